using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Every sound effect of the game in a named slot, and the background music.</summary>
public partial class KRBAudioPlayer : Script
{
    /// <summary>Plays the sound effects.</summary>
    [RuntimeOnly]
    public AudioSource? player;
    /// <summary>Plays the music; falls back to <c>player</c>.</summary>
    [RuntimeOnly]
    public AudioSource? bgmPlayer;
    /// <summary>Music wanted. Default: true.</summary>
    public bool enableMusic = true;
    /// <summary>The music tracks.</summary>
    public AudioClip[]? bgm;
    /// <summary>Sound effects wanted. Default: true.</summary>
    public bool enableSoundFX = true;
    /// <summary>The end-of-game routine starts.</summary>
    public customAudio gameOverSoundFx = new();
    /// <summary>Not played by the framework (available to level code).</summary>
    public customAudio switchSoundFx = new();
    /// <summary>A falling or newly spawned piece reaches its final cell.</summary>
    public customAudio DropSoundFx = new();
    /// <summary>A swipe chain is accepted.</summary>
    public customAudio matchSoundFx = new();
    /// <summary>A special five merges with a line piece.</summary>
    public customAudio specialMatchSoundFx = new();
    /// <summary>A chain of two or more pieces is rejected.</summary>
    public customAudio badMoveSoundFx = new();
    /// <summary>A line piece fires or line pieces merge.</summary>
    public customAudio arrowSoundFx = new();
    /// <summary>A bomb or a special six fires, or a special five merges with a special five or a bomb.</summary>
    public customAudio bombSoundFx = new();
    /// <summary>A special five clears a colour.</summary>
    public customAudio matchFiveSoundFx = new();
    /// <summary>Not played by the framework.</summary>
    public customAudio matchSixSoundFx = new();
    /// <summary>A rock panel is hit.</summary>
    public customAudio rockPanelHitFx = new();
    /// <summary>A shaded panel is hit.</summary>
    public customAudio shadedPanelHitFx = new();
    /// <summary>A frost panel is hit.</summary>
    public customAudio icePanelHitFx = new();
    /// <summary>A locked or a block panel is hit.</summary>
    public customAudio lockedPanelHitFx = new();
    /// <summary>Leftover time or moves turn a piece into a special.</summary>
    public customAudio convertingSpecialFx = new();
    /// <summary>A treasure is collected.</summary>
    public customAudio treasureCollectedFx = new();
    /// <summary>Not played by the framework.</summary>
    public customAudio treasureLostFx = new();
    /// <summary>A combo of 4 or 5 ends.</summary>
    public customAudio comboLowFx = new();
    /// <summary>A combo of 6 or 7 ends.</summary>
    public customAudio comboMidFx = new();
    /// <summary>A combo of 8 or more ends.</summary>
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

    /// <inheritdoc/>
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

    /// <summary>Turns the music on or off.</summary>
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

    /// <summary>Turns the sound effects on or off.</summary>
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

    /// <inheritdoc/>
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
