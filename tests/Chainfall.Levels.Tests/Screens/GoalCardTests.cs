/*
 * Drives the goal card that stands between choosing a level and playing it, and checks what it
 * says and what ends it. The constructor writes a small timed level into a temporary folder. The
 * session tests open the level select on that folder, click the level's button and step frame by
 * frame until the card or the level is the current screen. The icon and portal tests skip the
 * session and build the card of a built-in level straight into a bare scene. The portal test then
 * also runs the level's board, to compare the card's words with the colours drawn there.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>
/// The goal card through the real game loop: a level reached by name shows it first with its name, description,
/// intro line and goals; a click or four seconds dismiss it; the level (and its timer) starts only then; a Restart
/// goes straight back in; a session without cards (a command line's level) never shows one.
/// </summary>
public sealed class GoalCardTests : IDisposable
{
    /// <summary>
    /// Serves as the file name, as the ending of the level select's button name and as the name of
    /// the level's screen.
    /// </summary>
    private const string Timed = "timed";
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-catalog-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and level. The
    /// time limit of 30 and the score of 500 are the two goals that the card test expects.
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
        // Cards are switched on per session; without goalCards the level opens directly, as the
        // last test shows.
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.LevelSelect(1280, 720), goalCards: true);
        game.Session.Step();
        game.ClickOnScreen("Level " + Timed);
        game.WaitFor(GoalCardScreen.ScreenName);
        // A second of waiting is well inside the card's four, and is long enough to show up below
        // if the level's timer were already running.
        game.Step(60);

        // The goals come out with the score first and the time limit second, and their words are
        // taken from GameText, not typed here.
        Assert.Equal(
            ["Against the Clock", "Reach the score before the time runs out.", "New: a time limit.", GameText.English.GoalScoreOver(500), GameText.English.GoalSeconds(30)],
            new[] { "Goal Card Name", "Goal Card Description", "Goal Card Intro", "Goal Card Goal 1", "Goal Card Goal 2" }.Select(n => game.Scene.Find(n)!.GetScript<TextLabel>()!.Text));
        Assert.Equal(GoalCardScreen.ScreenName, game.Screen.Name);

        game.ClickOnScreen(GoalCardScreen.CardName);
        var level = game.WaitFor(Timed).Level!;
        game.Step(2);
        // Two frames of play are about 0.03 seconds. Had the 60 frames on the card counted too,
        // the timer would stand past 1 and the range would fail.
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
        GoalCardScreen.Build(scene, LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), GameText.English, () => { });

        // Icons are numbered from 1. Find gives null for a number without an icon and OfType drops
        // it, so a card with two icons yields two names; looking up to 8 also catches an icon
        // beyond those expected.
        var shown = Enumerable.Range(1, 8).Select(i => scene.Find($"Goal Card Icon {i}")).OfType<SceneObject>().Select(o => o.GetScript<SpriteRenderer>()!.Texture);
        Assert.Equal(icons, shown);
    }

    /// <summary>A portal level's card names the tints its pairs are drawn in, read from the pieces of the board itself:
    /// pair numbers 1 and 2 show the first two tints; a level without portals says nothing of them.</summary>
    public static TheoryData<string, string, string?> PortalWords => new()
    {
        { "11-through-the-portals", "en", "Portal pairs: blue, orange" },
        { "11-through-the-portals", "zh", "传送门配对：蓝色、橙色" },
        { "01-first-steps", "en", null },
    };

    [Theory]
    [MemberData(nameof(PortalWords))]
    public void APortalLevelsCardNamesTheTintsItsBoardShows(string id, string language, string? words)
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id));
        var scene = new Scene();
        GoalCardScreen.Build(scene, level, new GameText(Language.Parse(language)!), () => { });
        // A card without portals has no such label, so the lookup gives null and matches the null
        // in the data.
        Assert.Equal(words, scene.Find("Goal Card Portals")?.GetScript<TextLabel>()!.Text);
        if (words is null)
        {
            return;
        }

        // The board draws each pair in the tint the words name.
        var game = HeadlessGame.Create(level, seed: 1);
        game.Run(0.1);
        // Both ends of a pair share a tint, so the colours go into a set: two pairs give two
        // entries, whatever order the cells are visited in.
        var tints = Cells(game.Level.GameManager).Where(c => c.panel?.pnd is Game.KRBPortalA or Game.KRBPortalB)
            .Select(c => c.panel.backPanel!.GetScript<SpriteRenderer>()!.Color).ToHashSet();
        Assert.Equal(new HashSet<Color> { Chainfall.Content.Art.Palette.PortalTints[0], Chainfall.Content.Art.Palette.PortalTints[1] }, tints);
    }

    private static IEnumerable<Game.KRBBoard> Cells(Game.KRBGameManager gm) =>
        Enumerable.Range(0, gm.boardWidth).SelectMany(x => Enumerable.Range(0, gm.boardHeight).Select(y => gm.board[x, y]));

    [Fact]
    public void FourSecondsDismissTheCardAndARestartSkipsIt()
    {
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.LevelSelect(1280, 720), goalCards: true);
        game.Session.Step();
        game.ClickOnScreen("Level " + Timed);
        game.WaitFor(GoalCardScreen.ScreenName);
        // Stops ten frames short of the limit: at four seconds, 4 * 60 - 10 = 230 frames. The card
        // must still be up here, and the wait below then sees it leave without any input.
        game.Step((int)(GoalCard.ShowSeconds * 60) - 10);
        Assert.Equal(GoalCardScreen.ScreenName, game.Screen.Name);

        // The screen's name is the same before and after a restart, so the old scene is kept to
        // prove that a new one was really loaded.
        var first = game.WaitFor(Timed).Scene;
        game.Session.Step();
        game.Scene.LoadScene(Timed);
        game.Session.Step();
        Assert.Equal(Timed, game.Screen.Name);
        Assert.NotSame(first, game.Scene);
    }

    [Fact]
    public void EnterDismissesTheCard()
    {
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.LevelSelect(1280, 720), goalCards: true);
        game.Session.Step();
        game.ClickOnScreen("Level " + Timed);
        game.WaitFor(GoalCardScreen.ScreenName);
        // Half a second is far from the four that would dismiss the card, so the change of screen
        // below is due to Enter.
        game.Step(30);
        Assert.Equal(GoalCardScreen.ScreenName, game.Screen.Name);

        // Stamped one frame ahead of the session's elapsed time, so that the coming step picks it
        // up.
        game.Input.Add([new PointerStep(game.Session.Elapsed + (1 / 60.0), PointerAction.Key, Keys: GameKeys.Enter)]);
        Assert.True(game.Session.StepUntil(() => game.Screen.Name == Timed, 5), "Enter did not dismiss the card");
        Assert.InRange(game.Screen.Level!.Scene.Time, 0.0, 0.1);
    }

    [Fact]
    public void WithoutCardsALevelOpensAtOnce()
    {
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.LevelSelect(1280, 720));
        game.Session.Step();
        game.ClickOnScreen("Level " + Timed);
        game.WaitFor(Timed);
    }
}
