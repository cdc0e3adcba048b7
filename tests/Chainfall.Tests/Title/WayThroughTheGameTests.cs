using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

/// <summary>
/// The way in and out through the one game loop, headless: the title's Play leads where the settings say, the
/// chapter map's and the level select's Back return to the title, and Quit on the title or the level select ends
/// the game on that frame.
/// </summary>
public sealed class WayThroughTheGameTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData(PlayStart.LevelSelect, LevelLinks.ChapterMap)]
    [InlineData(PlayStart.FirstUnwon, "01-first-steps")]
    public void PlayOnTheTitleLeadsWhereTheSettingsSay(PlayStart play, string screen)
    {
        var profile = PlayerProfile.Fresh(data, new Log());
        profile.ChangeSettings(profile.Settings with { Play = play });
        var game = Game(profile);

        Click(game, "Play");

        Assert.Equal(screen, game.Session.Screen.Name);
    }

    [Fact]
    public void BackOnTheMapAndTheLevelSelectReturnsToTheTitleAndQuitThereEndsTheGame()
    {
        var game = Game(PlayerProfile.Fresh(data, new Log()));
        Click(game, "Play");
        Assert.Equal(LevelLinks.ChapterMap, game.Session.Screen.Name);
        Click(game, ChapterMapScreen.BackButton);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);

        Click(game, "Play");
        Click(game, ChapterMapScreen.AllLevelsButton);
        Assert.Equal(LevelLinks.LevelSelect, game.Session.Screen.Name);

        Click(game, "Back");
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);
        Assert.False(game.Session.QuitRequested);

        Assert.True(Click(game, "Quit"));
        Assert.True(game.Session.QuitRequested);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);
    }

    [Fact]
    public void QuitOnTheLevelSelectEndsTheGame()
    {
        var game = Game(PlayerProfile.Fresh(data, new Log()));
        Click(game, "Play");
        Click(game, ChapterMapScreen.AllLevelsButton);

        Assert.True(Click(game, "Quit"));
        Assert.Equal(LevelLinks.LevelSelect, game.Session.Screen.Name);
    }

    private static (GameSession Session, ScriptedInput Input) Game(PlayerProfile profile)
    {
        var screens = new GameScreens(LevelCatalog.BuiltIn, () => new SimulatedClock(), () => 1) { Profile = profile };
        screens.Add(LevelLinks.Title, scene => TitleScene.Build(scene, text: screens.Text));
        var input = new ScriptedInput();
        var session = new GameSession(screens, screens.ByName(LevelLinks.Title, 1280, 720, out _)!, input);
        session.Step();
        return (session, input);
    }

    /// <summary>Clicks the named button where the dump's list puts it on the screen; true when the click's frame
    /// was the game's last.</summary>
    private static bool Click((GameSession Session, ScriptedInput Input) game, string name)
    {
        var area = Assert.Single(ScreenButtons.Of(game.Session.Scene), b => b.Name == name).Screen;
        var centre = new System.Numerics.Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        game.Input.Add([new PointerStep(game.Session.Scene.Time, PointerAction.Click, centre, PointerSpace.Screen)]);
        var before = game.Session.Scene;
        for (int i = 0; i < 10; i++)
        {
            if (game.Session.Step())
            {
                return true;
            }

            if (game.Session.Scene != before)
            {
                game.Session.Step();
                return false;
            }
        }

        return false;
    }
}
