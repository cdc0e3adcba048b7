/*
 * Checks the markers and lines drawn over a chain while it is being swiped. Each test drags over
 * cells without releasing, then counts or measures the live objects named "marker" and "line".
 * Releasing and running until the chain is judged must clear them. The drawing is separate from
 * the chain: with visuals switched off or templates missing, the chain is still built.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Rules;

public class SwipeVisualTests
{
    private const string NoMarker = "Warning : No swipe indicator object. Check KRBVisualManager.";
    private const string NoLine = "Warning : No swipe line object. Check KRBVisualManager.";

    /// <summary>
    /// The bottom row, y = 0, holds the three 0s that the tests drag over.
    /// </summary>
    private static readonly string[] Board =
    [
        "1 2 1",
        "2 1 2",
        "0 0 0",
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachChainedCellGetsAMarkerAndEachStepALine(bool pooling)
    {
        // The step from 1,0 to 2,1 is diagonal, which this mode allows. It gives one line whose
        // length differs from that of a straight step.
        var game = new PlayBoard(["1 2 1", "2 1 0", "0 0 1"], b => b.Pooling(pooling).SwipeMode(KRBsquareMode.Box9x9Type));

        game.Drag((0, 0), (1, 0), (2, 1));

        var cells = new[] { game.Cell(0, 0), game.Cell(1, 0), game.Cell(2, 1) };
        Assert.Equal(cells.Select(c => c.position + new Vector3(0f, 0f, -20f)), game.Live("marker").Select(m => m.Position));
        Assert.All(game.Live("marker"), m => Assert.Equal(game.Gm.size * game.Gm.boxPadding, m.LocalScale.X, 4));
        var lines = game.Live("line");
        Assert.Equal(2, lines.Count);
        // Three cells have two steps between them. Each line sits at the midpoint of its step,
        // 0.01 in z away from the markers, and its y scale is the distance between the two cells.
        for (int j = 0; j < 2; j++)
        {
            var mid = ((cells[j].position + cells[j + 1].position) * 0.5f) + new Vector3(0f, 0f, -19.99f);
            Assert.Equal(mid.X, lines[j].Position.X, 4);
            Assert.Equal(mid.Y, lines[j].Position.Y, 4);
            Assert.Equal(mid.Z, lines[j].Position.Z, 4);
            Assert.Equal(Vector3.Distance(cells[j].position, cells[j + 1].position), lines[j].LocalScale.Y, 4);
        }

        game.Release();
        game.RunUntilJudged();

        Assert.Empty(game.Live("marker"));
        Assert.Empty(game.Live("line"));
        if (pooling)
        {
            // Pooled objects can remain in the scene after use, so the pool is asked whether they
            // have been handed back.
            Assert.All(game.Game.Scene.Objects.Where(o => o.Name is "marker" or "line"), o => Assert.False(game.Game.Scene.Pools.IsSpawned(o)));
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void MarkersAndLinesCanBeSwitchedOff(bool markers, bool lines)
    {
        var game = new PlayBoard(Board, b => b.Configure(f =>
        {
            f.Gm.showSwipedIndicator = markers;
            f.Gm.showSwipeLine = lines;
        }));

        game.Drag((0, 0), (1, 0), (2, 0));

        Assert.Equal(markers ? 3 : 0, game.Live("marker").Count);
        Assert.Equal(lines ? 2 : 0, game.Live("line").Count);
        // The chain itself is compared as well, so that hiding the visuals cannot change which
        // cells are linked.
        Assert.Equal("0,0 1,0 2,0", PlayBoard.Chain);
    }

    /// <summary>
    /// Each missing template gives three errors, one per cell. This holds for the line too,
    /// although three cells need only two lines, so the report comes even at the first cell.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3, 0, 0, 2)]
    [InlineData(false, true, 0, 3, 3, 0)]
    [InlineData(true, true, 3, 3, 0, 0)]
    public void AMissingTemplateIsReportedForEveryCellAndTheChainStillWorks(bool noMarker, bool noLine, int markerErrors, int lineErrors, int markers, int lines)
    {
        var game = new PlayBoard(Board, b => b.Configure(f =>
        {
            if (noMarker)
            {
                f.Vm.swipeIndicatorObj = null;
            }

            if (noLine)
            {
                f.Vm.swipeLineObj = null;
            }
        }));

        game.Drag((0, 0), (1, 0), (2, 0));

        Assert.Equal(markers, game.Live("marker").Count);
        Assert.Equal(lines, game.Live("line").Count);
        Assert.Equal(markerErrors, game.Game.LogLines.Count(l => l.Text == NoMarker && l.Level == LogLevel.Error));
        Assert.Equal(lineErrors, game.Game.LogLines.Count(l => l.Text == NoLine && l.Level == LogLevel.Error));

        game.Release();
        game.RunUntilJudged();

        // The counted move shows that the chain was accepted despite the missing template.
        Assert.Equal(1, game.Gm.moves);
    }
}
