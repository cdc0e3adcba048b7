/*
 * Clicks the settings screen's buttons in a headless session and checks the outcome twice: in the
 * rebuilt scene, and in a profile loaded afresh from the data folder. Open starts a session on the
 * settings screen with the profile from that folder, Press clicks and waits for the rebuild, and
 * Reload reads back what was saved. The levels and the folder come from the base class.
 */
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>
/// The settings screen through the real game loop: each button changes its setting at once, saves it, and the
/// screen shows the new value; the language switches this screen's and the next screens' texts; volumes stay in
/// range; open every level unlocks the level select.
/// </summary>
public sealed class SettingsScreenTests : TwoLevelsAndData
{
    [Theory]
    [InlineData("Setting Sound", false)]
    [InlineData("Setting Music", false)]
    [InlineData("Setting Fullscreen", true)]
    [InlineData("Setting Reduced Motion", true)]
    public void AToggleIsSavedAndShownAtOnce(string button, bool after)
    {
        var game = Open();
        Press(game, button);

        var saved = Reload().Settings;
        // The last arm stands for Setting Reduced Motion, so a new button in the test data needs
        // its own arm or it would be checked against that setting.
        bool value = button switch
        {
            "Setting Sound" => saved.SoundEffects,
            "Setting Music" => saved.Music,
            "Setting Fullscreen" => saved.Fullscreen,
            _ => saved.ReducedMotion,
        };
        Assert.Equal(after, value);
        Assert.Equal(after ? "On" : "Off", Caption(game, button));
    }

    [Fact]
    public void VolumesStepAndStayInRange()
    {
        var game = Open();
        // Press fails if the screen is not rebuilt, so a click that finds the volume already at
        // its maximum must rebuild it as well.
        for (int i = 0; i < 4; i++)
        {
            Press(game, "Setting Sound Up");
        }

        Press(game, "Setting Music Down");
        Assert.Equal((PlayerSettings.MaxVolume, 50), (Reload().Settings.SoundVolume, Reload().Settings.MusicVolume));
        Assert.Equal("100%", game.Scene.Find("Setting Sound Volume")!.GetScript<TextLabel>()!.Text);
    }

    [Fact]
    public void TheLanguageSwitchesThisScreenAndTheNextOnes()
    {
        var game = Open();
        Press(game, "Setting Language");
        Assert.Equal("en", Reload().Settings.Language);
        Press(game, "Setting Language");
        Assert.Equal("zh", Reload().Settings.Language);
        Assert.Equal(GameText.Chinese.ButtonSettings, game.Scene.Find("Settings Title")!.GetScript<TextLabel>()!.Text);

        // Loaded in the same session without setting a language again, so the Chinese title shows
        // that the switch carries over to other screens.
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
        Assert.Equal(TwoLevels.First, game.Screens.PlayTarget());

        game.Scene.LoadScene(LevelLinks.LevelSelect);
        game.WaitFor(LevelLinks.LevelSelect);
        game.Session.Step();
        // No level has been won here, so the second level's lock can only be gone because of the
        // setting.
        Assert.Null(game.Scene.Find($"Level {TwoLevels.Second} Lock"));
    }

    private HeadlessSession Open()
    {
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(LevelLinks.Settings, 1280, 720, out _)!, profile: PlayerProfile.Load(data, new Log()));
        game.Session.Step();
        return game;
    }

    /// <summary>Clicks a button and waits for the screen to be built again.</summary>
    private static void Press(HeadlessSession game, string name)
    {
        // A changed setting replaces the scene object, so the old one is kept for comparison.
        // Objects found before a press belong to the old scene and must be looked up again
        // afterwards.
        var before = game.Scene;
        game.ClickOnScreen(name);
        Assert.True(game.Session.StepUntil(() => game.Scene != before, 30), $"{name} changed nothing");
        game.Session.Step();
    }

    /// <summary>
    /// Assert.Single fails both when no button has the name and when several do.
    /// </summary>
    private static string Caption(HeadlessSession game, string name) =>
        Assert.Single(ScreenButtons.Of(game.Scene), b => b.Name == name).Label;

    private PlayerProfile Reload() => PlayerProfile.Load(data, new Log());
}
