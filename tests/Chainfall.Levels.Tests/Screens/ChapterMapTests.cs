/*
 * Builds the chapter map screen in a headless session and checks it through the objects a player
 * would see or use: nodes, locks, chapter headers, focus and scroll position. The tests of locks,
 * stars and language go through Map, which turns a short text such as "a:3 b:1" into a player
 * profile over four small levels written to a temporary folder. The keyboard and drag tests run on
 * the built-in catalog instead. Input is queued with a time in seconds, and nothing happens until
 * the session is stepped past that time, so every queued key or pointer move is followed by Step
 * or WaitFor.
 */
using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>The chapter map through the one game loop: a chapter opens only when every level of the one before is
/// won, its header counts the stars of its levels, a locked node opens nothing; the keys walk the path with the map
/// following, and a drag scrolls it without opening the node it started on.</summary>
public sealed class ChapterMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of a theory starts
    /// with its own folders and no progress carries over from another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-map-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    public ChapterMapTests()
    {
        foreach (string id in new[] { "a", "b", "c", "d" })
        {
            File.WriteAllText(Path.Combine(folder, id + ".json"), $$"""
                { "name": "Level {{id}}",
                  "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
                  "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
                  "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5, "scoreToReach": 10 } }
                """);
        }

        // Two chapters of two levels give each header a total of 6 stars, at 3 a level. Only "Two"
        // has a Chinese name; "One" goes without so that the language test can see its plain name
        // used inside a Chinese sentence.
        File.WriteAllText(Path.Combine(folder, LevelChapters.FileName), """
            { "chapters": [
              { "id": "one", "name": "One", "levels": ["a", "b"] },
              { "id": "two", "name": "Two", "translations": { "zh": { "name": "二" } }, "levels": ["c", "d"] } ] }
            """);
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>The levels won (id:stars), whether every level is open by the settings, the nodes that open, and
    /// each chapter's stars line.</summary>
    public static TheoryData<string, bool, string, string> Progress => new()
    {
        { "", false, "a", "0 of 6, 0 of 6" },
        { "a:2", false, "a b", "2 of 6, 0 of 6" },
        { "a:3 b:1", false, "a b c", "4 of 6, 0 of 6" },
        { "a:3 b:3 c:2", false, "a b c d", "6 of 6, 2 of 6" },
        { "", true, "a b c d", "0 of 6, 0 of 6" },
    };

    /// <summary>
    /// Each row is checked first by what the map shows, then by clicking. The search for an id
    /// inside the open list works because the ids are single letters that occur nowhere else in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Progress))]
    public void AChapterOpensWhenTheOneBeforeIsWonAndCountsItsStars(string won, bool openEvery, string open, string stars)
    {
        var game = Map(won, openEvery);

        var nodes = new[] { "a", "b", "c", "d" }.ToDictionary(id => id, id => game.Scene.Find(ChapterMapScreen.NodeName(id))!);
        Assert.Equal(open, string.Join(" ", nodes.Where(n => n.Value.GetScript<KRBLoadThisLevel>()!.Enabled).Select(n => n.Key)));
        Assert.All(nodes, n => Assert.Equal(!open.Contains(n.Key, StringComparison.Ordinal), game.Scene.Find(ChapterMapScreen.NodeName(n.Key) + " Lock") is not null));
        Assert.Equal(stars, string.Join(", ", new[] { "one", "two" }.Select(c => Text(game, ChapterMapScreen.HeaderName(c) + " Stars"))));
        bool twoLocked = !open.Contains('c', StringComparison.Ordinal);
        Assert.Equal(twoLocked, game.Scene.Find(ChapterMapScreen.HeaderName("two") + " Locked") is not null);
        if (twoLocked)
        {
            Assert.Equal("Finish One to open", Text(game, ChapterMapScreen.HeaderName("two") + " Locked"));
        }

        // A click on a locked node opens nothing; on an open one, its level.
        string last = open.Split(' ')[^1];
        // The last open node is the furthest the player may go: for "a b c" that is c, so d must
        // refuse the click. When d itself is open there is no locked node to try.
        if (last != "d")
        {
            game.ClickOnScreen(ChapterMapScreen.NodeName("d"));
            game.Step(5);
            Assert.Equal(LevelLinks.ChapterMap, game.Screen.Name);
        }

        game.ClickOnScreen(ChapterMapScreen.NodeName(last));
        game.WaitFor(last);
    }

    [Fact]
    public void TheMapSpeaksThePlayersLanguage()
    {
        var game = Map("", false, language: "zh");

        Assert.Equal(("章节", "二", "完成「One」后开启"), (Text(game, "Map Title"), Text(game, ChapterMapScreen.HeaderName("two") + " Name"), Text(game, ChapterMapScreen.HeaderName("two") + " Locked")));
    }

    /// <summary>
    /// Down from a fresh map lands on the first level, then each press moves one level on across
    /// chapter borders. Up retraces the path and, from the first level, reaches the back button.
    /// </summary>
    [Fact]
    public void TheKeysWalkTheWholePathAndTheMapFollowsThem()
    {
        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.ChapterMap(1280, 720));
        game.Step(2);
        var scroll = game.Scene.MainCamera!.Owner.GetScript<MapScroll>()!;
        var ids = LevelCatalog.BuiltIn.Ids;
        float top = scroll.Centre;

        Key(game, GameKeys.Down);
        Assert.Equal(ChapterMapScreen.NodeName(ids[0]), Focused(game));
        foreach (string id in ids.Skip(1))
        {
            Key(game, GameKeys.Down);
            Assert.Equal(ChapterMapScreen.NodeName(id), Focused(game));
            AssertInView(game, scroll);
        }

        // The centre's Y falls as the map moves towards later levels, so following the focus must
        // have lowered it by more than 20 world units.
        Assert.True(scroll.Centre < top - 20f, $"the map stayed at {scroll.Centre} (from {top})");
        foreach (string id in ids.Reverse().Skip(1))
        {
            Key(game, GameKeys.Up);
            Assert.Equal(ChapterMapScreen.NodeName(id), Focused(game));
            AssertInView(game, scroll);
        }

        Key(game, GameKeys.Up);
        Assert.Equal(ChapterMapScreen.BackButton, Focused(game));
        // The title has to be registered before Enter is pressed, since the back button leads to
        // it.
        game.Screens.Add(LevelLinks.Title, scene => MenuScreen.Begin(scene, LevelLinks.Title, "Title", new(-8f, -6f), new(8f, 6f)).SetActive(true));
        Key(game, GameKeys.Enter);
        game.WaitFor(LevelLinks.Title);
    }

    [Fact]
    public void ADragScrollsTheMapAndOpensNotTheNodeItStartedOn()
    {
        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.ChapterMap(1280, 720));
        game.Step(2);
        var scroll = game.Scene.MainCamera!.Owner.GetScript<MapScroll>()!;
        float before = scroll.Centre;
        var from = game.Scene.MainCamera!.WorldToScreen(game.Scene.Find(ChapterMapScreen.NodeName(LevelCatalog.BuiltIn.Ids[2]))!.Position);
        double t = (game.Scene.Clock.Frame + 1) / 60.0;
        // Press, ten moves of 30 pixels and a release fall on twelve successive frames, so the 20
        // steps below cover the whole gesture and leave a few frames in which a wrongly opened
        // level would show.
        game.Input.Add([
            new PointerStep(t, PointerAction.Press, from, PointerSpace.Screen),
            .. Enumerable.Range(1, 10).Select(i => new PointerStep(t + (i / 60.0), PointerAction.Move, from - new Vector2(0f, 30f * i), PointerSpace.Screen)),
            new PointerStep(t + (11 / 60.0), PointerAction.Release),
        ]);
        game.Step(20);

        Assert.Equal(LevelLinks.ChapterMap, game.Screen.Name);
        float pixels = (scroll.Centre - before) / game.Scene.MainCamera!.UnitsPerPixel(game.Scene.ScreenHeight);
        // The pointer travels 300 pixels in all. The map may lag by up to one move of 30 pixels,
        // and one pixel is allowed the other way for rounding.
        Assert.InRange(pixels, -300f - 1f, -300f + 30f);
    }

    private static void AssertInView(HeadlessSession game, MapScroll scroll)
    {
        var focused = FocusNavigator.Of(game.Scene)!.Focused!;
        float half = game.Scene.MainCamera!.OrthographicSize;
        // The upper limit is lowered by the bar's height, so a node level with the bar does not
        // count as in view. Only the node's centre is tested, not its edges.
        Assert.InRange(focused.Position.Y, scroll.Centre - half, scroll.Centre + half - ChapterMapScreen.BarHeight);
    }

    private HeadlessSession Map(string won, bool openEvery, string language = "en")
    {
        var profile = PlayerProfile.Fresh(data, new Log());
        profile.ChangeSettings(profile.Settings with { OpenEveryLevel = openEvery });
        var catalog = new LevelCatalog(folder);
        // Dropping empty entries matters for a player with no wins: splitting "" would otherwise
        // give one empty entry, and reading its stars would fail.
        foreach (string entry in won.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            profile.Progress.Record(parts[0], true, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 100, catalog.Ids);
        }

        var game = new HeadlessSession(catalog, s =>
        {
            // The language is set before the map is built, because the labels get their text from
            // it.
            s.Language = Language.Parse(language)!;
            return s.ChapterMap(1280, 720);
        }, profile: profile);
        game.Step(2);
        return game;
    }

    private static string Text(HeadlessSession game, string name) => game.Scene.Find(name)!.GetScript<TextLabel>()!.Text;

    private static string Focused(HeadlessSession game) => FocusNavigator.Of(game.Scene)?.Focused?.Name ?? "(none)";

    private static void Key(HeadlessSession game, GameKeys key)
    {
        // The key is timed for the next frame at 60 frames a second, and the steps after it let
        // the focus and the map react before the caller looks.
        game.Input.Add([new PointerStep((game.Scene.Clock.Frame + 1) / 60.0, PointerAction.Key, Keys: key)]);
        game.Step(3);
    }
}
