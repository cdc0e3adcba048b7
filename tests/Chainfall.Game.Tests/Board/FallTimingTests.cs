/*
 * Measures when falling pieces change cells, when new ones enter, and how a piece moves as it
 * comes to rest. The usual path is to chain some cells away, mark the event log so that times
 * count from there, then step the game and compare the recorded cell changes, creation times and
 * sounds with exact seconds. Drop speed, acceleration and gravity delay are set per case, since
 * the expected times are sums of these. The last two tests wait for the drop sound and then
 * compare positions frame by frame.
 */
using System.Numerics;

namespace Chainfall.Game.Tests.Board;

public class FallTimingTests
{
    private static PlayBoard Column(string[] rows, float dropSpeed, bool accelerated, bool delayed, int width = 1, KRBGravity gravity = KRBGravity.DOWN) =>
        new(rows, b => b.Pieces(new RecordingPiece()).Configure(f =>
        {
            f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
            f.Gm.currentGravity = gravity;
            f.Gm.gravityDropSpeed = dropSpeed;
            f.Gm.acceleratedVelocity = accelerated;
            f.Gm.delayedGravity = delayed;
            f.Gm.gravityDelayTime = 0.3f;
            // On a single column the match length is pinned to 3, which the three-cell drag just
            // meets; a wider board keeps the value it came with.
            f.Gm.minSwipeMatch = width == 1 ? 3 : f.Gm.minSwipeMatch;
        }));

    // Three cells emptied below one piece: its first step is quicker by the number of cells still to fill.
    [Theory]
    [InlineData(true, "0,2@0|0,1@0.3|0,0@0.9", 1.5)]
    [InlineData(false, "0,2@0|0,1@0.6|0,0@1.2", 1.8)]
    public void AFallingPieceCrossesOneCellPerStepFasterWithTheDistanceStillToFall(bool accelerated, string path, double rest)
    {
        // The rows are listed from the top, so the lone 1 is the piece at height 3. Its steps take
        // 0.3 + 0.6 + 0.6 = 1.5 seconds with acceleration and 3 * 0.6 = 1.8 without.
        var game = Column(["1", "0", "0", "0"], 0.6f, accelerated, delayed: false);
        var piece = game.Cell(0, 3).piece!;
        game.Drag((0, 0), (0, 1), (0, 2));
        game.Release();
        game.RunUntilJudged();
        // Zero is set only after the chain has been judged, so the time spent on the drag does not
        // count.
        game.Events.Mark();

        var paths = game.Follow(rest + 0.7, piece);

        // The piece already belongs to 0,2 when the following begins, so that first entry is not
        // among the recorded changes and is put in front here.
        Assert.Equal(path.Split("|"), (string[])["0,2@0", .. paths[0]]);
        // The run goes 0.7 seconds past the expected rest, so a second drop sound within that time
        // would fail the comparison.
        Assert.Equal([rest], game.Events.TimesOf("sound:DropSoundFx"));
        Assert.All(game.Game.Cells, c => Assert.True(c.isFilled && !c.isFalling));
    }

    // Every piece of the column has rested, so each cell waits before it takes the piece above it; the new
    // piece enters last.
    [Theory]
    [InlineData(true, "0.3|0.6|0.9|1.2")]
    [InlineData(false, "0|0|0|0")]
    public void WithDelayedGravityEachRestedCellWaitsBeforeTakingThePieceAbove(bool delayed, string times)
    {
        var recorder = new RecordingPiece();
        var game = new PlayBoard(
            ["1 1 1", "2 2 2", "1 1 1", "0 0 0"],
            b => b.Pieces(recorder).Configure(f =>
            {
                f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
                f.Gm.delayedGravity = delayed;
                f.Gm.gravityDelayTime = 0.3f;
            }));
        var column = Enumerable.Range(1, 3).Select(y => game.Cell(0, y).piece!).ToArray();
        game.Drag((0, 0), (1, 0), (2, 0));
        game.Events.Mark();
        game.Release();

        var paths = game.Follow(2.5, column);

        // The log was marked before the release, so the judging has a time of its own, which is
        // taken off to count from the moment the cells were emptied.
        double tick = game.Events.TimesOf("validated True 3")[0];
        var arrivals = paths.Select(p => Math.Round(double.Parse(p[0].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture) - tick, 4));
        // Creation times are on the game's clock, so the start of the log is subtracted as well to
        // match the arrivals.
        var entered = recorder.Made.Where(m => m.Cell == game.Cell(0, 3)).Select(m => Math.Round(m.Time - game.Events.Start - tick, 4));
        // The waits add up from the bottom: cell 0 takes its piece after 0.3, which empties cell
        // 1, which waits until 0.6, and so on up to the new piece at 1.2.
        Assert.Equal(times.Split('|').Select(t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)), (double[])[.. arrivals, .. entered]);
        Assert.Equal(["0,0", "0,1", "0,2"], paths.Select(p => p[0].Split('@')[0]));
    }

    // The entry cell waits again after each new piece it let through; the cells below, which the first piece
    // only passed through, take it on at once.
    [Fact]
    public void NewPiecesEnteringOneColumnAreSpacedByTheGravityDelay()
    {
        var recorder = new RecordingPiece();
        var game = new PlayBoard(["1", "0", "0", "0"], b => b.Pieces(recorder).Configure(f =>
        {
            f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
            f.Gm.gravityDropSpeed = 0.6f;
            f.Gm.acceleratedVelocity = false;
            f.Gm.delayedGravity = true;
            f.Gm.gravityDelayTime = 0.3f;
        }));
        var piece = game.Cell(0, 3).piece!;
        game.Drag((0, 0), (0, 1), (0, 2));
        game.Release();
        game.RunUntilJudged();
        game.Events.Mark();

        var paths = game.Follow(4.0, piece);

        Assert.Equal(["0,2@0.3", "0,1@0.9", "0,0@1.5"], paths[0]);
        // The old piece leaves the entry cell at 0.3 and the wait of 0.3 puts the first new piece
        // at 0.6. From then on a step of 0.6 plus a wait of 0.3 makes 0.9 between pieces.
        Assert.Equal([0.6, 1.5, 2.4], recorder.Made.Select(m => Math.Round(m.Time - game.Events.Start, 4)));
        Assert.All(recorder.Made, m => Assert.Same(game.Cell(0, 3), m.Cell));
        Assert.All(game.Game.Cells, c => Assert.True(c.isFilled));
    }

    // At rest the piece follows the landing path: a cubic curve from P0 to P3 whose control point next to the
    // start is P2 and next to the end P1, in gravityDropSpeed seconds.
    [Theory]
    [InlineData(KRBGravity.DOWN, 0f, 0f, 0f, -1f)]
    [InlineData(KRBGravity.UP, 0f, 0.4f, 0f, 0f)]
    [InlineData(KRBGravity.LEFT, -1f / 3f, 0f, 0f, 0f)]
    [InlineData(KRBGravity.RIGHT, 1f / 3f, 0f, 0f, 0f)]
    public void ARestingPieceFollowsTheLandingPath(KRBGravity gravity, float p0x, float p0y, float p1x, float p1y)
    {
        var (exit, from) = gravity switch
        {
            KRBGravity.DOWN => ((1, 0), (1, 1)),
            KRBGravity.UP => ((1, 2), (1, 1)),
            KRBGravity.LEFT => ((0, 1), (1, 1)),
            _ => ((2, 1), (1, 1)),
        };
        var game = new PlayBoard(BoardText.Rows(3, 3, 1, (exit.Item1, exit.Item2, 0)), b => b.Configure(f =>
        {
            f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
            f.Gm.currentGravity = gravity;
            f.Gm.delayedGravity = false;
            f.Gm.gravityDropSpeed = 0.5f;
            f.Gm.minSwipeMatch = 1;
        }));
        // Taken before the swipe, because afterwards the piece belongs to the exit cell.
        var obj = game.Cell(from.Item1, from.Item2).piece!.thisPiece!;
        var cell = game.Cell(exit.Item1, exit.Item2);
        game.Swipe(exit);
        game.Events.Mark();
        Assert.True(game.Runner.RunUntil(() => game.Events.TimesOf("sound:DropSoundFx").Count > 0, 2));

        // The offsets in the test data are in units of 0.35 of a cell. For DOWN, halfway through,
        // only P1 is off the cell, giving 3 * 0.5 * 0.25 = 0.375 of that unit below it.
        float a = game.Gm.size * 0.35f;
        var p = cell.position with { Z = obj.Position.Z };
        var p0 = p + (new Vector3(p0x, p0y, 0f) * a);
        var p1 = p + (new Vector3(p1x, p1y, 0f) * a);
        // Thirty frames fill the 0.5 seconds. The count starts at 1 because the frame that played
        // the sound has already moved the piece one step along the curve.
        for (int frame = 1; frame <= 30; frame++)
        {
            float t = frame / 30f;
            float u = 1f - t;
            var expected = (u * u * u * p0) + (3f * u * u * t * p) + (3f * u * t * t * p1) + (t * t * t * p);
            Assert.Equal(expected.X, obj.Position.X, 3);
            Assert.Equal(expected.Y, obj.Position.Y, 3);
            game.Runner.Step();
        }

        Assert.Equal(cell.position, obj.Position);
    }

    [Fact]
    public void WithoutTheExtraEffectARestingPieceStaysOnItsCell()
    {
        var game = new PlayBoard(BoardText.Rows(3, 3, 1, (1, 0, 0)), b => b.Configure(f =>
        {
            f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
            f.Gm.delayedGravity = false;
            f.Gm.pieceDropExtraEffect = false;
            f.Gm.minSwipeMatch = 1;
        }));
        var obj = game.Cell(1, 1).piece!.thisPiece!;
        game.Swipe((1, 0));
        game.Events.Mark();
        Assert.True(game.Runner.RunUntil(() => game.Events.TimesOf("sound:DropSoundFx").Count > 0, 2));

        // The drop sound still marks the rest, but now the position must equal the cell exactly
        // from that frame on.
        for (int frame = 0; frame < 20; frame++)
        {
            Assert.Equal(game.Cell(1, 0).position, obj.Position);
            game.Runner.Step();
        }
    }
}
