/*
 * Runs boards without a possible chain for 60 seconds of game time and counts the recorded events,
 * the log lines and the final state. Counter-examples with a chain must see no reshuffle at all.
 * The giving-up message has two forms, one for a board that cannot make a chain and one for a
 * search that ran out of steps, and the tests tell them apart by the exact text.
 */
namespace Chainfall.Game.Tests.Board;

/// <summary>A board on which no reshuffle can ever find a chain: after ten in a row the game gives up and ends as
/// lost through the ordinary end of the game, once, with one log line.</summary>
public class FruitlessReshuffleTests
{
    private const string GiveUpLine = "No chain after 10 reshuffles in a row: this board cannot make one, so the game ends as lost.";

    /// <summary>
    /// Each row holds a label for the failure message, the board, and whether to use the piece that
    /// refuses to start a chain.
    /// </summary>
    public static TheoryData<string, string[], bool> Boards => new()
    {
        { "one cell", ["0"], false },
        { "three cells in a row, a chain of four needed", ["0 0 0"], false },
        { "pieces that never start a chain", ["0 1 0", "1 0 1", "0 1 0"], true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheTenthFruitlessReshuffleIsTheLast(string why, string[] rows, bool refusing)
    {
        var game = new PlayBoard(rows, b =>
        {
            if (refusing)
            {
                b.Pieces(new Refusing());
            }

            b.Configure(f =>
            {
                // With one second before each reshuffle, ten of them fit well within the 60
                // seconds and leave time for an eleventh to show up if the limit failed.
                f.Gm.noMoreMoveResetTime = 1f;
                // Four is more than the one or three cells of the small boards can supply.
                f.Gm.minSwipeMatch = 4;
                f.Wc.isScoreGame = false;
            });
        });

        game.RunTo(60);

        Assert.Equal(10, Reshuffles(game));
        Assert.Equal(10, game.Events.TimesOf("no more moves").Count);
        Assert.Single(game.Events.TimesOf("ended"));
        Assert.Equal(KRBGameState.GameOver, game.Gm.gameState);
        Assert.False(game.Game.Wc.Won, why);
        Assert.Equal(KRBWinningConditions.Lost, game.Game.Wc.ResultMessage);
        Assert.Equal(1, game.Game.LogCount(GiveUpLine));
    }

    [Fact]
    public void ABoardThatFindsAChainNeverGivesUp()
    {
        // The first row already holds three equal pieces, so a chain exists from the start.
        var game = new PlayBoard(["0 0 0", "1 2 1", "0 1 0"], b => b.Configure(f => f.Gm.noMoreMoveResetTime = 1f));

        game.RunTo(60);

        Assert.Empty(game.Events.TimesOf("reset"));
        Assert.Equal(KRBGameState.GameActive, game.Gm.gameState);
        Assert.Equal(0, game.Game.LogCount(GiveUpLine));
    }

    /// <summary>
    /// Both minimums exceed the number of cells, 25 and 36; the second misses by just one.
    /// </summary>
    [Theory]
    [InlineData(5, 1000)]
    [InlineData(6, 37)]
    public void AMinimumTheSearchCannotReachInItsStepsEndsTheGameAndSaysWhy(int side, int minimum)
    {
        // One colour: every path through the board is a trial chain, far too many to try them all.
        var rows = Enumerable.Repeat(string.Join(' ', Enumerable.Repeat('0', side)), side).ToArray();
        // A single colour keeps the board just as hard to search after every reshuffle.
        var game = new PlayBoard(rows, b => b.Colours(1).Configure(f =>
        {
            f.Gm.noMoreMoveResetTime = 1f;
            f.Gm.minSwipeMatch = minimum;
            f.Wc.isScoreGame = false;
        }));

        game.RunTo(60);

        Assert.Equal(KRBGameState.GameOver, game.Gm.gameState);
        // The search was cut short and has not proved that no chain exists, so the log must name
        // the step limit instead of blaming the board.
        Assert.Equal(1, game.Game.LogCount($"No chain after 10 reshuffles in a row: the move search stopped after {KRBGameManager.MoveSearchSteps} trial steps without a chain of {minimum}, so the game ends as lost."));
    }

    [Fact]
    public void OnABigOneColourBoardTheSearchFindsAChainOfAThousand()
    {
        var rows = Enumerable.Repeat(string.Join(' ', Enumerable.Repeat('0', 64)), 64).ToArray();
        var game = new PlayBoard(rows, b => b.Configure(f =>
        {
            f.Gm.noMoreMoveResetTime = 1f;
            f.Gm.minSwipeMatch = 1000;
        }));

        game.RunTo(5);

        // The board has 4096 equal cells, yet exactly 1000 are suggested: the search stops as soon
        // as the minimum is reached.
        Assert.Equal(1000, game.Gm.SuggestedPieces.Count);
        // The chain was found before the step limit cut the search off.
        Assert.False(game.Gm.MoveSearchCut);
        Assert.Empty(game.Events.TimesOf("reset"));
    }

    private static int Reshuffles(PlayBoard game) => game.Events.TimesOf("reset").Count;

    private sealed class Refusing : KRBNormalPiece
    {
        /// <summary>
        /// Refuses the player and the board check alike, so the move search has no piece to start
        /// from.
        /// </summary>
        public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck) => false;
    }
}
