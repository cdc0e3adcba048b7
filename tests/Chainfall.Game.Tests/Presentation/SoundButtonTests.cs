/*
 * Checks the sound panel: which of its four buttons show, what a click does to the audio settings,
 * and what is logged when the panel is incomplete. Game builds a small board with the panel and
 * its buttons, Click presses a place and steps once, and Shown reads back the visible buttons. The
 * on and off buttons of a pair share one place, so repeated clicks there toggle the setting. The
 * last test builds a bare scene instead, because it needs a panel with no game manager.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class SoundButtonTests
{
    /// <summary>
    /// KRBFXToggle on the panel logs the first text, KRBFXTracker on a button the second. The tests
    /// compare them whole, so any change of wording must be made here too.
    /// </summary>
    private const string ToggleBroken = "You changed the \"Sound Button\" game object! revise the FXtoggle script!";
    private const string TrackerBroken = "You changed the \"Sound Button\" game object! revise the FXTracker script!";

    // Each pair of buttons shares one place beside the board, as on a real sound panel.
    private static readonly Vector2 FxPlace = new(20f, 0f);
    private static readonly Vector2 MusicPlace = new(20f, 5f);

    /// <summary>
    /// Shown lists names in this order, so the expected strings must follow it.
    /// </summary>
    private static readonly (string Name, KRBsoundButtonType Type, Vector2 At)[] Buttons =
    [
        ("FX Button on", KRBsoundButtonType.FX_ON, FxPlace),
        ("FX Button off", KRBsoundButtonType.FX_OFF, FxPlace),
        ("Music Button on", KRBsoundButtonType.MUSIC_ON, MusicPlace),
        ("Music Button off", KRBsoundButtonType.MUSIC_OFF, MusicPlace),
    ];

    /// <summary>
    /// With leaveOut null all four buttons are made; otherwise the one of that name is skipped.
    /// </summary>
    private static PlayBoard Game(Action<GameFixture>? tweak = null, string? leaveOut = null, string panelName = "Sound Buttons") =>
        new(["1 2 1", "2 1 2", "0 0 0"], b => b.Configure(f =>
        {
            f.Audio.bgm = [new AudioClip("track", 60f)];
            var panel = new SceneObject(panelName, f.Root);
            panel.AddScript<KRBFXToggle>();
            foreach (var (name, type, at) in Buttons.Where(b => b.Name != leaveOut))
            {
                var button = new SceneObject(name, panel) { Position = new Vector3(at, 0f) };
                button.AddScript(new SpriteRenderer { Texture = name, Size = Vector2.One });
                button.AddScript<BoxCollider>();
                button.AddScript(new KRBFXTracker { IamA = type });
            }

            // Runs last, so a test can replace the defaults set above, such as the music list.
            tweak?.Invoke(f);
        }));

    /// <summary>
    /// A button that is missing, inactive or under an inactive parent is left out.
    /// </summary>
    private static string Shown(PlayBoard game) =>
        string.Join(", ", Buttons.Select(b => b.Name).Where(n => game.Game.Scene.Find(n) is { ActiveInHierarchy: true }));

    private static void Click(PlayBoard game, Vector2 at)
    {
        game.Pointer(PointerAction.Click, at);
        game.Runner.Step();
    }

    [Theory]
    [InlineData(true, true, "FX Button on, Music Button on")]
    [InlineData(false, true, "FX Button off, Music Button on")]
    [InlineData(true, false, "FX Button on, Music Button off")]
    public void TheButtonsShowTheSettings(bool effects, bool music, string shown)
    {
        var game = Game(f =>
        {
            f.Audio.enableSoundFX = effects;
            f.Audio.enableMusic = music;
        });

        Assert.Equal(shown, Shown(game));
    }

    /// <summary>
    /// Only a null list hides the music buttons; an empty one still shows them.
    /// </summary>
    [Theory]
    [InlineData(false, "FX Button on")]
    [InlineData(true, "FX Button on, Music Button on")]
    public void WithoutAMusicListTheMusicButtonsAreHidden(bool emptyList, string shown)
    {
        var game = Game(f => f.Audio.bgm = emptyList ? [] : null);

        Assert.Equal(shown, Shown(game));
    }

    [Fact]
    public void TheEffectsButtonsMuteAndRestoreEverySlot()
    {
        var game = Game();

        Click(game, FxPlace);

        Assert.Equal("FX Button off, Music Button on", Shown(game));
        Assert.False(game.Game.Audio.enableSoundFX);
        // Limits the check below to sounds made after the click.
        game.Events.Mark();
        // The bottom row is three pieces of colour 0, a real chain, so the silence comes from the
        // muting and not from an idle board.
        game.Swipe((0, 0), (1, 0), (2, 0));
        Assert.DoesNotContain(game.Events.Since(), e => e.StartsWith("sound:", StringComparison.Ordinal));

        Click(game, FxPlace);

        Assert.Equal("FX Button on, Music Button on", Shown(game));
        Assert.True(game.Game.Audio.enableSoundFX);
        game.Game.Audio.badMoveSoundFx.play();
        Assert.Contains("sound:badMoveSoundFx", game.Events.Since());
    }

    [Fact]
    public void TheMusicButtonsPauseAndResumeTheTrackWhereItWas()
    {
        var game = Game();
        var music = game.Game.Audio.bgmPlayer!;
        // Moves the track off its start, so that resuming can be told from starting over.
        game.RunFor(2);

        Click(game, MusicPlace);
        float at = music.PlaybackPosition;
        game.RunFor(3);

        Assert.Equal("FX Button on, Music Button off", Shown(game));
        Assert.False(music.IsPlaying);
        Assert.Equal(at, music.PlaybackPosition);

        Click(game, MusicPlace);

        Assert.Equal("FX Button on, Music Button on", Shown(game));
        Assert.True(music.IsPlaying);
        // Resuming reaches the backend as a second play whose offset is the paused position, so
        // two plays are expected: the start and the resume.
        var plays = ((HeadlessAudioBackend)game.Game.Scene.Audio).Events.Where(e => e.Kind == AudioEventKind.Play).ToList();
        Assert.Equal(2, plays.Count);
        Assert.Equal(at, plays[1].Offset, 4);
    }

    /// <summary>
    /// One gap disables the whole panel: with "Music Button on" missing the effects pair is
    /// complete, yet clicking it changes nothing.
    /// </summary>
    [Theory]
    [InlineData("FX Button off")]
    [InlineData("Music Button on")]
    public void AMissingButtonBreaksThePanelWhichThenIgnoresClicks(string missing)
    {
        var game = Game(leaveOut: missing);

        Assert.Equal(1, game.Game.LogLines.Count(l => l.Text == ToggleBroken && l.Level == LogLevel.Information));
        Click(game, FxPlace);
        Click(game, MusicPlace);

        Assert.True(game.Game.Audio.enableSoundFX);
        Assert.True(game.Game.Audio.enableMusic);
    }

    [Fact]
    public void ButtonsWithoutTheirPanelSaySoAndDoNothing()
    {
        // Only the object's name differs here, and the toggle script is still on it: the buttons
        // find their panel by name.
        var game = Game(panelName: "Buttons");

        // The panel hides the two off buttons before they wake, so only the shown ones have looked yet.
        Assert.Equal(2, game.Game.LogLines.Count(l => l.Text == TrackerBroken && l.Level == LogLevel.Information));
        Click(game, FxPlace);

        Assert.True(game.Game.Audio.enableSoundFX);
    }

    [Fact]
    public void APanelWithoutAGameManagerSaysSo()
    {
        var runner = new HeadlessRunner();
        var panel = runner.Scene.CreateObject("Sound Buttons");
        // Kept inactive so that the toggle does not wake before its four buttons exist.
        panel.SetActive(false);
        panel.AddScript<KRBFXToggle>();
        foreach (var (name, _, _) in Buttons)
        {
            _ = new SceneObject(name, panel);
        }

        panel.SetActive(true);

        Assert.Contains(runner.Scene.Log.Lines, l => l.Text == "Cannot find game manager script! revise the FXtoggle script!" && l.Level == LogLevel.Information);
    }
}
