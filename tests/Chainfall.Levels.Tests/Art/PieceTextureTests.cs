using Chainfall.Content.Art;

namespace Chainfall.Levels.Tests.Art;

public class PieceTextureTests
{
    private static readonly Lazy<Chainfall.Content.Art.PixelImage[]> Pieces =
        new(() => [.. Enumerable.Range(0, 9).Select(i => ImageMeasure.Render($"piece/{i}"))]);

    [Fact]
    public void TheNinePiecesDifferPairwiseInShape()
    {
        var masks = Pieces.Value.Select(ImageMeasure.Mask).ToArray();
        // Starting b after a visits each of the 36 pairs once and never compares a piece with
        // itself.
        for (int a = 0; a < 9; a++)
        {
            for (int b = a + 1; b < 9; b++)
            {
                double iou = ImageMeasure.IntersectionOverUnion(masks[a], masks[b]);
                Assert.True(iou < 0.9, $"pieces {a} and {b} have nearly the same outline (IoU {iou:F2})");
            }
        }
    }

    [Fact]
    public void TheNinePiecesDifferPairwiseInColour()
    {
        var means = Pieces.Value.Select(p => ImageMeasure.MeanColour(p)).ToArray();
        for (int a = 0; a < 9; a++)
        {
            for (int b = a + 1; b < 9; b++)
            {
                double d = ImageMeasure.Distance(means[a], means[b]);
                // Distances run from 0 to about 442, the gap between black and white, so 45 is
                // roughly a tenth of the scale.
                Assert.True(d > 45, $"pieces {a} and {b} are nearly the same colour (distance {d:F0})");
            }
        }
    }

    [Fact]
    public void PiecesStandOutFromADarkNavyBoard()
    {
        var navy = (R: 16.0, G: 24.0, B: 50.0);
        for (int i = 0; i < 9; i++)
        {
            // A mean grey of 120 lies about 158 from the navy and passes; a grey of 100 lies about
            // 124 away and fails.
            Assert.True(ImageMeasure.Distance(ImageMeasure.MeanColour(Pieces.Value[i]), navy) > 150, $"piece {i} is too dark");
        }
    }

    [Theory]
    [InlineData("power/line-h/")]
    [InlineData("power/line-v/")]
    [InlineData("power/bomb/")]
    public void PowerPiecesKeepTheColourOfTheirSlot(string prefix)
    {
        // Compared on bright, strongly coloured pixels below the bomb's fuse: the white arrow and its dark
        // outline, the dark bomb body and the spark look alike in every slot.
        static bool Coloured(int x, int y, Chainfall.Content.Art.Rgba32 p)
        {
            int max = Math.Max(p.R, Math.Max(p.G, p.B));
            return y > 44 && p.A > 200 && max > 120 && max - Math.Min(p.R, Math.Min(p.G, p.B)) > 60;
        }

        var pieceMeans = Pieces.Value.Select(p => ImageMeasure.MeanColour(p, Coloured)).ToArray();
        for (int i = 0; i < 8; i++)
        {
            var power = ImageMeasure.MeanColour(ImageMeasure.Render(prefix + i), Coloured);
            int nearest = Enumerable.Range(0, 8).MinBy(j => ImageMeasure.Distance(power, pieceMeans[j]));
            Assert.Equal(i, nearest);
        }
    }

    /// <summary>A power piece wears its colour's shape, the cue players who cannot tell the colours apart rely on:
    /// below the bomb's fuse its coloured body (the white arrow and the dark bomb left out) matches its own slot's
    /// piece better than any other slot's, and closely.</summary>
    [Theory]
    [InlineData("power/line-h/")]
    [InlineData("power/line-v/")]
    [InlineData("power/bomb/")]
    public void PowerPiecesKeepTheShapeOfTheirColour(string prefix)
    {
        static bool[] Below(Chainfall.Content.Art.PixelImage image, int top) =>
            [.. Enumerable.Range(0, image.Width * image.Height).Select(i => i / image.Width > top && Body(image.GetPixel(i % image.Width, i / image.Width)))];
        var shapes = Pieces.Value.Select(p => Below(p, 44)).ToArray();
        for (int i = 0; i < 9; i++)
        {
            var power = Below(ImageMeasure.Render(prefix + i), 44);
            var overlap = shapes.Select(s => ImageMeasure.IntersectionOverUnion(power, s)).ToArray();
            Assert.True(overlap[i] > 0.6, $"{prefix}{i} overlaps its piece's shape by only {overlap[i]:F2}");
            Assert.Equal(i, Array.IndexOf(overlap, overlap.Max()));
        }
    }

    // Opaque and clearly coloured: neither white nor dark grey (silver's body is pale, so a low bar for its tint).
    private static bool Body(Chainfall.Content.Art.Rgba32 p)
    {
        int max = Math.Max(p.R, Math.Max(p.G, p.B));
        return p.A >= 128 && max > 110 && !(p.R > 235 && p.G > 235 && p.B > 235);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LinePowersCarryAWhiteArrowAlongTheirAxis(bool horizontal)
    {
        for (int i = 0; i < 9; i++)
        {
            var image = ImageMeasure.Render(horizontal ? $"power/line-h/{i}" : $"power/line-v/{i}");
            // Samples 34, 64 and 94 along the axis, so an arrow that is too short or turned the
            // other way misses an outer point.
            foreach (int offset in new[] { -30, 0, 30 })
            {
                var p = horizontal ? image.GetPixel(64 + offset, 64) : image.GetPixel(64, 64 + offset);
                Assert.True(p.R > 200 && p.G > 200 && p.B > 200 && p.A == 255, $"slot {i}: no arrow at offset {offset} ({p})");
            }
        }
    }

    [Fact]
    public void BombsOfDifferentSlotsDiffer()
    {
        var masks = Enumerable.Range(0, 9).Select(i => ImageMeasure.Render($"power/bomb/{i}")).ToArray();
        for (int a = 0; a < 9; a++)
        {
            for (int b = a + 1; b < 9; b++)
            {
                // These are whole images rather than coverage masks, so a difference in colour
                // alone is enough.
                Assert.NotEqual(masks[a].Rgba, masks[b].Rgba);
            }
        }
    }

    [Fact]
    public void TheColourClearingPieceLooksUnlikeTheRainbowPiece()
    {
        var five = ImageMeasure.MeanColour(ImageMeasure.Render("power/five"));
        var rainbow = ImageMeasure.MeanColour(ImageMeasure.Render("rainbow"));
        double Brightness((double R, double G, double B) c) => c.R + c.G + c.B;

        // The rainbow piece is a bright swirl; the colour-clearing piece a dark orb with dots of colour.
        Assert.True(ImageMeasure.Distance(five, rainbow) > 70, $"the two look alike in colour (distance {ImageMeasure.Distance(five, rainbow):F0})");
        // The ratio keeps the contrast if both are retouched: a rainbow sum of 480 requires the
        // other to stay under 360.
        Assert.True(Brightness(five) < 0.75 * Brightness(rainbow), $"the colour-clearing piece is not the darker ({Brightness(five):F0} against {Brightness(rainbow):F0})");
    }
}
