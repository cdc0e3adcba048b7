/*
 * Covers what happens when a settled board offers no move: the running combo ends, the banner and
 * announcement come, and after noMoreMoveResetTime the pieces are rolled again. The settled check
 * already runs while PlayBoard is being built, so the first events are there as soon as the
 * constructor returns. Other tests cover a roll that leaves the board without a move, and merging
 * pieces that count as a move.
 */
namespace Chainfall.Game.Tests.Board;

public class ReshuffleTests
{
    // No two pieces of one colour side by side.
    private static readonly string[] NoMove =
    [
        "0 1 0",
        "1 0 1",
        "0 1 0",
    ];

    [Fact]
    public void WithoutAMoveTheBannerAndTheAnnouncementComeAtOnceAndTheBoardIsReRolledLater()
    {
        var keeper = new KRBNormalPiece { ignoreReset = true };
        // The top row comes first, so 0/1 puts a block panel on 2,2, and K2 puts the keeper with
        // slot 2 on 1,1. These are the two cells that the reset must leave alone.
        var game = new PlayBoard(
            ["0 1 0/1", "1 K2 1", "0 1 0"],
            b => b.SwipeMode(KRBsquareMode.CrossType)
                .Pieces(new KRBNormalPiece(), keeper)
                .Panels(new KRBBasicPanel(), new KRBBlockPanel())
                .Configure(f =>
                {
                    f.Gm.noMoreMoveResetTime = 1.5f;
                    f.Gm.currentCombo = 5;
                }),
            letters: new Dictionary<char, KRBPieceDefinition> { ['K'] = keeper });
        var objects = game.Game.Cells.ToDictionary(c => c, c => c.piece!.thisPiece!);
        var first = game.Events.Since("check ", "panel", "piece");

        Assert.Equal(["sound:comboLowFx", "combo end", "stabilize", "fx:NOMOREMOVES 0,0", "no more moves"], first);
        Assert.Equal(0, game.Gm.currentCombo);
        Assert.True(game.Gm.isCheckingPossibleMoves);

        // The first combo end has already cleared the combo. Setting it to 6 makes the reset's own
        // combo end visible, and 6 plays the mid sound where 5 played the low one.
        game.Gm.currentCombo = 6;
        game.Events.Mark();
        // Stops just short of the 1.5 second wait to show that nothing happens and no piece object
        // changes before it is over.
        game.RunTo(1.48);

        Assert.Empty(game.Events.Since());
        Assert.All(game.Game.Cells, c => Assert.Same(objects[c], c.piece!.thisPiece));

        game.RunTo(1.5);

        Assert.Equal(["sound:comboMidFx", "combo end", "reset"], game.Events.Since("check ", "stabilize", "fx:", "no more moves").Take(3));
        Assert.False(game.Gm.isCheckingPossibleMoves);
        foreach (var c in game.Game.Cells)
        {
            bool kept = c == game.Cell(1, 1) || c == game.Cell(2, 2);
            Assert.Equal(kept, ReferenceEquals(objects[c], c.piece!.thisPiece));
        }

        Assert.Same(keeper, game.Cell(1, 1).pd);
        Assert.Equal(2, game.Cell(1, 1).piece!.slotNum);
        Assert.Equal(0, game.Cell(2, 2).piece!.slotNum);
        // The keeper is left out because it keeps its own type; the other cells hold the first
        // listed type, whether re-rolled or held by the block.
        Assert.All(game.Game.Cells.Where(c => c != game.Cell(1, 1)), c => Assert.Same(game.Gm.pieceTypes[0], c.pd));
    }

    [Fact]
    public void ABoardThatStillHasNoMoveIsReRolledAgainAfterItSettles()
    {
        var refusing = new Refusing();
        var game = new PlayBoard(NoMove, b => b.Pieces(refusing).Configure(f => f.Gm.noMoreMoveResetTime = 1f));

        game.RunTo(3.5);

        var times = game.Events.TimesOf("no more moves");
        Assert.Equal(3, times.Count);
        // Each round is the one-second wait plus at most a quarter of a second for the re-rolled
        // board to settle and be checked again.
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 1.0, 1.25));
        Assert.Equal(3, game.Events.TimesOf("reset").Count);
    }

    [Fact]
    public void APieceThatWouldMergeIsAPossibleMove()
    {
        // The two merging pieces have different colours, 0 and 1, so only their merging can make
        // them a move.
        var merging = new MergingPiece();
        var game = new PlayBoard(
            ["0 1 0", "1 0 1", "M0 M1 0"],
            b => b.SwipeMode(KRBsquareMode.CrossType).Pieces(new KRBNormalPiece(), merging),
            letters: new Dictionary<char, KRBPieceDefinition> { ['M'] = merging });

        Assert.DoesNotContain("no more moves", game.Events.Since());
        Assert.Equal(
            new[] { game.Cell(0, 0), game.Cell(1, 0) }.Select(c => c.piece!.thisPiece!).ToHashSet(),
            game.Gm.SuggestedPieces.ToHashSet());
    }

    [Fact]
    public void WithoutTheMergingPiecesTheSameBoardHasNoMove()
    {
        // Same colours in the same cells, but with normal pieces: this shows that the suggestion
        // above comes from the merge and not from the layout.
        var game = new PlayBoard(["0 1 0", "1 0 1", "0 1 0"], b => b.SwipeMode(KRBsquareMode.CrossType));

        Assert.Contains("no more moves", game.Events.Since());
        Assert.Empty(game.Gm.SuggestedPieces);
    }

    /// <summary>
    /// Refuses to start any swipe, so the search finds no move whatever colours a re-roll draws.
    /// </summary>
    private sealed class Refusing : KRBNormalPiece
    {
        public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck) => false;
    }
}
