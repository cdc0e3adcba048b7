using System.Numerics;

namespace Chainfall.Game.Tests.Board;

public class FallDirectionTests
{
    // The line of cells at the far side in the direction of fall is chained away; every other piece moves one
    // cell that way and each cell of the opposite edge gets a new piece that starts one cell outside the board.
    [Theory]
    [InlineData(false, KRBGravity.DOWN, false)]
    [InlineData(false, KRBGravity.UP, false)]
    [InlineData(false, KRBGravity.LEFT, false)]
    [InlineData(false, KRBGravity.RIGHT, false)]
    [InlineData(true, KRBGravity.DOWN, false)]
    [InlineData(true, KRBGravity.UP, false)]
    [InlineData(false, KRBGravity.DOWN, true)]
    [InlineData(true, KRBGravity.UP, true)]
    public void EveryPieceMovesOneCellAlongGravityAndNewOnesEnterFromBeyondTheEntryEdge(bool hexagon, KRBGravity gravity, bool pooling)
    {
        const int n = 3;
        var (dx, dy) = Step(gravity);
        Func<int, (int X, int Y)> exit = gravity switch
        {
            KRBGravity.DOWN => i => (i, 0),
            KRBGravity.UP => i => (i, n - 1),
            KRBGravity.LEFT => i => (0, i),
            _ => i => (n - 1, i),
        };
        var chain = Enumerable.Range(0, n).Select(exit).ToArray();
        var piece = new RecordingPiece();
        var game = new PlayBoard(
            BoardText.Rows(n, n, 1, [.. chain.Select(c => (c.X, c.Y, 0))]),
            b => b.Pieces(piece).Pooling(pooling).Configure(f =>
            {
                f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
                f.Gm.currentGravity = gravity;
                f.Gm.delayedGravity = false;
            }),
            hexagon);
        var before = game.Game.Cells.ToDictionary(c => c.piece!, c => c);

        game.Swipe(chain);
        game.RunUntilSettled();
        game.RunFor(game.Gm.gravityDropSpeed);

        foreach (var (p, from) in before.Where(e => !chain.Contains((e.Value.arrayRef[0], e.Value.arrayRef[1]))))
        {
            var to = game.Cell(from.arrayRef[0] + dx, from.arrayRef[1] + dy);
            Assert.Same(to, p.master);
            Assert.Same(p, to.piece);
            Assert.Equal(to.position, p.thisPiece!.Position);
        }

        var entry = chain.Select(c => game.Cell(c.X - (dx * (n - 1)), c.Y - (dy * (n - 1)))).ToList();
        var gravityVector = new Vector3(dx, dy, 0f) * game.Gm.size;
        Assert.Equal(entry.Select(c => c.position - gravityVector).OrderBy(v => v.X).ThenBy(v => v.Y), piece.Made.Select(m => m.At).OrderBy(v => v.X).ThenBy(v => v.Y));
        Assert.All(piece.Made, m => Assert.Contains(m.Piece.master, entry));
        Assert.All(game.Game.Cells, c => Assert.True(c.isFilled));
    }

    // A hexagonal board has no cell straight beside another: each step takes the piece from one of the two
    // diagonal neighbours on the far side, at random.
    [Theory]
    [InlineData(KRBGravity.LEFT)]
    [InlineData(KRBGravity.RIGHT)]
    public void OnAHexagonalBoardSidewaysGravityTakesEitherDiagonalAtRandom(KRBGravity gravity)
    {
        var sources = new HashSet<string>();
        for (int seed = 1; seed <= 16; seed++)
        {
            var piece = new RecordingPiece();
            var game = new PlayBoard(
                BoardText.Rows(3, 3, 1),
                b => b.Seed(seed).Pieces(piece).Configure(f =>
                {
                    f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
                    f.Gm.currentGravity = gravity;
                    f.Gm.delayedGravity = false;
                    f.Gm.minSwipeMatch = 1;
                }),
                hexagon: true);
            var before = game.Game.Cells.ToDictionary(c => c.piece!, c => c);
            int exitX = gravity == KRBGravity.LEFT ? 0 : 2;

            game.Swipe((exitX, 1));
            game.RunUntilSettled();

            // Follow the pieces back from the tapped cell: each came from a far-side diagonal of the cell it filled.
            var cell = game.Cell(exitX, 1);
            while (before.TryGetValue(cell.piece!, out var from))
            {
                var far = gravity == KRBGravity.LEFT ? new[] { cell.bottomRight, cell.topRight } : new[] { cell.bottomLeft, cell.topLeft };
                Assert.Contains(from, far);
                sources.Add(from == far[0] ? "lower" : "upper");
                cell = from;
            }

            var made = Assert.Single(piece.Made);
            Assert.Same(cell, made.Cell);
            Assert.Equal(cell.position - (new Vector3(gravity == KRBGravity.LEFT ? -1f : 1f, 0f, 0f) * game.Gm.size), made.At);
        }

        Assert.Equal(["lower", "upper"], sources.Order());
    }

    private static (int Dx, int Dy) Step(KRBGravity gravity) => gravity switch
    {
        KRBGravity.DOWN => (0, -1),
        KRBGravity.UP => (0, 1),
        KRBGravity.LEFT => (-1, 0),
        _ => (1, 0),
    };
}
