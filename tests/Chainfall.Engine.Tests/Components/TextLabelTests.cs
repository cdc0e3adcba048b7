/*
 * Checks how a text label's box follows its text, font size, alignment, the scale of its parents
 * and the scene's text measurer. The label takes its size in ems from the measurer, and
 * WorldBounds turns that into world units. The tests change one property on a live label and read
 * the bounds again, so they also show that no stale size is kept.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Components;

public class TextLabelTests
{
    [Fact]
    public void BoundsGrowWithTheText()
    {
        var scene = new Scene();
        var label = scene.CreateObject("score").AddScript<TextLabel>();
        label.Text = "12";
        float two = label.WorldBounds.Size.X;
        label.Text = "12345";
        float five = label.WorldBounds.Size.X;

        Assert.Equal("12345", label.Text);
        Assert.True(two > 0f);
        // Width is proportional to the number of digits: 5 / 2 = 2.5. The height stays that of one
        // line, 1.2.
        Assert.Equal(2.5f, five / two, 3);
        Assert.Equal(1.2f, label.WorldBounds.Size.Y, 3);
    }

    [Fact]
    public void BoundsGrowWithTheObjectsScaleAndTheFontSize()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("panel");
        var obj = scene.CreateObject("label", parent);
        var label = obj.AddScript(new TextLabel { Text = "Score" });
        var plain = label.WorldBounds.Size;

        parent.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(plain.X * 2, label.WorldBounds.Size.X, 3);
        Assert.Equal(plain.Y * 2, label.WorldBounds.Size.Y, 3);

        // Half the size under a parent scaled by 2 gives 0.5 * 2 = 1, the width measured at the
        // start.
        label.FontSize = 0.5f;
        Assert.Equal(plain.X, label.WorldBounds.Size.X, 3);
    }

    [Fact]
    public void MoreLinesMakeItTaller()
    {
        var scene = new Scene();
        var label = scene.CreateObject("label").AddScript(new TextLabel { Text = "one" });
        float one = label.WorldBounds.Size.Y;
        label.Text = "one\ntwo\nthree";
        Assert.Equal(one * 3, label.WorldBounds.Size.Y, 3);
    }

    [Fact]
    public void AnEmptyOrNullTextHasNoWidth()
    {
        var scene = new Scene();
        var label = scene.CreateObject("label").AddScript(new TextLabel { Text = "abc" });
        // Setting null must store an empty string, so readers of Text need no null check.
        label.Text = null!;
        Assert.Equal(string.Empty, label.Text);
        Assert.Equal(0f, label.WorldBounds.Size.X);
    }

    [Fact]
    public void AlignmentMovesTheBoxBesideThePosition()
    {
        var scene = new Scene();
        var label = scene.CreateObject("label").AddScript(new TextLabel { Text = "abcd", Alignment = TextAlignment.Left });
        // The object sits at x = 0, so the alignment shows in which part of the box lies on 0:
        // left edge, right edge or centre.
        Assert.Equal(0f, label.WorldBounds.Min.X, 4);
        label.Alignment = TextAlignment.Right;
        Assert.Equal(0f, label.WorldBounds.Max.X, 4);
        label.Alignment = TextAlignment.Center;
        Assert.Equal(0f, label.WorldBounds.Center.X, 4);
    }

    [Fact]
    public void TheScenesMeasurerDecidesTheSize()
    {
        var scene = new Scene();
        var label = scene.CreateObject("label").AddScript(new TextLabel { Text = "abc" });
        // Reading the bounds first makes the label measure with the scene's first measurer, so the
        // test fails if that size is kept after the swap.
        _ = label.WorldBounds;
        scene.TextMeasurer = new FixedMeasurer(new Vector2(10, 2));
        Assert.Equal(new Vector2(10, 2), label.EmSize);
    }

    [Fact]
    public void WideCharactersTakeAFullEm()
    {
        var label = new Scene().CreateObject("label").AddScript(new TextLabel { Text = "游戏" });
        // Two characters of one em each make 2, whatever narrower width Latin letters get.
        Assert.Equal(2f, label.EmSize.X, 4);
    }
}
