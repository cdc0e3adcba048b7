/*
 * Checks the byte layout and the arithmetic of the chain that MipChain.Build makes from a picture.
 * The levels lie back to back in one array, largest first, so the tests reach a smaller level by
 * slicing past the bytes of the one before it.
 */
using Chainfall.Content.Art;

namespace Chainfall.Levels.Tests.Art;

public class MipChainTests
{
    [Theory]
    [InlineData(128, 128, 8)]
    [InlineData(288, 96, 9)]
    [InlineData(64, 512, 10)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 2)]
    public void LevelsHalveDownToOnePixelAndFollowOneAnother(int width, int height, int levels)
    {
        var chain = MipChain.Build(new PixelImage(width, height));

        Assert.Equal(levels, chain.Levels);
        long bytes = 0;
        // The sides halve separately, rounding down but staying at 1 or more: 3 x 1 goes to 1 x 1,
        // so 12 + 4 = 16 bytes.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += w * h * 4;
        }

        Assert.Equal(bytes, chain.Rgba.Length);
    }

    [Fact]
    public void TheFirstLevelIsThePictureAndEachNextOneAveragesTwoByTwoRounded()
    {
        var image = new PixelImage(2, 2);
        image.SetPixel(0, 0, new Rgba32(255, 0, 10, 255));
        image.SetPixel(1, 0, new Rgba32(0, 0, 11, 0));
        image.SetPixel(0, 1, new Rgba32(0, 255, 10, 255));
        image.SetPixel(1, 1, new Rgba32(0, 0, 11, 1));

        var chain = MipChain.Build(image);

        Assert.Equal(image.Rgba, chain.Rgba[..16]);
        // Red is 255 / 4 = 63.75, so 64; blue 42 / 4 = 10.5, so 11; alpha 511 / 4 = 127.75, so
        // 128. Colour is not weighted by alpha.
        Assert.Equal([64, 64, 11, 128], chain.Rgba[16..]);
    }

    [Fact]
    public void AnOddSideRepeatsItsEdgeAndAThinPictureKeepsOnePixelAcross()
    {
        var image = new PixelImage(3, 1);
        image.SetPixel(0, 0, new Rgba32(100, 0, 0, 255));
        image.SetPixel(1, 0, new Rgba32(200, 0, 0, 255));
        image.SetPixel(2, 0, new Rgba32(0, 0, 0, 0));

        // The first level takes 3 * 1 * 4 = 12 bytes, hence the slice below.
        var chain = MipChain.Build(image);

        // 3 x 1 halves to 1 x 1 from the first two pixels, the row repeated below itself.
        Assert.Equal([150, 0, 0, 255], chain.Rgba[12..]);
    }
}
