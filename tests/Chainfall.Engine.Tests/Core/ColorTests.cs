/*
 * Checks that colour text is accepted only as a hash followed by six or eight hex digits, in
 * either case, with alpha 255 when it is left out.
 */
namespace Chainfall.Engine.Tests.Core;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void ParsesHexColours(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParse(text, out var color));
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), color);
    }

    /// <summary>
    /// The sign and space rows matter because .NET number parsing can accept such characters,
    /// depending on its style flags.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF80")]
    [InlineData("#GG8000")]
    [InlineData("#FF8000F")]
    [InlineData("#+F8000")]
    [InlineData("# F8000")]
    [InlineData("#FF800 ")]
    public void RejectsAnythingElse(string? text)
    {
        Assert.False(Color.TryParse(text, out var color));
        // A failed parse still sets the out value, to white.
        Assert.Equal(Color.White, color);
    }
}
