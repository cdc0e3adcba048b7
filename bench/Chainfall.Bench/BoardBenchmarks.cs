using BenchmarkDotNet.Attributes;
using Chainfall.Content.Format;
using Chainfall.Play.Running;

namespace Chainfall.Bench;

/// <summary>Building and starting a level's board (creation, layout, dressing every cell, the first tick).</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private LevelDefinition level = null!;

    [Params(9, 40)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        level = LevelReader.Parse($$"""
            { "gameManager": { "boardWidth": {{Size}}, "boardHeight": {{Size}}, "NumOfActiveType": 5, "newPieceMode": "FallByGravity", "usingObjectPool": true },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ] }
            """, "bench.json");

        // Sounds render once per process; keep that out of the measurement.
        HeadlessGame.Create(level, seed: 1).Run(0);
    }

    [Benchmark]
    public HeadlessGame BuildAndStart()
    {
        var game = HeadlessGame.Create(level, seed: 1);
        game.Run(0);
        return game;
    }
}
