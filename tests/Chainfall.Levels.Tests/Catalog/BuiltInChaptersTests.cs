using System.Text.Json;
using System.Text.Json.Nodes;
using Chainfall.Content.Catalog;
using Chainfall.Content.Text;

namespace Chainfall.Levels.Tests.Catalog;

/// <summary>
/// The built-in set as a player walks it: the chapters file and the order file agree on one play order that holds
/// every level once, neighbouring levels never repeat a board and its goals, and the first level in that order with a
/// new piece, panel or goal teaches it with a lesson.
/// </summary>
public class BuiltInChaptersTests
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Types that need nothing done: the plain tile, a hole (the board's shape) and a portal's exit, which
    /// comes with its entrance.</summary>
    private static readonly string[] NothingToTeach = ["KRBBasicPanel", "KRBEmptyPanel", "KRBPortalB"];

    private static readonly string[] Goals = ["isClearShadedGame", "isGetTypesGame", "isTreasureGame"];

    [Fact]
    public void TheChaptersAndTheOrderFileGiveOnePlayOrderOfEveryLevelOnce()
    {
        var chapters = BuiltInChapters.Read();
        var inChapters = chapters.SelectMany(c => c.Levels).ToList();

        Assert.Equal(inChapters, LevelCatalog.BuiltIn.Ids);
        Assert.Empty(LevelCatalog.BuiltIn.OrderProblemLines);
        Assert.Equal(inChapters.Count, inChapters.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(chapters.Count, chapters.Select(c => c.Id).Distinct(StringComparer.Ordinal).Count());
        Assert.All(chapters, c =>
        {
            Assert.NotEmpty(c.Levels);
            Assert.False(string.IsNullOrWhiteSpace(c.Chinese), $"chapter {c.Id} has no Chinese name");
        });
    }

    [Fact]
    public void EveryLevelHasItsTextsInEnglishAndChinese()
    {
        Assert.All(LevelCatalog.BuiltIn.Ids, id =>
        {
            var level = Json(id);
            var zh = level["translations"]?[Language.Chinese.Name];
            foreach (string field in new[] { "name", "description", "intro" })
            {
                Assert.False(string.IsNullOrWhiteSpace((string?)level[field]), $"{id}: no {field}");
                Assert.False(string.IsNullOrWhiteSpace((string?)zh?[field]), $"{id}: no Chinese {field}");
            }
        });
    }

    [Fact]
    public void NoTwoNeighbouringLevelsShareTheirBoardAndGoals()
    {
        var ids = LevelCatalog.BuiltIn.Ids;
        var same = ids.Zip(ids.Skip(1)).Where(p => Shape(p.First) == Shape(p.Second)).Select(p => $"{p.First} and {p.Second}").ToList();
        Assert.Empty(same);
    }

    [Fact]
    public void TheFirstLevelWithANewPiecePanelOrGoalHasALesson()
    {
        var seen = new HashSet<string>(NothingToTeach, StringComparer.Ordinal);
        var untaught = new List<string>();
        var ids = LevelCatalog.BuiltIn.Ids;
        foreach (string id in ids)
        {
            var level = Json(id);
            var things = Types(level["pieceTypes"], "KRBNormalPiece").Concat(Types(level["panelTypes"], "KRBBasicPanel"))
                .Concat(Goals.Where(g => (bool?)level["winningConditions"]?[g] == true));
            var fresh = things.Where(seen.Add).ToList();
            // The first level teaches the chain with its own hand, on the game's suggested chain.
            if (fresh.Count > 0 && level["lesson"] is null && id != ids[0])
            {
                untaught.Add($"{id}: {string.Join(", ", fresh)}");
            }
        }

        Assert.Empty(untaught);
    }

    private static IEnumerable<string> Types(JsonNode? list, string fallback) =>
        list is JsonArray a ? a.Select(t => (string)t!["type"]!) : [fallback];

    /// <summary>The board, its pieces and panels and the goals, as one text: what makes two levels play alike.</summary>
    private static string Shape(string id)
    {
        var level = Json(id);
        return string.Join("|", new[] { "gameManager", "pieceTypes", "panelTypes", "boardLayout", "winningConditions" }.Select(f => level[f]?.ToJsonString() ?? "-"));
    }

    private static JsonNode Json(string id) => JsonNode.Parse(File.ReadAllText(LevelCatalog.BuiltIn.PathOf(id)), documentOptions: Lenient)!;
}
