/*
 * Keeps two pairs of on/off buttons in step with the audio player's effect and music settings.
 * Awake finds the buttons by scene name and shows the one of each pair that matches the current
 * setting; afterwards KRBFXTracker passes clicks to slaveClick, which swaps the pair and changes
 * the setting. If a reference is missing, the panel logs it and ignores clicks.
 */
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>The sound panel ("Sound Buttons"): shows the on/off buttons that match the audio settings.</summary>
public class KRBFXToggle : Script
{
    private SceneObject? FxOn;
    private SceneObject? FxOff;
    private SceneObject? MusicOn;
    private SceneObject? MusicOff;
    private KRBAudioPlayer? ap;
    /// <summary>
    /// Set when the audio player or a button is missing; while it is false, the null-forgiving
    /// accesses below hold.
    /// </summary>
    private bool isScriptBroken;

    /// <inheritdoc/>
    protected override void Awake()
    {
        var scene = LiveScene;
        ap = KRBGameContext.Find(this)?.gm.audioScript;
        FxOn = scene.Find("FX Button on");
        FxOff = scene.Find("FX Button off");
        MusicOn = scene.Find("Music Button on");
        MusicOff = scene.Find("Music Button off");
        if (ap is null)
        {
            scene.Log.Info("Cannot find game manager script! revise the FXtoggle script!");
            isScriptBroken = true;
        }

        if (FxOn is null || FxOff is null || MusicOn is null || MusicOff is null)
        {
            scene.Log.Info("You changed the \"Sound Button\" game object! revise the FXtoggle script!");
            isScriptBroken = true;
        }

        // Tested only after both checks, so one run can report both problems.
        if (isScriptBroken)
        {
            return;
        }

        FxOn!.SetActive(ap!.enableSoundFX);
        FxOff!.SetActive(!ap.enableSoundFX);
        // Without a track array neither music button is shown; an empty array still shows one.
        if (ap.bgm is null)
        {
            MusicOn!.SetActive(false);
            MusicOff!.SetActive(false);
        }
        else
        {
            MusicOn!.SetActive(ap.enableMusic);
            MusicOff!.SetActive(!ap.enableMusic);
        }
    }

    /// <summary>Called by a sound button of kind <paramref name="IamA"/> when it is clicked: toggles its
    /// sound.</summary>
    public void slaveClick(KRBsoundButtonType IamA)
    {
        if (isScriptBroken)
        {
            return;
        }

        switch (IamA)
        {
            // The kind names the state being left: clicking FX_ON turns effects off and reveals
            // the off button.
            case KRBsoundButtonType.FX_ON:
                FxOn!.SetActive(false);
                FxOff!.SetActive(true);
                ap!.enableSoundFX = false;
                break;
            case KRBsoundButtonType.FX_OFF:
                FxOn!.SetActive(true);
                FxOff!.SetActive(false);
                ap!.enableSoundFX = true;
                break;
            case KRBsoundButtonType.MUSIC_ON:
                MusicOn!.SetActive(false);
                MusicOff!.SetActive(true);
                // With a clip playing, this pauses it and clears enableMusic, which keeps the
                // player's music routine from loading another track meanwhile.
                ap!.toggleBGM();
                break;
            case KRBsoundButtonType.MUSIC_OFF:
                MusicOn!.SetActive(true);
                MusicOff!.SetActive(false);
                ap!.toggleBGM();
                break;
        }
    }
}
