/*
 * Checks the KRBUtils helpers that measure an object, scale it to a board cell and stretch a
 * sprite between two points. A started board supplies the scene and cell size the helpers work
 * with; a test then builds an object, calls one helper and reads back scale, collider or position.
 * Measuring comes first in the chain: the scale is the cell size, less spacing, divided by the
 * larger measured side, and the collider takes that measured side.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class FittingTests
{
    [Fact]
    public void BoundsComeFromAChildsRendererWhenTheObjectHasNone()
    {
        var game = new BoardBuilder().Square(1, 1).Start();
        var parent = game.Scene.CreateObject("holder");
        var child = new SceneObject("shape", parent) { LocalPosition = new Vector3(1f, 2f, 0f) };
        child.AddScript(new SpriteRenderer { Size = new Vector2(2f, 1f) });

        var bounds = KRBUtils.findObjectBounds(parent);

        // The renderer sits on the child, so the centre follows the child's offset of (1, 2),
        // while the extents are half of its 2 by 1 size.
        Assert.Equal(new Vector3(1f, 2f, 0f), bounds.Center);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), bounds.Extents);
    }

    [Fact]
    public void AnObjectWithoutARendererIsReportedAndMeasuresZero()
    {
        var game = new BoardBuilder().Square(1, 1).Start();
        var bare = game.Scene.CreateObject("bare");

        var bounds = KRBUtils.findObjectBounds(bare);

        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), bounds);
        var line = Assert.Single(game.LogLines, l => l.Text.Contains("needs a mesh", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        // The object's own text runs straight into the message with no space between, so the
        // concatenation here must stay as it is.
        Assert.EndsWith(bare + "needs a mesh to scale!!!", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void FittingAnObjectWithoutARendererScalesByTheSmallestSize()
    {
        var game = new BoardBuilder().Square(1, 1).CellSize(2f).Start();
        var bare = game.Scene.CreateObject("bare");
        var collider = bare.AddScript<BoxCollider>();

        KRBUtils.autoScale(bare);

        // A zero measurement does not divide by zero: a cell of 2 over a smallest side of 1e-7
        // gives 2e7. Floats near that size lie 2 apart, so a tolerance of 1 still demands the
        // nearest value.
        Assert.Equal(2e7f, bare.LocalScale.X, 1f);
        // The floor applies to the divisor alone; the collider still gets the measured zero for
        // width and height, plus its fixed depth of 0.01.
        Assert.Equal(new Vector3(0f, 0f, 0.01f), collider.Size);
    }

    public enum Fit
    {
        Plain,
        Padded,
        Hexagon,
    }

    /// <summary>
    /// Worked cases for a cell of 4: 10% spacing leaves 3.6, and over a side of 2 that is 1.8.
    /// Padding takes a further 0.8, so 25% spacing over a side of 4 gives 4 * 0.75 * 0.8 / 4 = 0.6.
    /// The hexagon case multiplies by 1.156.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, Fit.Plain, 4f)]
    [InlineData(2f, 4f, 0f, Fit.Plain, 1f)]
    [InlineData(8f, 2f, 0f, Fit.Plain, 0.5f)]
    [InlineData(2f, 1f, 10f, Fit.Plain, 1.8f)]
    [InlineData(1f, 1f, 0f, Fit.Padded, 3.2f)]
    [InlineData(4f, 1f, 25f, Fit.Padded, 0.6f)]
    [InlineData(1f, 1f, 0f, Fit.Hexagon, 4.624f)]
    public void TheLargerSideIsFittedToTheCell(float width, float height, float spacing, Fit fit, float expected)
    {
        var game = new BoardBuilder().Square(1, 1).CellSize(4f).Configure(f => f.Gm.spacingPercentage = spacing).Start();
        var obj = game.Scene.Instantiate(Templates.Sprite("shape", width, height));
        // An uneven starting scale shows that the fit replaces the old scale instead of
        // multiplying it, since the expected values ignore 7, 3 and 2.
        obj.LocalScale = new Vector3(7f, 3f, 2f);
        var collider = obj.AddScript<BoxCollider>();
        collider.Center = new Vector3(1f, 1f, 1f);

        switch (fit)
        {
            case Fit.Plain: KRBUtils.autoScale(obj); break;
            case Fit.Padded: KRBUtils.autoScalePadded(obj); break;
            default: KRBUtils.autoScaleHexagon(obj); break;
        }

        Assert.Equal(expected, obj.LocalScale.X, 5);
        Assert.Equal(obj.LocalScale.X, obj.LocalScale.Y);
        Assert.Equal(obj.LocalScale.X, obj.LocalScale.Z);
        float side = MathF.Max(width, height);
        Assert.Equal(new Vector3(side, side, 0.01f), collider.Size);
        Assert.Equal(Vector3.Zero, collider.Center);
    }

    [Fact]
    public void ASwipeLineSpansItsTwoPointsAndKeepsItsWidth()
    {
        var game = new BoardBuilder().Square(1, 1).Start();
        var line = game.Scene.Instantiate(Templates.Sprite("line", 0.2f, 1f));
        line.LocalScale = new Vector3(3f, 5f, 5f);

        KRBUtils.creatSwipeLine(line, new Vector3(1f, 0f, 0f), new Vector3(1f, 4f, 0f), -2f);

        // Y becomes the distance of 4 between the points and Z is reset to 1, while the X width of
        // 3 survives.
        Assert.Equal(new Vector3(3f, 4f, 1f), line.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, -2f), line.Position);
    }

    [Fact]
    public void ASwipeLineBetweenOnePointCollapses()
    {
        var game = new BoardBuilder().Square(1, 1).Start();
        var line = game.Scene.Instantiate(Templates.Sprite("line", 0.2f, 1f));
        var a = new Vector3(2f, -1f, 0.5f);

        KRBUtils.creatSwipeLine(line, a, a, -19.99f);

        Assert.Equal(0f, line.LocalScale.Y);
        // The last argument is added to the points' own depth, not put in its place: 0.5 - 19.99
        // gives -19.49.
        Assert.Equal(a + new Vector3(0f, 0f, -19.99f), line.Position);
    }

    [Fact]
    public void AnObjectWithoutAColliderGetsNone()
    {
        var game = new BoardBuilder().Square(1, 1).Start();
        var obj = game.Scene.Instantiate(Templates.Sprite("shape", 2f, 2f));

        KRBUtils.autoScale(obj);

        // Scaling still happens without a collider, and the helper must not add one as a side
        // effect.
        Assert.Null(obj.GetScript<BoxCollider>());
        Assert.Equal(new Vector3(2f), obj.LocalScale);
    }
}
