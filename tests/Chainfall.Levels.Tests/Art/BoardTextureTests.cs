/*
 * Renders the board's textures by name and measures their pixels, so that a change to the art that
 * would spoil play fails here. The checks cover shape (the hexagon, the portal rims and the exit's
 * arrow), opacity (overlays against solid panels) and colour (durability steps, tile shades, rim
 * tint). Pixel positions assume images of 128 by 128 with the centre at 64, 64, and rows counted
 * from the top. Nothing is shared between tests; the limits are ranges, so small changes of
 * drawing pass.
 */
using Chainfall.Content.Art;

namespace Chainfall.Levels.Tests.Art;

public class BoardTextureTests
{
    [Fact]
    public void HexTileHasItsPointsLeftAndRightAndIsOneCellHigh()
    {
        // Hexagon art is scaled to 1.156 cells across, so a 128-pixel width is one cell at 110.7 pixels:
        // the flat-to-flat height must come close to that for rows to meet, and stay below it to leave a gap.
        var hex = ImageMeasure.Render("tile/hex");
        int across = ImageMeasure.CoveredSpan(hex, alongRow: true, 64);
        int high = ImageMeasure.CoveredSpan(hex, alongRow: false, 64);

        Assert.InRange(across, 118, 128);
        Assert.InRange(high, 100, 111);
        Assert.Equal(0, hex.GetPixel(64, 2).A);
        Assert.Equal(255, hex.GetPixel(8, 64).A);
        // Row 16 tells the orientation. A regular hexagon 128 wide with points left and right has
        // a flat top 64 wide near row 9, so it is about 73 wide here; standing on a point it would
        // be only about 55.
        Assert.InRange(ImageMeasure.CoveredSpan(hex, alongRow: true, 16), 60, 90);
    }

    [Theory]
    [InlineData("panel/frost/0")]
    [InlineData("panel/frost/1")]
    [InlineData("panel/frost/2")]
    [InlineData("panel/locked/0")]
    [InlineData("panel/locked/1")]
    [InlineData("panel/locked/2")]
    public void OverlaysInFrontOfAPieceLeaveItsMiddleVisible(string name)
    {
        var image = ImageMeasure.Render(name);
        Assert.True(ImageMeasure.MeanAlpha(image) < 0.55, $"'{name}' hides too much of the piece");
        int clear = 0;
        for (int y = 40; y < 88; y++)
        {
            for (int x = 40; x < 88; x++)
            {
                // Alpha below 160 of 255 counts as see-through. The window is the middle 48 by 48
                // pixels, 2304 in all, and more than a third of them, over 768, must pass.
                clear += image.GetPixel(x, y).A < 160 ? 1 : 0;
            }
        }

        Assert.True(clear > 48 * 48 / 3, $"'{name}' covers the middle of the cell");
    }

    [Theory]
    [InlineData("panel/block/0")]
    [InlineData("panel/rock/1")]
    [InlineData("panel/empty")]
    [InlineData("tile/square")]
    public void SolidPanelsAndTilesAreOpaqueInTheMiddle(string name)
    {
        var image = ImageMeasure.Render(name);
        Assert.Equal(255, image.GetPixel(64, 64).A);
        Assert.True(ImageMeasure.MeanAlpha(image) > 0.55);
    }

    [Theory]
    [InlineData("block")]
    [InlineData("frost")]
    [InlineData("locked")]
    [InlineData("rock")]
    [InlineData("shaded")]
    public void EachDurabilityLooksDifferent(string family)
    {
        var images = Enumerable.Range(0, 3).Select(d => ImageMeasure.Render($"panel/{family}/{d}").Rgba).ToArray();
        // All three pairs are compared, because 0 differing from 1 and 1 from 2 would still allow
        // 0 and 2 to be alike.
        Assert.NotEqual(images[0], images[1]);
        Assert.NotEqual(images[1], images[2]);
        Assert.NotEqual(images[0], images[2]);
    }

    [Fact]
    public void ShadedGoalTilesDarkenWithMoreLayers()
    {
        double Brightness(int d)
        {
            var (r, g, b) = ImageMeasure.MeanColour(ImageMeasure.Render($"panel/shaded/{d}"));
            return r + g + b;
        }

        Assert.True(Brightness(0) > Brightness(1));
        Assert.True(Brightness(1) > Brightness(2));
    }

    [Fact]
    public void AlternateSquareTileIsSlightlyLighter()
    {
        var (r0, g0, b0) = ImageMeasure.MeanColour(ImageMeasure.Render("tile/square"));
        var (r1, g1, b1) = ImageMeasure.MeanColour(ImageMeasure.Render("tile/square-alt"));
        // The difference is summed over three channels, so 5 to 90 means roughly 2 to 30 a
        // channel: enough to see, too little to look like another kind of tile.
        double delta = (r1 + g1 + b1) - (r0 + g0 + b0);
        Assert.InRange(delta, 5, 90);
    }

    /// <summary>Bright runs round a circle of the texture at a radius, and the share of the circle they cover.</summary>
    private static (int Runs, double Covered) RunsRound(string name, float radius)
    {
        var image = ImageMeasure.Render(name);
        // Samples every half degree. The radius must stay below about 63, or the rounded position
        // leaves the image.
        var lit = Enumerable.Range(0, 720).Select(i =>
        {
            double a = Math.Tau * i / 720;
            var p = image.GetPixel((int)Math.Round(64 + (radius * Math.Cos(a))), (int)Math.Round(64 + (radius * Math.Sin(a))));
            return p is { A: > 200, R: > 200, G: > 200, B: > 200 };
        }).ToArray();
        // A run is counted where a lit sample follows an unlit one. The index wraps, so a run
        // across angle zero counts once; a circle lit all the way round has no start and gives 0
        // runs, which is why the unbroken ring is judged by its covered share instead.
        int runs = Enumerable.Range(0, lit.Length).Count(i => lit[i] && !lit[(i + lit.Length - 1) % lit.Length]);
        return (runs, lit.Count(l => l) / (double)lit.Length);
    }

    /// <summary>A portal's rim is a ring of arrowheads with gaps, so it never reads as the chain's unbroken round mark;
    /// the entrance's point in (wider outside), the exit's out (wider inside).</summary>
    [Theory]
    [InlineData("panel/portal-in", true)]
    [InlineData("panel/portal-out", false)]
    public void APortalsRimIsArrowheadsPointingInOnAnEntranceAndOutOnAnExit(string name, bool entry)
    {
        var (runs, _) = RunsRound(name, 54f);
        Assert.Equal(BoardArt.RimMarks, runs);
        // Radii 50 and 58 lie either side of the rim's middle at 54. An arrowhead is wide at its
        // base and narrow at its tip, so the side with more light is the one it points away from.
        var (_, inside) = RunsRound(name, 50f);
        var (_, outside) = RunsRound(name, 58f);
        Assert.True(entry ? outside > inside * 1.5 : inside > outside * 1.5, $"{name}: {inside:P0} lit inside the rim, {outside:P0} outside");
        Assert.True(RunsRound("ui/marker", 51f).Covered > 0.95, "the chain's mark is no longer an unbroken ring");
    }

    [Theory]
    [InlineData("panel/portal-in")]
    [InlineData("panel/portal-out")]
    public void APortalsRimIsNearWhiteSoItsPairsTintShowsTrue(string name)
    {
        var image = ImageMeasure.Render(name);
        // Averages only the well-covered pixels between radius 50 and 58, so the portal's inside
        // does not sway the result.
        var rim = ImageMeasure.MeanColour(image, (x, y, p) => p.A > 200 && Math.Abs(Math.Sqrt(((x - 64) * (x - 64)) + ((y - 64) * (y - 64))) - 54) < 4);
        Assert.True(Math.Min(rim.R, Math.Min(rim.G, rim.B)) > 170, $"the rim is {rim}, not near white");
        // The spread between channels catches a pale tint that the brightness check lets through:
        // 250, 230, 205 passes the first but has a spread of 45.
        Assert.True(Math.Max(rim.R, Math.Max(rim.G, rim.B)) - Math.Min(rim.R, Math.Min(rim.G, rim.B)) < 40, $"the rim is {rim}, a colour of its own");
    }

    [Fact]
    public void OnlyThePortalExitCarriesAnArrowAndItPointsDown()
    {
        // Rows of white arrow pixels across the middle: the head, wider than the shaft, is below the centre.
        static int[] WhiteWidths(string name)
        {
            var image = ImageMeasure.Render(name);
            // Gives, for each row, the count of near-white opaque pixels in columns 40 to 87.
            // Within rows 30 to 97, which the checks use, this window stays inside radius 42 and
            // so never touches the rim.
            return [.. Enumerable.Range(0, 128).Select(y => Enumerable.Range(40, 48).Count(x => image.GetPixel(x, y) is { R: > 235, G: > 235, B: > 235, A: > 240 }))];
        }

        var exit = WhiteWidths("panel/portal-out");
        // The search starts at row 30, so an equally wide row of rim pixels higher up cannot be
        // taken for the head; the result is still a row of the whole image.
        int widest = Array.IndexOf(exit, exit[30..98].Max(), 30);
        Assert.True(exit[30..98].Max() >= 25, $"no arrow head in the exit (widest {exit[30..98].Max()} pixels)");
        Assert.InRange(widest, 64, 90);
        Assert.True(exit[46..62].All(w => w is > 6 and < 20), "no shaft above the exit's arrow head");
        Assert.True(WhiteWidths("panel/portal-in")[30..98].Max() < 12, "the entrance carries an arrow too");
    }
}
