using BenchmarkDotNet.Attributes;
using Chainfall.Content.Catalog;
using Chainfall.Play.Replays;

namespace Chainfall.Bench;

/// <summary>Verifying recorded games as <c>replay --verify</c> does: read the file, build its level, play every frame
/// and compare; a 20-move game played in the window and the longest game of the suite.</summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private byte[] bytes = [];

    [Params("01-first-steps.window", "16-deep-vault.bot")]
    public string Replay { get; set; } = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(Path.GetDirectoryName(ContentPaths.Content)!, "tests", "replays");
        bytes = File.ReadAllBytes(Path.Combine(folder, Replay + ReplayFile.Extension));
        if (!Verify())
        {
            throw new InvalidOperationException($"{Replay} does not verify; the benchmark would time a game that goes another way");
        }
    }

    [Benchmark]
    public bool Verify() => ReplayCheck.Verify(ReplayGame.Create(ReplayFile.FromBytes(bytes, Replay), Replay)).Same;
}
