using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>One sound button: tells the sound panel when it is clicked.</summary>
public class KRBFXTracker : Script
{
    /// <summary>What the button stands for.</summary>
    public KRBsoundButtonType IamA;
    private KRBFXToggle? myMaster;
    private bool isScriptBroken;

    /// <inheritdoc/>
    protected override void Awake()
    {
        var scene = LiveScene;
        myMaster = scene.Find("Sound Buttons")?.GetScript<KRBFXToggle>();
        if (myMaster is null)
        {
            scene.Log.Info("You changed the \"Sound Button\" game object! revise the FXTracker script!");
            isScriptBroken = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnPointerReleased()
    {
        if (!isScriptBroken)
        {
            myMaster!.slaveClick(IamA);
        }
    }
}
