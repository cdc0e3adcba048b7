/*
 * Plays the pinned games in the built program as a child process and compares its standard output,
 * as text, with the dump files in the Golden folder beside the test assembly. With
 * CHAINFALL_ACCEPT_DUMPS set to 1 the same run overwrites the pinned file in the source tree and
 * compares nothing. Comparison reads from the output folder, so an accepted dump counts once it
 * has reached that folder. A second test starts no process and checks that the pinned files
 * themselves show real play.
 */
using System.Diagnostics;
using System.Text;

namespace Chainfall.Tests.Golden;

/// <summary>
/// Whole games pinned as files: a built-in level, a seed and a scripted input, and the dump `chainfall run` wrote for
/// them. Any change of game behaviour shows up here as a diff. When a change is meant, rerun with
/// CHAINFALL_ACCEPT_DUMPS=1 to rewrite the pinned files, and review the diff before committing it.
/// </summary>
public class PinnedDumpTests
{
    public static TheoryData<string, int, double> Games => new()
    {
        { "06-line-up", 11, 24.3 },
        { "14-hive-charges", 4, 28.5 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void ARunGivesThePinnedDump(string level, int seed, double seconds)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Golden");
        string input = Path.Combine(folder, level + ".input.json");
        string actual = Run("run", level, "--seed", seed.ToString(), "--seconds", seconds.ToString("R"), "--input", input, "--lang", "en");

        string pinnedName = level + ".dump.json";
        if (Environment.GetEnvironmentVariable("CHAINFALL_ACCEPT_DUMPS") == "1")
        {
            // Returning straight after the write makes an accepting run pass whatever the dump
            // holds, so the diff is what needs judging.
            File.WriteAllText(Path.Combine(SourceFolder(), pinnedName), actual);
            return;
        }

        string expected = File.ReadAllText(Path.Combine(folder, pinnedName));
        Assert.True(expected == actual, $"{pinnedName} differs from this run; first difference: {FirstDifference(expected, actual)}");
    }

    [Fact]
    public void ThePinnedGamesMakeMovesAndScore()
    {
        // A pinned game that stopped making moves would guard nothing.
        foreach (var row in Games)
        {
            string dump = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Golden", (string)row[0] + ".dump.json"));
            using var doc = System.Text.Json.JsonDocument.Parse(dump);
            // Five moves and a score above zero are the floor below which a pinned game is taken
            // to exercise too little.
            Assert.True(doc.RootElement.GetProperty("moves").GetInt32() >= 5, (string)row[0]);
            Assert.True(doc.RootElement.GetProperty("score").GetInt32() > 0, (string)row[0]);
        }
    }

    private static string Run(params string[] args)
    {
        var info = new ProcessStartInfo(TestPaths.Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("chainfall did not start");
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the child filled the
        // pipe nobody was reading.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"chainfall {string.Join(' ', args)} exited with {process.ExitCode}: {stderr.Result}");
        return stdout;
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the result is the source
    /// Golden folder. Callers must pass no argument, and the tree must still be where it was
    /// compiled.
    /// </summary>
    private static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetDirectoryName(here) ?? throw new InvalidOperationException("no source folder");

    private static string FirstDifference(string expected, string actual)
    {
        string[] e = expected.Split('\n');
        string[] a = actual.Split('\n');
        for (int i = 0; i < Math.Max(e.Length, a.Length); i++)
        {
            string el = i < e.Length ? e[i] : "(end)";
            string al = i < a.Length ? a[i] : "(end)";
            if (el != al)
            {
                return $"line {i + 1}: pinned \"{el.Trim()}\", now \"{al.Trim()}\"";
            }
        }

        // Equal texts get here on passing runs too, because the assertion's message is built
        // before its condition is checked.
        return "none";
    }
}
