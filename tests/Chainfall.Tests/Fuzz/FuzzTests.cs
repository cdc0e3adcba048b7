using System.Text;
using Chainfall.Tooling.Fuzz;

namespace Chainfall.Tests.Fuzz;

/// <summary>
/// A bounded fuzz through the built program: 300 mutated levels and input scripts under a fixed seed, each run
/// through check and run in its own process. Every run ends in exit 0 or a clean error: no other exit, no stack
/// trace, no error split over lines, no raw control character, no run past its bound. The long version is
/// <c>chainfall fuzz</c>.
/// </summary>
// In the window tests' collection: its many processes at once would load the machine under their windows.
[Collection(EndToEnd.SharedXServer.Name)]
public class FuzzTests
{
    private const int Mutations = 300;
    private const int Seed = 20261223;
    private const double SecondsPerRun = 3;

    [Fact]
    public void MutatedLevelsAndInputsEndInOkOrACleanError()
    {
        var summary = FuzzRun.Run(Program(), FuzzSeedFile.BuiltIn(), Mutations, Seed, SecondsPerRun, Environment.ProcessorCount);

        Assert.True(summary.Count(FuzzOutcome.Fault) == 0, Describe(summary));
        Assert.True(summary.Count(FuzzOutcome.Error) > 0 && summary.Count(FuzzOutcome.Ok) > 0, Describe(summary));
    }

    // The program this project builds, beside the tests: its apphost, or dotnet and its dll.
    private static ProcessTarget Program()
    {
        string folder = AppContext.BaseDirectory;
        string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "chainfall.exe" : "chainfall");
        return File.Exists(apphost) ? new ProcessTarget([apphost]) : new ProcessTarget(["dotnet", Path.Combine(folder, "chainfall.dll")]);
    }

    private static string Describe(FuzzSummary summary)
    {
        var text = new StringBuilder($"{summary.Count(FuzzOutcome.Ok)} ok, {summary.Count(FuzzOutcome.Error)} clean errors, {summary.Count(FuzzOutcome.Fault)} faults");
        foreach (var (kind, count) in summary.FaultKinds())
        {
            text.Append($"\n  {count} x {kind}");
        }

        foreach (var fault in summary.Faults.Take(8))
        {
            text.Append($"\n  mutation {fault.Index} of {fault.Seed.Name} ({fault.Mutation}): {fault.Arguments[0]}: {Escaped(fault.Reason)}");
        }

        return text.ToString();
    }

    private static string Escaped(string text) =>
        string.Concat(text.Take(300).Select(c => FuzzClassifier.IsRawControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
