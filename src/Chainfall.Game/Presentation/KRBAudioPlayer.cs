/*
 * Gives game code its named sound slots and keeps background music going. Awake must run first: it
 * hands each slot its name and this script as owner, settles the two audio sources and starts the
 * music routine. That routine polls the music source and, while enableMusic is set, loads a random
 * track whenever nothing is playing. toggleBGM and the routine share enableMusic, so a pause lasts
 * until the next toggle. A copied player gets its own slots and remapped sources.
 */
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Every sound effect of the game in a named slot, and the background music.</summary>
public partial class KRBAudioPlayer : Script
{
    [RuntimeOnly]
    public AudioSource? player;
    [RuntimeOnly]
    public AudioSource? bgmPlayer;
    public bool enableMusic = true;
    public AudioClip[]? bgm;
    public bool enableSoundFX = true;
    public customAudio gameOverSoundFx = new();
    public customAudio switchSoundFx = new();
    public customAudio DropSoundFx = new();
    public customAudio matchSoundFx = new();
    public customAudio specialMatchSoundFx = new();
    public customAudio badMoveSoundFx = new();
    public customAudio arrowSoundFx = new();
    public customAudio bombSoundFx = new();
    public customAudio matchFiveSoundFx = new();
    public customAudio matchSixSoundFx = new();
    public customAudio rockPanelHitFx = new();
    public customAudio shadedPanelHitFx = new();
    public customAudio icePanelHitFx = new();
    public customAudio lockedPanelHitFx = new();
    public customAudio convertingSpecialFx = new();
    public customAudio treasureCollectedFx = new();
    public customAudio treasureLostFx = new();
    public customAudio comboLowFx = new();
    public customAudio comboMidFx = new();
    public customAudio comboHighFx = new();

    /// <summary>Raised for every slot that actually plays (the headless dump lists them).</summary>
    public event Action<string>? SlotPlayed;

    /// <summary>The twenty slots with their field names, in field order.</summary>
    public IEnumerable<(string Name, customAudio Slot)> Slots()
    {
        // Awake wires up just the slots yielded here, so a new slot field needs a line here as
        // well as a Copy line in OnCopied.
        yield return (nameof(gameOverSoundFx), gameOverSoundFx);
        yield return (nameof(switchSoundFx), switchSoundFx);
        yield return (nameof(DropSoundFx), DropSoundFx);
        yield return (nameof(matchSoundFx), matchSoundFx);
        yield return (nameof(specialMatchSoundFx), specialMatchSoundFx);
        yield return (nameof(badMoveSoundFx), badMoveSoundFx);
        yield return (nameof(arrowSoundFx), arrowSoundFx);
        yield return (nameof(bombSoundFx), bombSoundFx);
        yield return (nameof(matchFiveSoundFx), matchFiveSoundFx);
        yield return (nameof(matchSixSoundFx), matchSixSoundFx);
        yield return (nameof(rockPanelHitFx), rockPanelHitFx);
        yield return (nameof(shadedPanelHitFx), shadedPanelHitFx);
        yield return (nameof(icePanelHitFx), icePanelHitFx);
        yield return (nameof(lockedPanelHitFx), lockedPanelHitFx);
        yield return (nameof(convertingSpecialFx), convertingSpecialFx);
        yield return (nameof(treasureCollectedFx), treasureCollectedFx);
        yield return (nameof(treasureLostFx), treasureLostFx);
        yield return (nameof(comboLowFx), comboLowFx);
        yield return (nameof(comboMidFx), comboMidFx);
        yield return (nameof(comboHighFx), comboHighFx);
    }

    protected override void Awake()
    {
        foreach (var (name, slot) in Slots())
        {
            slot.Name = name;
            slot.Owner = this;
        }

        var scene = LiveScene;
        if (player is null)
        {
            // An unassigned source is looked up by object name; if the object or its script is
            // missing, player stays null and is reported below.
            player = scene.Find("AudioSource")?.GetScript<AudioSource>();
        }

        if (bgmPlayer is null && player is not null)
        {
            // Music then shares player's source, so pausing the music pauses that source too.
            bgmPlayer = player;
        }

        if (player is null)
        {
            scene.Log.Error("audio source reference is null. Fix the AudioPlayer script reference !");
        }

        if (bgmPlayer is null)
        {
            scene.Log.Error("bgm audio source reference is null. Fix the AudioPlayer script reference !");
        }

        // Started even without a music source: the null check in music() makes such passes do
        // nothing, and a source assigned later is picked up.
        StartRoutine("music", music());
    }

    public void toggleBGM()
    {
        // Decides by what the source is doing, not by enableMusic. With the flag set but nothing
        // playing, a call starts playback and leaves music on.
        if (bgmPlayer is { Clip: not null, IsPlaying: true })
        {
            bgmPlayer.Pause();
            // Without this, the next music() pass could take the paused source for a finished one
            // and load another track.
            enableMusic = false;
        }
        else
        {
            bgmPlayer?.Play();
            enableMusic = true;
        }
    }

    /// <summary>
    /// Flips the flag alone; a sound already playing is not stopped here.
    /// </summary>
    public void toggleFX() => enableSoundFX = !enableSoundFX;

    private IEnumerator<Wait> music()
    {
        while (true)
        {
            // The pattern also fails on a null source, so loadBGM is reached only with an idle
            // one.
            if (enableMusic && bgmPlayer is { IsPlaying: false })
            {
                loadBGM();
            }

            // Polling means a finished track can be followed by up to about two seconds of
            // silence.
            yield return Wait.Seconds(2f);
        }
    }

    private void loadBGM()
    {
        // An empty array has to stop here, because the draw below would index into it.
        if (bgmPlayer is null || bgm is null || bgm.Length == 0)
        {
            return;
        }

        // The upper bound is exclusive: three clips give index 0, 1 or 2. The same clip may come
        // up twice running.
        bgmPlayer.Clip = bgm[LiveScene.Random.Range(0, bgm.Length)];
        // An array entry may be null; nothing plays then, and a later pass draws again.
        if (enableMusic && bgmPlayer.Clip is not null)
        {
            bgmPlayer.Play();
        }
    }

    internal void OnSlotPlayed(string name) => SlotPlayed?.Invoke(name);

    protected override void OnCopied(CopyContext context)
    {
        // Slots hold their own cool-down; a copy must not share them with its template.
        gameOverSoundFx = gameOverSoundFx.Copy();
        switchSoundFx = switchSoundFx.Copy();
        DropSoundFx = DropSoundFx.Copy();
        matchSoundFx = matchSoundFx.Copy();
        specialMatchSoundFx = specialMatchSoundFx.Copy();
        badMoveSoundFx = badMoveSoundFx.Copy();
        arrowSoundFx = arrowSoundFx.Copy();
        bombSoundFx = bombSoundFx.Copy();
        matchFiveSoundFx = matchFiveSoundFx.Copy();
        matchSixSoundFx = matchSixSoundFx.Copy();
        rockPanelHitFx = rockPanelHitFx.Copy();
        shadedPanelHitFx = shadedPanelHitFx.Copy();
        icePanelHitFx = icePanelHitFx.Copy();
        lockedPanelHitFx = lockedPanelHitFx.Copy();
        convertingSpecialFx = convertingSpecialFx.Copy();
        treasureCollectedFx = treasureCollectedFx.Copy();
        treasureLostFx = treasureLostFx.Copy();
        comboLowFx = comboLowFx.Copy();
        comboMidFx = comboMidFx.Copy();
        comboHighFx = comboHighFx.Copy();
        // With a null context both sources become null instead of still pointing at the
        // template's.
        player = context?.Map(player);
        bgmPlayer = context?.Map(bgmPlayer);
    }
}
