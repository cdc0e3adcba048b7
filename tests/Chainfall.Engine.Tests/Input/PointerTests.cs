/*
 * Drives a scene's pointer frame by frame and checks which objects receive Entered, Pressed and
 * Released, and in what order. Box builds an object with a collider and a Recorder, Pointer sets
 * position and held state and steps one frame, and Events cuts the shared call log down to the
 * three pointer events. The pointer keeps its state between calls, so the result of a frame
 * depends on the previous position and on whether the pointer was already held. Each test has its
 * own scene and log, and reads the log after its last step.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Input;

public class PointerTests
{
    /// <summary>
    /// Without a size the collider is a unit cube, so at x = 3 it covers 2.5 to 3.5. The Recorder
    /// is returned instead of the object because tests need both: the script directly, and the
    /// object and its collider through Owner.
    /// </summary>
    private static Recorder Box(Scene scene, List<string> calls, string name, Vector3 position, Vector3? size = null)
    {
        var obj = scene.CreateObject(name);
        obj.Position = position;
        obj.AddScript(new BoxCollider { Size = size ?? Vector3.One });
        return obj.AddScript(new Recorder(calls, name) { RecordUpdates = false });
    }

    /// <summary>
    /// A Recorder also logs lifecycle calls such as Awake and OnEnable, which would break the exact
    /// list comparisons. Matching on the suffix keeps the entries whatever the object's tag is, and
    /// their order is preserved.
    /// </summary>
    private static List<string> Events(List<string> calls) =>
        [.. calls.Where(c => c.EndsWith(".Pressed", StringComparison.Ordinal) || c.EndsWith(".Entered", StringComparison.Ordinal) || c.EndsWith(".Released", StringComparison.Ordinal))];

    /// <summary>
    /// One call is one frame. The held flag is a state and not an event: a press is a frame with
    /// true after one with false, so repeating true presses nothing again.
    /// </summary>
    private static void Pointer(Scene scene, float x, float y, bool held)
    {
        scene.Pointer.Set(new Vector2(x, y), held);
        scene.Step();
    }

    [Fact]
    public void PressAndReleaseOnTheSameObjectIsAClick()
    {
        var calls = new List<string>();
        var scene = new Scene();
        Box(scene, calls, "a", Vector3.Zero);

        // The pointer drifts from (0.2, 0.2) to (0.1, -0.1) while held. Both points lie inside the
        // box, which reaches 0.5 each way, so the release still counts for the pressed object and
        // no second Entered appears.
        Pointer(scene, 0.2f, 0.2f, false);
        Pointer(scene, 0.2f, 0.2f, true);
        Pointer(scene, 0.1f, -0.1f, true);
        Pointer(scene, 0.1f, -0.1f, false);
        Assert.Equal(["a.Entered", "a.Pressed", "a.Released"], Events(calls));
    }

    [Fact]
    public void ReleaseOverAnotherObjectOrNothingIsNoClick()
    {
        var calls = new List<string>();
        var scene = new Scene();
        Box(scene, calls, "a", Vector3.Zero);
        Box(scene, calls, "b", new Vector3(3, 0, 0));

        // Three presses, none released where it began: from a to b, from b to empty space, and
        // from empty space to a. Released is therefore missing from the expected list, while
        // Entered still follows the pointer whether it is held or not.
        Pointer(scene, 0, 0, true);
        Pointer(scene, 3, 0, false);
        Pointer(scene, 3, 0, true);
        Pointer(scene, 10, 0, false);
        Pointer(scene, 10, 0, true);
        Pointer(scene, 0, 0, false);
        // the last move, from 10 back to 0, passes over b on its way to a
        Assert.Equal(["a.Entered", "a.Pressed", "b.Entered", "b.Pressed", "b.Entered", "a.Entered"], Events(calls));
    }

    [Fact]
    public void EnteredComesOncePerVisit()
    {
        var calls = new List<string>();
        var scene = new Scene();
        Box(scene, calls, "a", Vector3.Zero);

        // Moving from 0 to 0.3 stays inside the box and logs nothing. The trip to (5, 5) ends the
        // visit, so coming back logs Entered again, but not Pressed, because the pointer was held
        // all the way.
        Pointer(scene, 5, 5, false);
        Pointer(scene, 0, 0, false);
        Pointer(scene, 0.3f, 0, false);
        Pointer(scene, 0.3f, 0, true);
        Pointer(scene, 5, 5, true);
        Pointer(scene, 0, 0, true);
        Assert.Equal(["a.Entered", "a.Pressed", "a.Entered"], Events(calls));
        Assert.Same(scene.Find("a"), scene.Pointer.Hovered);
    }

    [Fact]
    public void TheColliderNearestTheCameraWins()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // The smaller z is nearer to the camera, so -1 beats 0 and 5. The winner is created second
        // of three, so neither the first nor the last object made could pass by creation order
        // alone.
        Box(scene, calls, "back", new Vector3(0, 0, 5));
        Box(scene, calls, "front", new Vector3(0, 0, -1));
        Box(scene, calls, "middle", new Vector3(0, 0, 0));

        Pointer(scene, 0, 0, true);
        Assert.Equal(["front.Entered", "front.Pressed"], Events(calls));
    }

    [Fact]
    public void AColliderCentreMovedAlongZLosesToOneAtZero()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var pushed = Box(scene, calls, "pushed", Vector3.Zero);
        // Depth is taken at the collider's centre, not at the object's position: both objects
        // stand at z = 0, but this centre lies at 0 + 40, behind the flat one.
        pushed.Owner.GetScript<BoxCollider>()!.Center = new Vector3(0, 0, 40);
        Box(scene, calls, "flat", Vector3.Zero);
        Box(scene, calls, "later", new Vector3(5, 0, 0)); // newer objects win ties: keep the z test honest

        Pointer(scene, 0, 0, true);
        Assert.Equal(["flat.Entered", "flat.Pressed"], Events(calls));
    }

    [Fact]
    public void TheNewerObjectWinsATie()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // Position and size are equal, so depth cannot decide and the object created last is
        // chosen.
        Box(scene, calls, "older", Vector3.Zero);
        Box(scene, calls, "newer", Vector3.Zero);
        Pointer(scene, 0, 0, true);
        Assert.Equal(["newer.Entered", "newer.Pressed"], Events(calls));
    }

    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(0.4f, -1.9f, true)]
    [InlineData(0.6f, 0f, false)]
    public void ARotatedColliderIsHitInItsOwnFrame(float x, float y, bool hit)
    {
        var calls = new List<string>();
        var scene = new Scene();
        var box = Box(scene, calls, "bar", Vector3.Zero, new Vector3(4, 1, 1));
        // Turned by 90 degrees, the 4 by 1 bar stands upright and covers x from -0.5 to 0.5 and y
        // from -2 to 2. The point (1.5, 0) would hit the unturned bar but misses here, and (0,
        // 1.5) is the reverse. The points (0.4, -1.9) and (0.6, 0) probe just inside and just
        // outside the edge.
        box.Owner.LocalEulerAngles = new Vector3(0, 0, 90);

        Pointer(scene, x, y, true);
        Assert.Equal(hit ? ["bar.Entered", "bar.Pressed"] : [], Events(calls));
    }

    [Theory]
    [InlineData(2.9f, 0f, true)]
    [InlineData(3.1f, 0f, false)]
    [InlineData(0f, 1.4f, true)]    // the centre is 0.5 local = 1 world up
    [InlineData(0f, 1.6f, false)]
    [InlineData(0f, -0.4f, true)]
    [InlineData(0f, -0.6f, false)]
    public void AScaledColliderWithAnOffsetCentreIsHitWhereItIsDrawn(float x, float y, bool hit)
    {
        var calls = new List<string>();
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        // Scales multiply down the hierarchy: x is 2 * 1.5 = 3 and y is 2 * 0.5 = 1. The half-size
        // of 1 thus becomes 3 wide and 1 high, and the centre sits 0.5 * 1 = 0.5 above the object.
        // The test points lie 0.1 to either side of the resulting edges.
        parent.LocalScale = new Vector3(2, 2, 1);
        var obj = scene.CreateObject("cell", parent);
        obj.LocalScale = new Vector3(1.5f, 0.5f, 1);
        obj.AddScript(new BoxCollider { Size = new Vector3(2, 2, 1), Center = new Vector3(0, 0.5f, 0) });
        obj.AddScript(new Recorder(calls, "cell"));

        // world: x in [-3, 3], y in [-0.5, 1.5]
        Pointer(scene, x, y, true);
        Assert.Equal(hit, Events(calls).Contains("cell.Pressed"));
    }

    [Fact]
    public void InactiveObjectsAndDisabledCollidersAreNotHit()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // The two nearer boxes would win by depth if they counted. One is ruled out by its
        // inactive object, the other by its collider alone, since its object and Recorder stay
        // active.
        Box(scene, calls, "behind", new Vector3(0, 0, 1));
        var hidden = Box(scene, calls, "hidden", Vector3.Zero);
        var off = Box(scene, calls, "off", new Vector3(0, 0, -1));
        hidden.Owner.SetActive(false);
        off.Owner.GetScript<BoxCollider>()!.Enabled = false;

        Pointer(scene, 0, 0, true);
        Assert.Equal(["behind.Entered", "behind.Pressed"], Events(calls));
    }

    [Fact]
    public void ADisabledScriptGetsNoEventsButItsNeighboursDo()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // Only the first Recorder is switched off. The collider beside it stays enabled, so the
        // object is still hit, and the second Recorder on the same object gets the full click.
        var asleep = Box(scene, calls, "asleep", Vector3.Zero);
        asleep.Owner.AddScript(new Recorder(calls, "awake") { RecordUpdates = false });
        asleep.Enabled = false;

        Pointer(scene, 0, 0, true);
        Pointer(scene, 0, 0, false);
        Assert.Equal(["awake.Entered", "awake.Pressed", "awake.Released"], Events(calls));
    }

    [Fact]
    public void AnObjectDeactivatedAfterThePressGetsNoRelease()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var a = Box(scene, calls, "a", Vector3.Zero);
        // The callback runs as part of the press, so the object is already inactive when the
        // pointer is let go in the next frame at the same spot.
        a.WhenPressed = r => r.Owner.SetActive(false);

        Pointer(scene, 0, 0, true);
        Pointer(scene, 0, 0, false);
        Assert.Equal(["a.Entered", "a.Pressed"], Events(calls));
    }
    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 5f, false)]     // shrunk to nothing: hit nowhere, least of all at the origin
    [InlineData(0f, 0f, 0f, 0f, 0f, false)]
    [InlineData(1f, 1f, 0f, 5f, 5f, true)]      // flat: still hit where it stands
    [InlineData(1f, 1f, 0f, 0f, 0f, false)]
    [InlineData(2f, 0f, 1f, 5f, 5f, false)]     // squashed to a line
    public void ACollapsedColliderIsOnlyHitWhereItStillCovers(float sx, float sy, float sz, float x, float y, bool hit)
    {
        var calls = new List<string>();
        var scene = new Scene();
        // The box stands at (5, 5), away from the origin, so a hit at (0, 0) can only come from a
        // collapsed transform. With scale (1, 1, 0) it still covers 4.5 to 5.5 in x and y; with
        // (2, 0, 1) it has width but no height, so even its own centre is a miss.
        var piece = Box(scene, calls, "piece", new Vector3(5, 5, 0));
        piece.Owner.LocalScale = new Vector3(sx, sy, sz);

        // Parks the pointer clear of the box first, so the next frame brings both the move and the
        // press.
        Pointer(scene, 0.1f, 9f, false);
        Pointer(scene, x, y, true);
        Assert.Equal(hit, Events(calls).Contains("piece.Pressed"));
    }

    [Fact]
    public void AFastMoveDoesNotEnterAShrunkenCollider()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var piece = Box(scene, calls, "piece", new Vector3(5, 5, 0));
        piece.Owner.LocalScale = Vector3.Zero;

        // The path runs straight through the origin but never comes near (5, 5), where the object
        // stands, so an Entered here would mean a zero scale had moved the collider.
        Pointer(scene, -3f, 0f, false);
        Pointer(scene, 3f, 0f, false);
        Assert.Empty(Events(calls));
    }
    [Fact]
    public void AnObjectThatAppearsUnderAStillPointerIsEntered()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // The pointer is in place before the object exists. The second frame must find the object
        // although nothing moved, and the third must stay silent.
        Pointer(scene, 2, 2, false);
        Box(scene, calls, "new", new Vector3(2, 2, 0));
        Pointer(scene, 2, 2, false);
        Pointer(scene, 2, 2, false);
        Assert.Equal(["new.Entered"], Events(calls));
    }
}
