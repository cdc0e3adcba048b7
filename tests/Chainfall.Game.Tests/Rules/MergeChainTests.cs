/*
 * Checks how merging pieces change what counts as a move. MergingPiece records each merge carried
 * out as a target and a ref cell, and the tests compare that list with the move count after a
 * swipe has been judged. A chain below minSwipeMatch is a move if it holds a merge at that time,
 * so several tests raise the minimum above the chain's length to make the merge the sole reason
 * for success.
 */
namespace Chainfall.Game.Tests.Rules;

public class MergeChainTests
{
    /// <summary>
    /// In the rows, M followed by a digit is the merging piece in that colour, and the last row is
    /// y = 0.
    /// </summary>
    private static PlayBoard Game(string[] rows, MergingPiece merging, int minSwipeMatch = 3) =>
        new(rows, b => b.Pieces(new KRBNormalPiece(), merging).Configure(f => f.Gm.minSwipeMatch = minSwipeMatch), letters: new Dictionary<char, KRBPieceDefinition> { ['M'] = merging });

    [Fact]
    public void TwoPiecesThatMergeAreAMoveThoughShorterThanTheMinimum()
    {
        var merging = new MergingPiece();
        var game = Game(["1 1 1", "M0 M2 0"], merging);
        game.Events.Mark();

        game.Swipe((0, 0), (1, 0));

        Assert.Equal(1, game.Gm.moves);
        Assert.Equal(["target 1,0 with ref 0,0"], merging.Merges);
        // The order matters here: cells join first, then sound and move are reported, and
        // validation of the two cells comes last.
        Assert.Equal(["added 0,0", "added 1,0", "sound:matchSoundFx", "move", "validating 0,0", "validating 1,0", "validated True 2"], game.Events.Since("fx:"));
    }

    [Fact]
    public void ASpecialJoinsByMergingWithAnyChainedPieceAndOnlyOneMergeIsCarriedOut()
    {
        var merging = new MergingPiece();
        // Four cells are below the minimum of 5. M2 does not match the 0 beside it, so it joins
        // through M0 at the other end of the chain.
        var game = Game(["1 1 1 1", "M0 0 0 M2"], merging, minSwipeMatch: 5);

        game.Swipe((0, 0), (1, 0), (2, 0), (3, 0));

        Assert.Equal(1, game.Gm.moves);
        Assert.Equal(["target 3,0 with ref 0,0"], merging.Merges);
    }

    [Fact]
    public void OfThreeMergingPiecesTheLastTwoMerge()
    {
        var merging = new MergingPiece();
        var game = Game(["1 1 1", "M0 M1 M2"], merging);

        game.Swipe((0, 0), (1, 0), (2, 0));

        // M1 could merge with M0 and M2 with M1; the later pair replaces the earlier one, and a
        // single merge is carried out.
        Assert.Equal(["target 2,0 with ref 1,0"], merging.Merges);
    }

    [Fact]
    public void ABackTrackForgetsTheMergeUnlessTheReAddedCellMergesAgain()
    {
        var merging = new MergingPiece();
        var game = Game(["1 1 1", "M0 M0 0"], merging, minSwipeMatch: 4);

        // Out of the last cell and back in: it is re-added by its colour, so the chain no longer holds a merge.
        game.Drag((0, 0), (1, 0), (2, 0));
        // Moving the pointer off the cell takes it out of the chain, and Enter then adds it again.
        game.Pointer(Engine.PointerAction.Move, game.At(2, 0) + new System.Numerics.Vector2(0f, -10f));
        game.Enter(2, 0);
        game.Events.Mark();
        game.Release();
        game.RunUntilJudged();

        // The two M0 pieces are still chained, but the merge between them is forgotten, so three
        // cells fall short of the minimum of 4.
        Assert.Equal(0, game.Gm.moves);
        Assert.Empty(merging.Merges);
        Assert.Equal(["failed 2,0", "failed 1,0", "failed 0,0", "sound:badMoveSoundFx", "validated False 3"], game.Events.Since());
    }

    [Fact]
    public void ABackTrackOntoAMergedCellMergesItAgain()
    {
        var merging = new MergingPiece();
        var game = Game(["1 1 1", "M0 M2 0"], merging, minSwipeMatch: 4);

        game.Drag((0, 0), (1, 0));
        // The same step out and back, but M2 differs in colour from M0 and can return just by
        // merging, so the two-cell chain is a move again.
        game.Pointer(Engine.PointerAction.Move, game.At(1, 0) + new System.Numerics.Vector2(0f, -10f));
        game.Enter(1, 0);
        game.Release();
        game.RunUntilJudged();

        Assert.Equal(1, game.Gm.moves);
        Assert.Equal(["target 1,0 with ref 0,0"], merging.Merges);
    }
}
