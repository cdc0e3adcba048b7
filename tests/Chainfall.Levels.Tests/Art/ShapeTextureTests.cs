/*
 * Checks the flat-named textures that belong to no registered skin, and that the fixed list of
 * title and engine names renders. The shape cases are computed by taking the skins' names and
 * "white" out of TextureBook.Names, so a new flat name joins the white-and-soft-edged test by
 * itself. "white" is left out because it has to be opaque into its corners, which the shapes must
 * not be.
 */
using Chainfall.Content.Art;
using Chainfall.Content.Format;

namespace Chainfall.Levels.Tests.Art;

/// <summary>The plain white shapes the title screen tints, and the engine's default particle.</summary>
public class ShapeTextureTests
{
    /// <summary>Flat names that no registered skin draws: the shapes, and "white".</summary>
    public static TheoryData<string> Shapes => new(TextureBook.Names.Where(n =>
        !n.Contains('/', StringComparison.Ordinal) && n != "white" && !SkinTextures().Contains(n)));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreWhiteWithSoftEdgesAndClearCorners(string name)
    {
        var image = ImageMeasure.Render(name);

        var alphas = Enumerable.Range(0, image.Width * image.Height).Select(i => image.Rgba[(i * 4) + 3]).ToList();
        Assert.True(alphas.Max() >= 200, $"{name} has no solid part");
        // At least one partly transparent pixel proves that the outline is not a hard step from 0
        // to 255.
        Assert.Contains(alphas, a => a is > 0 and < 255);
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Equal(0, image.GetPixel(image.Width - 1, image.Height - 1).A);
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            // Colour is checked in fully transparent pixels too, so an invisible pixel that is
            // black fails.
            Assert.True(image.Rgba[i] == 255 && image.Rgba[i + 1] == 255 && image.Rgba[i + 2] == 255, $"{name}: pixel {i / 4} is not white");
        }
    }

    [Fact]
    public void WhiteIsOpaqueEverywhere()
    {
        var image = ImageMeasure.Render("white");

        Assert.All(Enumerable.Range(0, image.Width * image.Height), i => Assert.Equal(255, image.Rgba[(i * 4) + 3]));
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("star")]
    [InlineData("rounded")]
    public void ShapesAreSymmetricLeftToRight(string name)
    {
        var image = ImageMeasure.Render(name);

        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width / 2; x++)
            {
                // Column x is compared with its mirror, so in an image 128 wide column 0 meets
                // column 127. Alpha may differ by 2 either way; the bytes are subtracted as ints,
                // so a negative difference does not wrap.
                Assert.InRange(image.GetPixel(x, y).A - image.GetPixel(image.Width - 1 - x, y).A, -2, 2);
            }
        }
    }

    [Fact]
    public void TheTitleAndEngineTextureNamesAreAllMade()
    {
        foreach (string name in new[] { "white", "rounded", "circle", "particle", "pill", "glow", "sparkle", "diamond", "triangle", "square", "hexagon", "star", "heart" })
        {
            Assert.True(TextureBook.TryRender(name, out _), name);
        }

        Assert.False(TextureBook.TryRender("no such texture", out _));
    }

    private static HashSet<string> SkinTextures() =>
        [.. LevelTypes.Pieces.Select(p => p.Skin).Concat(LevelTypes.Panels.Select(p => p.Skin)).SelectMany(s => s.TextureNames)];
}
