using System.Reflection;
using BenchmarkDotNet.Attributes;
using Chainfall.Game;
using Chainfall.Levels;

namespace Chainfall.Bench;

/// <summary>The settled-board move search, and one simulated second of play with a chain every half second.</summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    private static readonly MethodInfo Search = typeof(KRBGameManager).GetMethod("findSuggestionMove", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private HeadlessGame game = null!;
    private HeadlessGame bot = null!;
    private ChainBot chains = null!;

    [Params(9, 40)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = Start(Size);
        game.Run(5);
        bot = Start(9);
        bot.Run(2);
        chains = new ChainBot(bot);
    }

    [Benchmark]
    public object? MoveSearch()
    {
        game.Scene.MakeCurrent();
        return Search.Invoke(game.Level.GameManager, null);
    }

    /// <summary>One simulated second of a 9 x 9 board with a legal chain swiped every half second.</summary>
    [Benchmark]
    public void OneSecondOfPlay()
    {
        if (Size != 9)
        {
            return;
        }

        double end = bot.Scene.Time + 1.0;
        while (bot.Scene.Time < end)
        {
            chains.Act();
            bot.Runner.Step();
        }
    }

    private static HeadlessGame Start(int size) => HeadlessGame.Create(LevelReader.Parse($$"""
        { "gameManager": { "boardWidth": {{size}}, "boardHeight": {{size}}, "NumOfActiveType": 5, "newPieceMode": "FallByGravity", "usingObjectPool": true },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ] }
        """, "bench.json"), seed: 1);
}
