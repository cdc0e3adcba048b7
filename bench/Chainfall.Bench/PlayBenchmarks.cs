using System.Reflection;
using BenchmarkDotNet.Attributes;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Bench;

/// <summary>The settled-board move search, one frame of a settled board, and one simulated second of play with
/// the chain bot swiping the suggested chain whenever the board has settled; each on a board of every size.</summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    private static readonly MethodInfo Search = typeof(KRBGameManager).GetMethod("findSuggestionMove", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private HeadlessGame game = null!;
    private HeadlessGame settled = null!;
    private HeadlessGame bot = null!;
    private ChainBot chains = null!;

    [Params(9, 40)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = Start(Size);
        game.Run(5);
        settled = Start(Size);
        settled.Run(5);
        bot = Start(Size);
        bot.Run(2);
        chains = new ChainBot(bot);

        // A bot that never swipes would time empty frames: make sure it plays.
        OneSecondOfPlay();
        OneSecondOfPlay();
        if (chains.Swipes == 0)
        {
            throw new InvalidOperationException($"the chain bot made no move on the {Size} x {Size} board");
        }
    }

    [Benchmark]
    public object? MoveSearch()
    {
        game.Scene.MakeCurrent();
        return Search.Invoke(game.Level.GameManager, null);
    }

    /// <summary>One frame of a board with nothing moving and the pointer still.</summary>
    [Benchmark]
    public void SettledFrame() => settled.Runner.Step();

    /// <summary>One simulated second of play, a chain swiped whenever the board has settled.</summary>
    [Benchmark]
    public void OneSecondOfPlay()
    {
        if (bot.Level.GameManager.gameState is KRBGameState.GameOver)
        {
            throw new InvalidOperationException("the game ended; the benchmark would time a finished board");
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
