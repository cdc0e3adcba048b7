/*
 * Checks how a board piece gets its scene object, how it is placed, scaled and textured, and what
 * becomes of that object when it is removed. Boards are built through BoardBuilder, and the
 * results are read from the cells, their pieces and the scene's pools. Several cases run both with
 * and without pooling, because removal destroys the object in one mode and hands it back for reuse
 * in the other. The later cases cover the choice of skin, the state of an emptied cell and a piece
 * that grows into place.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Board;

public class DressingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADressedPieceSitsOnItsCellFittedAndTracked(bool pooling)
    {
        var game = new BoardBuilder().Square(3, 3).CellSize(4f).Pooling(pooling).Start();

        foreach (var cell in game.Cells)
        {
            var obj = cell.piece!.thisPiece!;
            Assert.Same(game.Manager, obj.Parent);
            Assert.Equal(cell.position, obj.Position);
            Assert.Equal("KRBNormalPiece-" + cell.piece.slotNum, Templates.TextureOf(obj));
            // The fitted scale is the cell size times the padding: 4 * 0.8 = 3.2 on all three
            // axes.
            Assert.Equal(new Vector3(3.2f), obj.LocalScale);
            Assert.NotNull(obj.GetScript<BoxCollider>());
            Assert.Same(cell.arrayRef, obj.GetScript<KRBPieceTracker>()!.arrayRef);
            Assert.Equal(pooling, game.Scene.Pools.IsSpawned(obj));
        }
    }

    [Fact]
    public void ThePieceTypeSeesTheObjectBeforeItIsPlacedAndAfterItIsFitted()
    {
        var probe = new ProbePiece();
        string? seen = null;
        // The text is built inside the callback, so it keeps the parent and scale of that moment;
        // reading the object after Start would show the final values.
        probe.Created = gp => seen = $"parent={gp.thisPiece!.Parent?.Name ?? "none"} scale={gp.thisPiece.LocalScale.X}";
        var game = new BoardBuilder().Square(1, 1).Pieces(probe).StartLater().Start();

        Assert.Equal("parent=none scale=1", seen);
        // The whole list is compared, so a swapped order or a second call of either hook fails as
        // well.
        Assert.Equal(["piece.onPieceCreated 0,0", "piece.extraPiecePositioning"], probe.Calls);
        Assert.Same(game.Manager, game.Cell(0, 0).piece!.thisPiece!.Parent);
    }

    [Fact]
    public void WithoutPoolingRemovingTheObjectDestroysIt()
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var piece = game.Cell(1, 1).piece!;
        var obj = piece.thisPiece!;

        piece.destroyCall();

        Assert.True(obj.IsDestroyed);
        Assert.Null(piece.thisPiece);
    }

    [Fact]
    public void WithPoolingRemovingTheObjectReturnsItReadyForReuse()
    {
        var game = new BoardBuilder().Square(2, 2).Pooling().Start();
        var piece = game.Cell(1, 1).piece!;
        var obj = piece.thisPiece!;
        // Leaves a mark on the object that its return to the pool has to clear, as checked below.
        obj.GetScript<KRBPieceTracker>()!.Enabled = false;

        piece.destroyCall();

        Assert.Null(piece.thisPiece);
        Assert.False(obj.IsDestroyed);
        Assert.False(game.Scene.Pools.IsSpawned(obj));
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.True(obj.GetScript<KRBPieceTracker>()!.Enabled);

        piece.dressMe();

        // Dressing again must take the very object just returned, so whatever the pool had not
        // reset would show up on this piece.
        Assert.Same(obj, piece.thisPiece);
        Assert.Equal(new Vector3(3.2f), obj.LocalScale);
        Assert.Same(game.Cell(1, 1).arrayRef, obj.GetScript<KRBPieceTracker>()!.arrayRef);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DressingAPieceWithoutATypeOnlyRemovesItsObject(bool pooling)
    {
        var game = new BoardBuilder().Square(2, 2).Pooling(pooling).Start();
        var piece = game.Cell(0, 1).piece!;
        var obj = piece.thisPiece!;
        piece.pd = null;

        piece.dressMe();

        Assert.Null(piece.thisPiece);
        // One condition serves both modes: without pooling the object is destroyed, with pooling
        // it lives on but is inactive.
        Assert.True(obj.IsDestroyed || !obj.ActiveInHierarchy);
        Assert.False(game.Cell(0, 1).isFilled);
        Assert.Null(game.Cell(0, 1).pd);
    }

    [Theory]
    [InlineData(KRBBoardType.Square, SkinList.Auto, "KRBNormalPiece-0")]
    [InlineData(KRBBoardType.Hexagon, SkinList.Auto, "KRBNormalPiece-hex-0")]
    [InlineData(KRBBoardType.Hexagon, SkinList.SquareList, "KRBNormalPiece-0")]
    [InlineData(KRBBoardType.Square, SkinList.HexList, "KRBNormalPiece-hex-0")]
    public void TheSkinListFollowsTheSettingAndTheBoardKind(KRBBoardType kind, SkinList list, string expected)
    {
        // A single colour leaves slot 0 as the only choice, so the expected texture names can end
        // in a fixed 0.
        var builder = new BoardBuilder().Colours(1).Pieces(new KRBNormalPiece { skinListToUse = list });
        var game = (kind == KRBBoardType.Hexagon ? builder.Hexagon(2, 2) : builder.Square(2, 2)).Start();

        Assert.All(game.Cells, c => Assert.Equal(expected, Templates.TextureOf(c.piece!.thisPiece)));
    }

    [Fact]
    public void AnEmptiedCellHasNoTypeAndIgnoresTheLock()
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var cell = game.Cell(0, 0);
        cell.piece!.removePiece();

        // Set on purpose after the removal: with no piece in the cell the flag must still read
        // false, on the cell and on its piece.
        cell.justCreated = true;

        Assert.False(cell.isFilled);
        Assert.Null(cell.pd);
        Assert.False(cell.justCreated);
        Assert.False(cell.piece.justCreated);
    }

    [Fact]
    public void AnAppearingPieceGrowsToItsFittedScale()
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var cell = game.Cell(1, 0);
        cell.piece!.removePiece();

        cell.spawnNewAppear(game.Gm.pieceTypes[0], 0.5f, 2);
        var obj = cell.piece!.thisPiece!;
        // Read before any frame has run, so the piece has to start at zero and not flash up at
        // full size.
        Assert.Equal(Vector3.Zero, obj.LocalScale);
        game.RunFor(0.6);

        Assert.Equal(new Vector3(3.2f), obj.LocalScale);
        Assert.Equal(2, cell.piece.slotNum);
    }
}
