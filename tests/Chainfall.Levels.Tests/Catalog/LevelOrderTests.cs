/*
 * Writes an order file into a temporary folder of four levels and checks the ids and problems the
 * catalog reports. The constructor creates the levels a to d before each case, and the catalog is
 * opened after the order file is in place. Other tests write an order through LevelOrder and read
 * it back, or go past the size limit.
 */
using Chainfall.Content.Catalog;

namespace Chainfall.Levels.Tests.Catalog;

/// <summary>A folder's order file: listed levels first in its order, the rest after them by file name, and every
/// bad line named with its place while the sound lines still count.</summary>
public sealed class LevelOrderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-order-").FullName;

    public LevelOrderTests()
    {
        foreach (string id in new[] { "a", "b", "c", "d" })
        {
            File.WriteAllText(Path.Combine(folder, id + ".json"), "{}");
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string?, string[], string[]> Orders => new()
    {
        { null, ["a", "b", "c", "d"], [] },
        { "", ["a", "b", "c", "d"], [] },
        { "c\na\n", ["c", "a", "b", "d"], [] },
        { "# first the hard one\r\n\r\n  d.json  \r\nb\r\n", ["d", "b", "a", "c"], [] },
        { "d\nc\nb\na", ["d", "c", "b", "a"], [] },
        { "c\nbb\nc\nA\n", ["c", "a", "b", "d"], [":2: no level bb in this folder (did you mean b?)", ":3: c is listed already on line 1", ":4: no level A in this folder (did you mean a?)"] },
        { "../a\n", ["a", "b", "c", "d"], [":1: no level ../a in this folder"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheOrderFileOrdersTheListedLevelsAndNamesEachBadLine(string? order, string[] ids, string[] problems)
    {
        // Null means no order file at all, while an empty text writes an empty one; both give the
        // file name order without a problem.
        if (order is not null)
        {
            File.WriteAllText(Path.Combine(folder, LevelOrder.FileName), order);
        }

        var catalog = new LevelCatalog(folder);

        Assert.Equal(ids, catalog.Ids);
        string file = Path.Combine(catalog.Folder, LevelOrder.FileName);
        Assert.Equal(problems.Select(p => file + p), catalog.OrderProblemLines);
        Assert.Equal(ids[1], catalog.Next(ids[0]));
    }

    [Fact]
    public void AWrittenOrderReadsBackAndKeepsTheLevelFilesAsTheyWere()
    {
        var before = Directory.GetFiles(folder, "*.json").Order().ToList();

        LevelOrder.Write(folder, ["b", "d", "a", "c"]);

        Assert.Equal(["b", "d", "a", "c"], new LevelCatalog(folder).Ids);
        Assert.Empty(new LevelCatalog(folder).OrderProblems);
        // Compares the paths of the level files, so writing an order may neither add, remove nor
        // rename one.
        Assert.Equal(before, Directory.GetFiles(folder, "*.json").Order());
    }

    [Fact]
    public void AnOrderFileTooLargeIsRefusedAndTheFileNameOrderStands()
    {
        // Each # is one byte, so the file is exactly one byte over the limit. Its content is a
        // single comment line, which leaves the size as the only thing to report.
        File.WriteAllText(Path.Combine(folder, LevelOrder.FileName), new string('#', LevelOrder.MaxBytes + 1));

        var catalog = new LevelCatalog(folder);

        Assert.Equal(["a", "b", "c", "d"], catalog.Ids);
        Assert.Contains("more than an order file may be", Assert.Single(catalog.OrderProblemLines), StringComparison.Ordinal);
    }
}
