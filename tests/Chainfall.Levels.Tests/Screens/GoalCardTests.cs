/*
 * Plays the goal card through headless sessions that start on the level select, click the one
 * level of a temporary catalog and wait for the screen that follows. The card and the level are
 * separate screens with separate names, so the tests tell them apart by the current screen's name,
 * and read the level's own clock to see that waiting on the card cost it nothing. One test skips
 * the session and builds the card straight into a bare scene, to compare its icons for several
 * built-in levels. The session shows cards only when it is created with goalCards set.
 */
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>
/// The goal card through the real game loop: a level reached by name shows it first with its name, description,
/// intro line and goals; a click or four seconds dismiss it; the level (and its timer) starts only then; a Restart
/// goes straight back in; a session without cards (a command line's level) never shows one.
/// </summary>
public sealed class GoalCardTests : IDisposable
{
    /// <summary>
    /// The level's id: its file name, the end of its button's name on the level select and the name
    /// of its screen.
    /// </summary>
    private const string Timed = "timed";
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-catalog-").FullName;

    /// <summary>
    /// The level has both a score goal and a time limit, so its card needs two goal lines, 500
    /// points and 30 seconds, besides the name, description and intro.
    /// </summary>
    public GoalCardTests() => File.WriteAllText(Path.Combine(folder, Timed + ".json"), """
        { "name": "Against the Clock",
          "description": "Reach the score before the time runs out.",
          "intro": "New: a time limit.",
          "gameManager": { "boardWidth": 4, "boardHeight": 4 },
          "pieceTypes": [ { "type": "KRBNormalPiece" } ],
          "winningConditions": { "isTimerGame": true, "TimeGiven": 30, "isScoreGame": true, "scoreToReach": 500 } }
        """);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheCardShowsTheLevelsWordsAndAClickStartsTheLevelWithItsTimerUntouched()
    {
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.LevelSelect(1280, 720), goalCards: true);
        game.Session.Step();
        game.ClickOnScreen("Level " + Timed);
        game.WaitFor(GoalCardScreen.ScreenName);
        // One second at 60 frames a second, well short of the card's own timeout, so the card is
        // still up for the checks and the click.
        game.Step(60);

        Assert.Equal(
            ["Against the Clock", "Reach the score before the time runs out.", "New: a time limit.", GameText.English.GoalScoreOver(500), GameText.English.GoalSeconds(30)],
            new[] { "Goal Card Name", "Goal Card Description", "Goal Card Intro", "Goal Card Goal 1", "Goal Card Goal 2" }.Select(n => game.Scene.Find(n)!.GetScript<TextLabel>()!.Text));
        Assert.Equal(GoalCardScreen.ScreenName, game.Screen.Name);

        game.ClickOnScreen(GoalCardScreen.CardName);
        var level = game.WaitFor(Timed).Level!;
        game.Step(2);
        // The card was up for at least a second, so a level clock that had run behind it would
        // read 1 or more; the two frames stepped here add only about 0.03.
        Assert.InRange(level.WinningConditions.TimeKeeper, 0f, 1f);
        Assert.InRange(level.Scene.Time, 0.0, 0.1);
    }

    /// <summary>A built-in level, then the icons its card shows beside its goals, in order.</summary>
    public static TheoryData<string, string[]> Icons => new()
    {
        { "01-first-steps", ["ui/goal-score", "ui/goal-moves"] },
        { "04-painted-rows", ["ui/goal-score", "ui/goal-time"] },
        { "07-shaded-path", ["ui/goal-score", "ui/goal-glowing", "ui/goal-moves"] },
        { "08-gathering", ["ui/goal-score", "ui/goal-collect", "ui/goal-moves"] },
        { "16-deep-vault", ["ui/goal-score", "ui/goal-treasure", "ui/goal-time"] },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void EachGoalAndLimitOnTheCardHasTheIconOfItsKind(string id, string[] icons)
    {
        var scene = new Scene();
        // No session runs here, so nothing dismisses the card and the callback can be empty.
        GoalCardScreen.Build(scene, LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), GameText.English, () => { });

        // Tries more numbers than any of these cards has icons; OfType drops the names that find
        // nothing, while an unexpected extra icon up to number 8 would make the lists differ.
        var shown = Enumerable.Range(1, 8).Select(i => scene.Find($"Goal Card Icon {i}")).OfType<SceneObject>().Select(o => o.GetScript<SpriteRenderer>()!.Texture);
        Assert.Equal(icons, shown);
    }

    [Fact]
    public void FourSecondsDismissTheCardAndARestartSkipsIt()
    {
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.LevelSelect(1280, 720), goalCards: true);
        game.Session.Step();
        game.ClickOnScreen("Level " + Timed);
        game.WaitFor(GoalCardScreen.ScreenName);
        // Stops ten frames short of the timeout: four seconds are 240 frames, so 230 are stepped
        // and the card must still be showing. WaitFor then lets the rest pass with no input.
        game.Step((int)(GoalCard.ShowSeconds * 60) - 10);
        Assert.Equal(GoalCardScreen.ScreenName, game.Screen.Name);

        var first = game.WaitFor(Timed).Scene;
        game.Session.Step();
        // Loads the level by its own name from inside the level, as a restart does. One step must
        // be enough to arrive, with no card in between.
        game.Scene.LoadScene(Timed);
        game.Session.Step();
        Assert.Equal(Timed, game.Screen.Name);
        // The screen's name is the same before and after, so only a different scene object shows
        // that the level was really loaded again.
        Assert.NotSame(first, game.Scene);
    }

    [Fact]
    public void EnterDismissesTheCard()
    {
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.LevelSelect(1280, 720), goalCards: true);
        game.Session.Step();
        game.ClickOnScreen("Level " + Timed);
        game.WaitFor(GoalCardScreen.ScreenName);
        game.Step(30);
        Assert.Equal(GoalCardScreen.ScreenName, game.Screen.Name);

        // Due one frame from now, counted on the session's elapsed time and not on the time of the
        // scene being shown.
        game.Input.Add([new PointerStep(game.Session.Elapsed + (1 / 60.0), PointerAction.Key, Keys: GameKeys.Enter)]);
        Assert.True(game.Session.StepUntil(() => game.Screen.Name == Timed, 5), "Enter did not dismiss the card");
        Assert.InRange(game.Screen.Level!.Scene.Time, 0.0, 0.1);
    }

    [Fact]
    public void WithoutCardsALevelOpensAtOnce()
    {
        // Leaves goalCards out, and the default is a session without cards.
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.LevelSelect(1280, 720));
        game.Session.Step();
        game.ClickOnScreen("Level " + Timed);
        game.WaitFor(Timed);
    }
}
