/*
 * Drives the settings screen with clicks, drags and keys, then checks each change twice: on the
 * live screen, and in a second profile read afresh from the data folder, which proves the value
 * reached the disk. A button press replaces the whole scene, so Press waits for the new one and
 * anything found earlier belongs to the old scene. Slider drags and keys go straight into the
 * input queue with a time on each step, and the test then steps the game far enough to reach them.
 */
using System.Numerics;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>
/// The settings screen through the real game loop: each button changes its setting at once, saves it, and the
/// screen shows the new value; the language switches this screen's and the next screens' texts; volumes stay in
/// range; open every level unlocks the level select.
/// </summary>
public sealed class SettingsScreenTests : TwoLevelsAndData
{
    /// <summary>
    /// The second value is the one expected after a single press, so sound and music start on and
    /// the other three start off.
    /// </summary>
    [Theory]
    [InlineData("Setting Sound", false)]
    [InlineData("Setting Music", false)]
    [InlineData("Setting Fullscreen", true)]
    [InlineData("Setting Reduced Motion", true)]
    [InlineData("Setting Quick Effects", true)]
    public void AToggleIsSavedAndShownAtOnce(string button, bool after)
    {
        var game = Open();
        Press(game, button);

        var saved = Reload().Settings;
        // Reduced motion is the fallback arm, so a new row without an arm of its own would be
        // checked against that setting.
        bool value = button switch
        {
            "Setting Sound" => saved.SoundEffects,
            "Setting Music" => saved.Music,
            "Setting Fullscreen" => saved.Fullscreen,
            "Setting Quick Effects" => saved.QuickEffects,
            _ => saved.ReducedMotion,
        };
        Assert.Equal(after, value);
        Assert.Equal(after ? "On" : "Off", Caption(game, button));
    }

    [Fact]
    public void ADraggedVolumeIsSavedWhenLetGoAndClampedAtTheTrackEnds()
    {
        var game = Open();
        var track = game.Scene.Find(SettingsScreen.SliderName("Sound"))!;
        var collider = track.GetScript<BoxCollider>()!;
        var at = new Vector2(track.Position.X, track.Position.Y);

        // Pressed mid-track, dragged past the right end: shown all the way, saved only once let go.
        double t = game.Scene.Time;
        // Starting mid-track and moving by the full width ends half a width beyond the right end,
        // so the volume must be clamped to 100. No release is queued yet, which is why the file
        // still holds the opening 80.
        game.Input.Add([
            new PointerStep(t, PointerAction.Press, at),
            new PointerStep(t + (2 / 60.0), PointerAction.Move, at + new Vector2(collider.Size.X, 0f)),
        ]);
        game.Step(4);
        Assert.Equal("100%", Shown(game, "Sound"));
        Assert.Equal(80, Reload().Settings.SoundVolume);
        game.Input.Add([new PointerStep(game.Scene.Time, PointerAction.Release)]);
        game.Step(2);
        Assert.Equal(100, Reload().Settings.SoundVolume);

        // Dragged past the left end of the music's track: silent, and the sound's volume stays.
        var music = game.Scene.Find(SettingsScreen.SliderName("Music"))!;
        var from = new Vector2(music.Position.X, music.Position.Y);
        t = game.Scene.Time;
        // The sound track's width serves as the distance here too, leftwards this time. The
        // release is part of the same batch, due four steps in, so the seven steps below cover the
        // whole drag and its save.
        game.Input.Add([
            new PointerStep(t, PointerAction.Press, from),
            new PointerStep(t + (2 / 60.0), PointerAction.Move, from - new Vector2(collider.Size.X, 0f)),
            new PointerStep(t + (4 / 60.0), PointerAction.Release),
        ]);
        game.Step(7);
        Assert.Equal((100, 0), (Reload().Settings.SoundVolume, Reload().Settings.MusicVolume));
        Assert.Equal("0%", Shown(game, "Music"));
    }

    [Fact]
    public void ArrowsMoveAFocusedSliderAndKeepTheFocusWhileAButtonLaterKeepsTheNewVolume()
    {
        var game = Open();
        var slider = SettingsScreen.SliderName("Music");
        Keys(game, GameKeys.Tab);
        // Tabs until the slider has the focus, at most ten more times, so a slider that cannot be
        // reached ends in the assertion below and not in an endless loop.
        for (int i = 0; i < 10 && FocusNavigator.Of(game.Scene)?.Focused?.Name != slider; i++)
        {
            Keys(game, GameKeys.Tab);
        }

        Assert.Equal(slider, FocusNavigator.Of(game.Scene)?.Focused?.Name);
        Keys(game, GameKeys.Left);
        Keys(game, GameKeys.Left);
        Assert.Equal(slider, FocusNavigator.Of(game.Scene)?.Focused?.Name);
        // The music volume opens at 60, and two steps down must give the 40% shown, so this pair
        // of checks also ties VolumeStep to 10. Unlike a drag, an arrow key saves without any
        // release.
        Assert.Equal(60 - (2 * SettingsScreen.VolumeStep), Reload().Settings.MusicVolume);
        Assert.Equal("40%", Shown(game, "Music"));

        // Enter on a slider is no press at the track's middle.
        Keys(game, GameKeys.Enter);
        Assert.Equal(40, Reload().Settings.MusicVolume);

        // A toggle pressed after the slider builds on the new volume, not the one the screen opened with.
        Press(game, "Setting Fullscreen");
        Assert.Equal((40, true), (Reload().Settings.MusicVolume, Reload().Settings.Fullscreen));
        Assert.Equal("40%", Shown(game, "Music"));
    }

    [Fact]
    public void TheLanguageSwitchesThisScreenAndTheNextOnes()
    {
        var game = Open();
        Press(game, "Setting Language");
        Assert.Equal("en", Reload().Settings.Language);
        // The first press leads to English and only the second to Chinese, so the Chinese titles
        // can be checked only after both.
        Press(game, "Setting Language");
        Assert.Equal("zh", Reload().Settings.Language);
        Assert.Equal(GameText.Chinese.ButtonSettings, game.Scene.Find("Settings Title")!.GetScript<TextLabel>()!.Text);

        game.Scene.LoadScene(LevelLinks.LevelSelect);
        game.WaitFor(LevelLinks.LevelSelect);
        Assert.Equal(GameText.Chinese.LevelSelectTitle, game.Scene.Find("Level Select Title")!.GetScript<TextLabel>()!.Text);
    }

    [Fact]
    public void OpenEveryLevelUnlocksTheLevelSelectAndPlayCanGoToTheFirstUnwonLevel()
    {
        var game = Open();
        Press(game, "Setting Open Every Level");
        Press(game, "Setting Play");
        // Opening every level does not count as winning any: the first level is still unwon and
        // stays the target of Play.
        Assert.Equal(TwoLevels.First, game.Screens.PlayTarget());

        game.Scene.LoadScene(LevelLinks.LevelSelect);
        game.WaitFor(LevelLinks.LevelSelect);
        game.Session.Step();
        // A locked level has an object with this name, so its absence is what shows the second
        // level as open.
        Assert.Null(game.Scene.Find($"Level {TwoLevels.Second} Lock"));
    }

    /// <summary>
    /// Starts on the settings screen with the profile stored in the data folder. The session keeps
    /// that profile, while Reload reads another, so the two agree only through the file.
    /// </summary>
    private HeadlessSession Open()
    {
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(LevelLinks.Settings, 1280, 720, out _)!, profile: PlayerProfile.Load(data, new Log()));
        game.Session.Step();
        return game;
    }

    /// <summary>Clicks a button and waits for the screen to be built again.</summary>
    private static void Press(HeadlessSession game, string name)
    {
        // The old scene is kept for comparison, as a different scene object is the sign that the
        // press took effect. This suits only buttons that rebuild or leave the screen; any other
        // fails after 30 steps, half a second. The last step lets the new scene run once before it
        // is read.
        var before = game.Scene;
        game.ClickOnScreen(name);
        Assert.True(game.Session.StepUntil(() => game.Scene != before, 30), $"{name} changed nothing");
        game.Session.Step();
    }

    private static void Keys(HeadlessSession game, GameKeys keys)
    {
        // Stamped with the current scene time, the key is due at once, and two steps let it take
        // effect.
        game.Input.Add([new PointerStep(game.Scene.Time, PointerAction.Key, Keys: keys)]);
        game.Step(2);
    }

    private static string Shown(HeadlessSession game, string sound) =>
        game.Scene.Find($"Setting {sound} Volume Value")!.GetScript<TextLabel>()!.Text;

    /// <summary>
    /// Fails when no button or more than one has the name, so a caption is never read from an
    /// ambiguous match.
    /// </summary>
    private static string Caption(HeadlessSession game, string name) =>
        Assert.Single(ScreenButtons.Of(game.Scene), b => b.Name == name).Label;

    private PlayerProfile Reload() => PlayerProfile.Load(data, new Log());
}
