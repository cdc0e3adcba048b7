/*
 * Checks generated textures pixel by pixel through their RGBA bytes. Shapes must be pure white,
 * with their form carried by alpha alone, while the texture named "white" must be opaque
 * throughout. Most names come from ProceduralArt.Names, so a newly listed shape is tested without
 * an edit here.
 */
using Chainfall.Levels.Art;
using Chainfall.Art;

namespace Chainfall.Tests.Art;

public class ProceduralArtTests
{
    /// <summary>
    /// "white" is left out because it is opaque up to its corners, which the shape test requires to
    /// be clear.
    /// </summary>
    public static TheoryData<string> Shapes => new(ProceduralArt.Names.Where(n => n != "white"));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreWhiteWithSoftEdgesAndClearCorners(string name)
    {
        Assert.True(ProceduralArt.TryCreate(name, out var image));

        var alphas = Enumerable.Range(0, image.Width * image.Height).Select(i => image.Rgba[(i * 4) + 3]).ToList();
        Assert.True(alphas.Max() >= 200, $"{name} has no solid part");
        // A partly transparent pixel proves a soft edge; a hard cut-out would hold only 0 and 255.
        Assert.Contains(alphas, a => a is > 0 and < 255);
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Equal(0, image.GetPixel(image.Width - 1, image.Height - 1).A);
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            Assert.True(image.Rgba[i] == 255 && image.Rgba[i + 1] == 255 && image.Rgba[i + 2] == 255, $"{name}: pixel {i / 4} is not white");
        }
    }

    [Fact]
    public void WhiteIsOpaqueEverywhere()
    {
        Assert.True(ProceduralArt.TryCreate("white", out var image));

        Assert.All(Enumerable.Range(0, image.Width * image.Height), i => Assert.Equal(255, image.Rgba[(i * 4) + 3]));
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("star")]
    [InlineData("rounded")]
    public void ShapesAreSymmetricLeftToRight(string name)
    {
        Assert.True(ProceduralArt.TryCreate(name, out var image));

        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width / 2; x++)
            {
                // Mirrored pixels may differ by 2 alpha steps out of 255, which leaves room for
                // rounding.
                Assert.InRange(image.GetPixel(x, y).A - image.GetPixel(image.Width - 1 - x, y).A, -2, 2);
            }
        }
    }

    [Fact]
    public void TheTitleAndEngineTextureNamesAreAllMade()
    {
        // Spelled out rather than read from Names, so a texture that can no longer be made fails
        // here by name.
        foreach (string name in new[] { "white", "rounded", "circle", "particle", "pill", "glow", "sparkle", "diamond", "triangle", "square", "hexagon", "star" })
        {
            Assert.True(ProceduralArt.TryCreate(name, out _), name);
        }

        Assert.False(ProceduralArt.TryCreate("no such texture", out _));
    }
}
