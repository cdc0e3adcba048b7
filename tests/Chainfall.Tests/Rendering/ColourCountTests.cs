/*
 * Checks that ColourCount counts distinct four-byte RGBA pixels up to a cap, and how it words the
 * result.
 */
using Chainfall.Rendering;

namespace Chainfall.Tests.Rendering;

public class ColourCountTests
{
    [Fact]
    public void CountsDistinctRgbaValues()
    {
        // The third pixel differs from the first two in alpha alone and still counts, giving 3.
        byte[] pixels = [1, 2, 3, 255, 1, 2, 3, 255, 1, 2, 3, 0, 9, 9, 9, 255];

        Assert.Equal(3, ColourCount.Count(pixels));
    }

    [Fact]
    public void StopsAtTheCap()
    {
        var pixels = new byte[4 * 1000];
        // One byte repeats after 256 values, so i is spread over two.
        for (int i = 0; i < 1000; i++)
        {
            pixels[i * 4] = (byte)i;
            pixels[(i * 4) + 1] = (byte)(i >> 8);
        }

        Assert.Equal(100, ColourCount.Count(pixels, cap: 100));
        Assert.Equal("100+ colours", ColourCount.Describe(100, cap: 100));
    }

    [Theory]
    [InlineData(1, "1 colour")]
    [InlineData(37, "37 colours")]
    public void DescribesTheCount(int count, string text) => Assert.Equal(text, ColourCount.Describe(count));
}
