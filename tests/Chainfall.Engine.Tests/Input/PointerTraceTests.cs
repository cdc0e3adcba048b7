/*
 * Checks that a pointer move between two frames is treated as a line, so that objects crossed on
 * the way are entered even if no frame ended on them. A test lays out colliders, sets the start
 * point and steps once to fix the start of the line, then sets the end point and steps again.
 * Recorders write to one shared list, and Entered reduces it to object names in the order they
 * were entered.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Input;

public class PointerTraceTests
{
    /// <summary>
    /// Object i is named after its number and stands at x = i * spacing, so names rise along x and
    /// box i reaches 0.5 to either side of that point. The returned list is the one passed in.
    /// </summary>
    private static List<string> Row(Scene scene, int count, float spacing, List<string> calls)
    {
        for (int i = 1; i <= count; i++)
        {
            var obj = scene.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            obj.Position = new Vector3(i * spacing, 0, 0);
            obj.AddScript<BoxCollider>();
            obj.AddScript(new Recorder(calls, obj.Name) { RecordUpdates = false });
        }

        return calls;
    }

    /// <summary>
    /// Cuts each entry at its first dot, so "3.Entered" becomes "3". A tag with a dot in it would
    /// be cut short.
    /// </summary>
    private static List<string> Entered(List<string> calls) => [.. calls.Where(c => c.EndsWith(".Entered", StringComparison.Ordinal)).Select(c => c[..c.IndexOf('.', StringComparison.Ordinal)])];

    [Theory]
    [InlineData(1.2f)]  // gaps between the boxes
    [InlineData(1f)]    // boxes touching
    [InlineData(0.8f)]  // boxes overlapping
    public void AFastMoveEntersEveryObjectItCrossesInOrder(float spacing)
    {
        var calls = new List<string>();
        var scene = new Scene();
        Row(scene, 5, spacing, calls);

        // The pointer starts on box 1, whose own Entered is cleared before the fast move. At
        // spacing 0.8, box 2 covers 1.1 to 2.1 and box 3 covers 1.9 to 2.9: even where two boxes
        // overlap, each is entered once and in order.
        scene.Pointer.Set(new Vector2(spacing, 0), true);
        scene.Step();
        calls.Clear();
        scene.Pointer.Set(new Vector2(5 * spacing, 0), true);
        scene.Step();

        Assert.Equal(["2", "3", "4", "5"], Entered(calls));
    }

    [Fact]
    public void AFastMoveBackwardsEntersInCrossingOrder()
    {
        var calls = new List<string>();
        var scene = new Scene();
        Row(scene, 5, 1.5f, calls);
        // Starts at 9, beyond box 5, which ends at 8. The expected order is the reverse of
        // creation, so it can only come from the direction of travel.
        scene.Pointer.Set(new Vector2(9, 0), false);
        scene.Step();
        scene.Pointer.Set(new Vector2(1.5f, 0), false);
        scene.Step();

        Assert.Equal(["5", "4", "3", "2", "1"], Entered(calls));
        Assert.Same(scene.Find("1"), scene.Pointer.Hovered);
    }

    [Fact]
    public void AMovePassingOverAnObjectEntersItEvenWhenItEndsOutside()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // With spacing 0 the single box stands at the origin. The line from (-3, 0.4) to (3, -0.4)
        // passes through its centre, but both ends lie outside, which is why Hovered is null
        // although Entered was logged.
        Row(scene, 1, 0, calls);
        scene.Pointer.Set(new Vector2(-3, 0.4f), false);
        scene.Step();
        scene.Pointer.Set(new Vector2(3, -0.4f), false);
        scene.Step();

        Assert.Equal(["1"], Entered(calls));
        Assert.Null(scene.Pointer.Hovered);
    }

    [Fact]
    public void ADiagonalMoveEntersOnlyTheCellsOnItsLine()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // The cells are 0.8 wide and 1 apart. The line x = y leaves cell 00 at 0.4 and reaches
        // cell 11 at 0.6, and it misses cell 10, which covers x from 0.6 to 1.4 but y only up to
        // 0.4.
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                var cell = scene.CreateObject($"{x}{y}");
                cell.Position = new Vector3(x, y, 0);
                cell.AddScript(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 1) });
                cell.AddScript(new Recorder(calls, cell.Name));
            }
        }

        scene.Pointer.Set(Vector2.Zero, true);
        scene.Step();
        scene.Pointer.Set(new Vector2(2, 2), true);
        scene.Step();

        Assert.Equal(["00", "11", "22"], Entered(calls));
    }

    [Fact]
    public void AMoveOverStackedObjectsEntersTheNearestOne()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // The first two share x = 2 and differ only in z, so the line crosses both at once and the
        // one at -1 hides the other.
        foreach (var (name, x, z) in new[] { ("far", 2f, 1f), ("near", 2f, -1f), ("end", 4f, 0f) })
        {
            var obj = scene.CreateObject(name);
            obj.Position = new Vector3(x, 0, z);
            obj.AddScript<BoxCollider>();
            obj.AddScript(new Recorder(calls, name));
        }

        scene.Pointer.Set(Vector2.Zero, false);
        scene.Step();
        scene.Pointer.Set(new Vector2(4, 0), false);
        scene.Step();
        Assert.Equal(["near", "end"], Entered(calls));
    }

    [Fact]
    public void AMoveAcrossARotatedObjectFindsIt()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var bar = scene.CreateObject("bar");
        bar.Position = new Vector3(2, 0, 0);
        // At 45 degrees the bar crosses height 1.5 at 1.5 to one side of its centre, about 2.1
        // along its length and within its half-length of 3. The path from x = 0 to 6 spans both
        // sides, and neither end touches the bar.
        bar.LocalEulerAngles = new Vector3(0, 0, 45);
        bar.AddScript(new BoxCollider { Size = new Vector3(0.2f, 6, 1) });
        bar.AddScript(new Recorder(calls, "bar"));

        scene.Pointer.Set(new Vector2(0, 1.5f), false);
        scene.Step();
        scene.Pointer.Set(new Vector2(6, 1.5f), false);
        scene.Step();

        Assert.Equal(["bar"], Entered(calls));
    }
}
