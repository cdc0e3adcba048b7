/*
 * Checks the per-cell heat of simulated games against figures obtained another way. Play runs one
 * headless game with a bot while a heat listens, and its callers compare the counters with the
 * game manager's own totals or with the holes of a hand-written board. The remaining test fills
 * one heat through a whole simulation run and expects the sum of the same seeds played one at a
 * time.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Play.Running;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>The heat of a game, counted through the real loop: its clears add up to the pieces the game counted,
/// each move begins one chain, powers are counted only for power pieces, and cells no piece reaches stay untouched.</summary>
public class HeatTests
{
    /// <summary>
    /// Stops at the frame limit or once the game is decided (Won is no longer null), whichever
    /// comes first, so the returned game may still be undecided.
    /// </summary>
    private static (SimHeat Heat, HeadlessGame Game) Play(LevelDefinition level, int seed, int frames)
    {
        var game = HeadlessGame.Create(level, seed);
        // The heat listens before the first bot move and step; a clear made earlier would be in
        // the game's count but not in the heat's.
        var heat = SimHeat.Listen(game);
        var bot = new ChainBot(game);
        for (int i = 0; i < frames && game.Level.WinningConditions.Won is null; i++)
        {
            bot.Act();
            game.Runner.Step();
        }

        return (heat, game);
    }

    [Theory]
    [InlineData("01-first-steps", 3)]
    [InlineData("03-stone-garden", 5)]
    public void AGamesClearsSumToThePiecesItCountedAndEachMoveBeginsOneChain(string id, int seed)
    {
        var (heat, game) = Play(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed, 1500);
        var gm = game.Level.GameManager;

        // Without any moves the sums below could agree at zero and prove nothing.
        Assert.True(gm.moves >= 3, $"{gm.moves} moves");
        Assert.Equal(gm.matchCount.Sum(), heat.Cleared.Sum());
        Assert.Equal(gm.moves, heat.Starts.Sum());
        Assert.Equal(0, heat.Powers.Sum());
    }

    [Fact]
    public void PowersFireWherePowerPiecesClearAndASimulationsHeatIsTheSumOfItsGames()
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf("14-hive-charges"));
        var sum = SimHeat.For(level);
        var settings = new SimSettings(SimBot.Greedy, Games: 4, Seed: 2, SimShard.Whole);
        SimRun.Run([new SimSource("14", () => LevelReader.Load(LevelCatalog.BuiltIn.PathOf("14-hive-charges")), [])], settings, jobs: 2, heat: [sum]);

        var each = SimHeat.For(level);
        // Game i of a run has seed Seed + i, so four games from seed 2 are seeds 2 to 5.
        for (int seed = 2; seed < 6; seed++)
        {
            var one = SimHeat.For(level);
            SimGame.Play(level, "14", SimBot.Greedy, seed, record: false, one);
            each.Add(one);
        }

        Assert.Equal(4, sum.Games);
        Assert.True(sum.Powers.Sum() > 0, "no power fired in four games");
        Assert.Equal(each.Cleared, sum.Cleared);
        Assert.Equal(each.Starts, sum.Starts);
        Assert.Equal(each.Powers, sum.Powers);
    }

    [Fact]
    public void CellsNoPieceReachesAreNeverTouched()
    {
        // Holes across the top row: pieces fall past them and no piece ever stays there.
        string text = """
            { "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 3 },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 20 } ],
              "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBEmptyPanel", "hasStartingPiece": false, "hasDefaultPanel": false } ],
              "boardLayout": { "panelArray": [ "0 1 1 0", "0 0 0 0", "0 0 0 0", "0 0 0 0" ] },
              "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 30 } }
            """;
        var (heat, _) = Play(LevelReader.Parse(text, "holes.json"), 1, 2000);

        // The first row of panelArray is the top one, y = 3, and its two 1 entries are the empty
        // panels at x = 1 and x = 2. The list must match exactly, so the game also has to touch
        // the other 14 cells within its frames.
        Assert.Equal([(1, 3), (2, 3)], heat.Untouched);
    }
}
