/*
 * Checks that each title tile shows the colour and the shape of one and the same board piece. The
 * nine piece textures are rendered and reduced to an outline and a mean colour. Each tile's
 * palette colour is matched to the nearest mean and its shape texture to the best overlapping
 * outline, and both searches must arrive at the same slot. No two tiles may share a slot.
 */
using Chainfall.Content.Art;

namespace Chainfall.Tests.Title;

/// <summary>The title's tiles teach the board: each tile's colour and shape are one piece colour and that colour's
/// shape on the board, read from the textures both draw.</summary>
public class TitleTilesTests
{
    /// <summary>
    /// Each outline has 32 x 32 = 1024 samples whatever the image size, which lets Overlap compare
    /// two of them position by position.
    /// </summary>
    private const int Grid = 32;

    [Fact]
    public void EachTilePairsAPieceColourWithThatColoursShape()
    {
        var pieces = Enumerable.Range(0, 9).Select(slot => Render($"piece/{slot}")).ToArray();
        var shapes = pieces.Select(Outline).ToArray();
        var colours = pieces.Select(MeanColour).ToArray();
        var tiles = Chainfall.Title.Palette.Tiles;
        var seen = new HashSet<int>();
        for (int i = 0; i < tiles.Count; i++)
        {
            var c = tiles[i];
            // The nearest slot wins however far away it is, so a tile's colour need not equal the
            // mean, only lie closer to it than to the others.
            int byColour = Enumerable.Range(0, 9).MinBy(s => Distance((c.R, c.G, c.B), colours[s]));
            var outline = Outline(Render(Chainfall.Title.Palette.Shapes[i]));
            int byShape = Enumerable.Range(0, 9).MaxBy(s => Overlap(outline, shapes[s]));
            Assert.True(byColour == byShape, $"tile {i} ({Chainfall.Title.Palette.Shapes[i]}) has the colour of slot {byColour} and the shape of slot {byShape}");
            Assert.True(seen.Add(byColour), $"tile {i} repeats slot {byColour}");
        }
    }

    private static PixelImage Render(string name)
    {
        Assert.True(TextureBook.TryRender(name, out var image), $"no texture {name}");
        return image;
    }

    /// <summary>The opaque part, cropped to its bounds and sampled on a small grid, so sizes do not matter.</summary>
    private static bool[] Outline(PixelImage image)
    {
        // Alpha is the fourth byte of a pixel; from 128 up it counts as solid, which settles soft
        // edges one way or the other.
        bool Opaque(int x, int y) => image.Rgba[(((y * image.Width) + x) * 4) + 3] >= 128;
        var opaque = Enumerable.Range(0, image.Width * image.Height).Where(p => Opaque(p % image.Width, p / image.Width)).ToArray();
        int left = opaque.Min(p => p % image.Width), right = opaque.Max(p => p % image.Width);
        int top = opaque.Min(p => p / image.Width), bottom = opaque.Max(p => p / image.Width);
        // Grid steps 0 to 31 span the bounds with both ends included: for left 10 and right 72,
        // step 1 samples x = 12 and step 31 samples x = 72.
        return [.. Enumerable.Range(0, Grid * Grid).Select(g =>
            Opaque(left + ((g % Grid) * (right - left) / (Grid - 1)), top + ((g / Grid) * (bottom - top) / (Grid - 1))))];
    }

    /// <summary>
    /// Shared samples divided by samples set in either outline: 300 shared out of 400 gives 0.75,
    /// and equal outlines give 1.
    /// </summary>
    private static double Overlap(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First && p.Second) / (double)a.Zip(b).Count(p => p.First || p.Second);

    private static (double R, double G, double B) MeanColour(PixelImage image)
    {
        // Half-transparent edge pixels are left out so they do not shift the mean. Average throws
        // on an empty sequence, so an image needs at least one fully opaque pixel.
        var opaque = Enumerable.Range(0, image.Width * image.Height).Where(p => image.Rgba[(p * 4) + 3] == 255).ToArray();
        return (opaque.Average(p => image.Rgba[p * 4]), opaque.Average(p => image.Rgba[(p * 4) + 1]), opaque.Average(p => image.Rgba[(p * 4) + 2]));
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
