/*
 * Runs the program in process on a temporary levels folder with two copies of one built-in level,
 * a-one and b-two, and an order file that each test writes. Run passes the folder through
 * UseLevels, which changes the catalog shared by the whole process, so the class runs in the
 * ProgramLevels collection and Dispose puts the built-in folder back.
 */
using Chainfall.Content.Catalog;

namespace Chainfall.Tests.App;

/// <summary>A program's levels folder with a bad order file: every bad line is named with its place and nothing
/// runs, as for a bad level; a sound one sets the order the commands see.</summary>
[Collection(ProgramLevels.Name)]
public sealed class LevelOrderStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-order-").FullName;

    public LevelOrderStartTests()
    {
        foreach (string id in new[] { "a-one", "b-two" })
        {
            File.Copy(Path.Combine(TestPaths.Content, "levels", "01-first-steps.json"), Path.Combine(folder, id + ".json"));
        }
    }

    public void Dispose()
    {
        LevelCatalog.UseFolder(ContentPaths.Levels);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ABadOrderFileNamesEachBadLineAndNoCommandRuns()
    {
        string order = Path.Combine(folder, LevelOrder.FileName);
        File.WriteAllText(order, "b-two\nb-to\nb-two\n");

        var (code, output, error) = Run(["check", "a-one"]);

        Assert.Equal((2, string.Empty), (code, output));
        Assert.Equal([$"{order}:2: no level b-to in this folder (did you mean b-two?)", $"{order}:3: b-two is listed already on line 1"], error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ASoundOrderFileOrdersTheLevelsTheCommandsList()
    {
        File.WriteAllText(Path.Combine(folder, LevelOrder.FileName), "# hardest first\nb-two\n");

        var (code, output, _) = Run(["levels"]);

        Assert.Equal(0, code);
        // The lower bound rejects -1, which would otherwise count as coming before a-one. The
        // unlisted a-one must still appear, after b-two.
        Assert.True(output.IndexOf("b-two", StringComparison.Ordinal) is >= 0 and var b && b < output.IndexOf("a-one", StringComparison.Ordinal), output);
    }

    private (int Code, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = ChainfallApp.Run(args, o => o.UseLevels(folder), output, error);
        return (code, output.ToString(), error.ToString());
    }
}
