using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Building;

/// <summary>A level list longer than a page turns pages: one page of buttons shows at a time, the arrows turn it (the
/// last round to the first), it opens on the page of the level to play next, and every level's button is on a page.
/// A list that fits one page has no arrows.</summary>
public sealed class LevelSelectPagesTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-pages-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private static readonly IReadOnlyList<string> Ids = LevelCatalog.BuiltIn.Ids;

    public static TheoryData<int, int> Openings => new()
    {
        { 0, 0 },                                    // nothing won: the first page
        { LevelSelectBuilder.PageSize, 1 },          // the first page won: the second
        { Ids.Count - 1, (Ids.Count - 1) / LevelSelectBuilder.PageSize },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void TheListOpensOnThePageOfTheLevelToPlayNextAndTheArrowsTurnIt(int won, int page)
    {
        var profile = PlayerProfile.Fresh(data, new Log());
        foreach (string id in Ids.Take(won))
        {
            profile.Progress.Record(id, won: true, stars: 1, score: 1000, Ids);
        }

        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.LevelSelect(1280, 720), profile: profile);
        game.Step(2);
        int pages = (Ids.Count + LevelSelectBuilder.PageSize - 1) / LevelSelectBuilder.PageSize;
        Assert.Equal(Shown(page), Visible(game));

        game.ClickOnScreen(LevelSelectBuilder.NextButton);
        game.Step(2);
        Assert.Equal(Shown((page + 1) % pages), Visible(game));

        game.ClickOnScreen(LevelSelectBuilder.PreviousButton);
        game.Step(2);
        game.ClickOnScreen(LevelSelectBuilder.PreviousButton);
        game.Step(2);
        Assert.Equal(Shown((page + pages - 1) % pages), Visible(game));
    }

    [Fact]
    public void EveryLevelIsOnAPageAndAShortListHasNoArrows()
    {
        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.LevelSelect(1280, 720));
        game.Step(2);
        var seen = new List<string>();
        int pages = (Ids.Count + LevelSelectBuilder.PageSize - 1) / LevelSelectBuilder.PageSize;
        for (int p = 0; p < pages; p++)
        {
            seen.AddRange(Visible(game));
            game.ClickOnScreen(LevelSelectBuilder.NextButton);
            game.Step(2);
        }

        Assert.Equal(Ids, seen);

        using var two = new TwoLevels();
        var short_ = new HeadlessSession(two.Catalog, s => s.LevelSelect(1280, 720));
        short_.Step(2);
        Assert.Equal(two.Catalog.Ids, Visible(short_));
        Assert.Null(short_.Scene.Find(LevelSelectBuilder.NextButton));
        Assert.Null(short_.Scene.Find(LevelSelectBuilder.PreviousButton));
    }

    private static List<string> Shown(int page) => [.. Ids.Skip(page * LevelSelectBuilder.PageSize).Take(LevelSelectBuilder.PageSize)];

    private static List<string> Visible(HeadlessSession game) =>
        [.. ScreenButtons.Of(game.Scene).Select(b => b.Name).Where(n => n.StartsWith("Level ", StringComparison.Ordinal)).Select(n => n["Level ".Length..])];
}
