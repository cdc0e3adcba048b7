/*
 * Checks that FontTextMeasurer gives text sizes in units of one line height, and that a TextLabel
 * scales them by its font size. The game's font is loaded once and shared by the tests.
 */
using Chainfall.Engine;
using Chainfall.Engine.Text;

namespace Chainfall.Tests.Text;

public class FontTextMeasurerTests
{
    private static readonly FontFile Font = FontFile.Load(TestPaths.FontPath);

    [Theory]
    [InlineData("Chainfall")]
    [InlineData("Play")]
    [InlineData("caf\u00e9 \u00d7 2")]
    [InlineData("\u6e38\u620f\u80dc\u5229")]
    public void OneLineMeasuresAsTheFontsAdvancesInLineHeights(string text)
    {
        var measurer = new FontTextMeasurer(Font);
        // Dividing by the ascender minus the descender turns the font's own units into line
        // heights.
        float expected = Font.Measure(text).Width / (Font.Ascender - Font.Descender);

        var size = measurer.Measure(text);

        Assert.Equal(expected, size.X, 5);
        Assert.Equal(1f, size.Y);
        Assert.Equal(size.X, measurer.LineWidth(text), 5);
    }

    [Fact]
    public void LinesStackOneLineHeightApartAndTheWidestCounts()
    {
        var measurer = new FontTextMeasurer(Font);

        var size = measurer.Measure("ab\r\nwide line\nc");

        // The "\r\n" counts as one break, so there are three lines, not four.
        Assert.Equal(3f, size.Y);
        Assert.Equal(measurer.LineWidth("wide line"), size.X, 5);
    }

    [Fact]
    public void ALabelsBoundsFollowTheMeasurerOfItsScene()
    {
        var scene = new Scene { TextMeasurer = new FontTextMeasurer(Font) };
        var label = scene.CreateObject("Label").AddScript(new TextLabel { Text = "Chainfall", FontSize = 2f });

        Assert.Equal(scene.TextMeasurer.Measure("Chainfall") * 2f, label.LocalSize);
    }
}
