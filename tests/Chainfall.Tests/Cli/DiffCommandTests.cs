/*
 * Runs DiffCommand in process on three files made from the built-in level 05-thin-ice or written
 * by hand, and compares exit codes and text exactly. Run captures both outputs with fixed "\n"
 * line ends, so the expected strings hold on each platform.
 */
using Chainfall.Cli;

namespace Chainfall.Tests.Cli;

/// <summary><c>chainfall diff</c> on real files: the changes a line each, "no differences" for a copy, and a level
/// that does not load is its own error line and exit 2.</summary>
public sealed class DiffCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-diff-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TwoVersionsGiveTheirChangesACopyNoneAndABrokenFileItsError()
    {
        string a = Path.Combine(folder, "a.json");
        string b = Path.Combine(folder, "b.json");
        string bad = Path.Combine(folder, "bad.json");
        string text = File.ReadAllText(Chainfall.Content.Catalog.LevelCatalog.BuiltIn.PathOf("05-thin-ice"));
        File.WriteAllText(a, text);
        // Replace leaves the text alone when it finds nothing, so the built-in level must contain
        // both strings. In the second, the 2 at index 5 becomes 0, which the diff reports as cell
        // [5, 4], counting columns from 0.
        File.WriteAllText(b, text.Replace("\"allowedMoves\": 25", "\"allowedMoves\": 20", StringComparison.Ordinal).Replace("\"0 2 0 0 0 2 0\"", "\"0 2 0 0 0 0 0\"", StringComparison.Ordinal));
        File.WriteAllText(bad, "{ \"gameManager\": { \"boardWidht\": 5 } }");

        var (changes, _) = Run(a, b);
        // One side is a path and the other a built-in name; both forms are accepted.
        var (none, _) = Run(a, "05-thin-ice");
        var (refused, error) = Run(a, bad);

        Assert.Equal((0, "winningConditions.allowedMoves: 25 -> 20\ncell [5, 4]: panel lock -> basic\n"), changes);
        Assert.Equal((0, $"{a} and 05-thin-ice: no differences\n"), none);
        Assert.Equal(2, refused.Code);
        Assert.Equal($"{bad}:1: gameManager.boardWidht: unknown field of gameManager (did you mean \"boardWidth\"?)\n", error);
    }

    private static ((int Code, string Output), string Error) Run(string before, string after)
    {
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        int code = new DiffCommand(before, after).Run(output, error);
        return ((code, output.ToString()), error.ToString());
    }
}
