/*
 * Holds the pointer in place and changes the scene instead, checking that hovering is worked out
 * anew in each stepped frame. The large theory builds a scene where the target is out of reach for
 * one reason, lets the pointer settle, clears the log, removes that reason and expects a single
 * Entered. The two facts cover an object that leaves and returns, and objects swapped under a held
 * pointer. Recorders log into a shared list that Entered and Pointer filter.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Input;

/// <summary>A pointer that does not move still follows what moves, appears or vanishes under it.</summary>
public class StillPointerTests
{
    /// <summary>
    /// The order matters: values before NearerOneDisabled start with the nearer object switched
    /// off, and the rest start with it covering the target. A new value must go on the right side
    /// of that line and needs its own case in the last switch, or it falls into the default there.
    /// </summary>
    public enum Change
    {
        MovedUnder,
        ParentMovedUnder,
        Activated,
        ParentActivated,
        ColliderEnabled,
        ColliderGrown,
        ColliderCentreShifted,
        NearerOneDisabled,
        NearerOneDestroyed,
        NearerOneMovedAway,
    }

    [Theory]
    [InlineData(Change.MovedUnder)]
    [InlineData(Change.ParentMovedUnder)]
    [InlineData(Change.Activated)]
    [InlineData(Change.ParentActivated)]
    [InlineData(Change.ColliderEnabled)]
    [InlineData(Change.ColliderGrown)]
    [InlineData(Change.ColliderCentreShifted)]
    [InlineData(Change.NearerOneDisabled)]
    [InlineData(Change.NearerOneDestroyed)]
    [InlineData(Change.NearerOneMovedAway)]
    public void AnObjectThatComesUnderAStillPointerIsEnteredOnce(Change change)
    {
        var calls = new List<string>();
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var target = scene.CreateObject("target", parent);
        var collider = target.AddScript<BoxCollider>();
        target.AddScript(new Recorder(calls, "target") { RecordUpdates = false });
        // Stands at z = -1 over the target at z = 0, so while it is active and in place it takes
        // the pointer.
        var nearer = scene.CreateObject("nearer");
        nearer.Position = new Vector3(0, 0, -1);
        var nearerCollider = nearer.AddScript<BoxCollider>();
        nearer.AddScript(new Recorder(calls, "nearer") { RecordUpdates = false });
        // For the first seven changes the nearer object is out of play and the target starts 5
        // units to the side. For the last three the target stays at the origin, hidden only by the
        // nearer object.
        if (change < Change.NearerOneDisabled)
        {
            nearer.SetActive(false);
            target.Position = new Vector3(5, 0, 0);
        }

        // In these cases something other than distance keeps the target from being hit, so it goes
        // back to the origin.
        switch (change)
        {
            case Change.Activated:
            case Change.ColliderGrown:
            case Change.ColliderCentreShifted:
                target.Position = Vector3.Zero;
                break;
        }

        // Sets up the one obstacle that the change will later remove. MovedUnder and
        // ParentMovedUnder have no case because the distance of 5 is already their obstacle.
        switch (change)
        {
            case Change.Activated:
                target.SetActive(false);
                break;
            case Change.ParentActivated:
                target.Position = Vector3.Zero;
                parent.SetActive(false);
                break;
            case Change.ColliderEnabled:
                target.Position = Vector3.Zero;
                collider.Enabled = false;
                break;
            case Change.ColliderGrown:
                // Now reaches only 0.05 from the centre, so the pointer at (0.3, 0.2) misses it
                // until the size is 1 again.
                collider.Size = new Vector3(0.1f, 0.1f, 1);
                break;
            case Change.ColliderCentreShifted:
                // Covers x from 2.5 to 3.5 although the object itself stands under the pointer.
                collider.Center = new Vector3(3, 0, 0);
                break;
        }

        // Off centre on purpose: inside a unit box, but outside the shrunken one.
        var pointer = new Vector2(0.3f, 0.2f);
        scene.Pointer.Set(pointer, false);
        // The first step carries the pointer to its place, and the second is already a frame
        // without movement. Clearing afterwards drops the Entered that the nearer object logs in
        // the last three cases.
        scene.Step();
        scene.Step();
        calls.Clear();

        switch (change)
        {
            case Change.MovedUnder:
                target.Position = Vector3.Zero;
                break;
            case Change.ParentMovedUnder:
                // The target keeps its own offset of 5 and lands at -5 + 5 = 0 only through its
                // parent.
                parent.Position = new Vector3(-5, 0, 0);
                break;
            case Change.Activated:
                target.SetActive(true);
                break;
            case Change.ParentActivated:
                parent.SetActive(true);
                break;
            case Change.ColliderEnabled:
                collider.Enabled = true;
                break;
            case Change.ColliderGrown:
                collider.Size = Vector3.One;
                break;
            case Change.ColliderCentreShifted:
                collider.Center = Vector3.Zero;
                break;
            case Change.NearerOneDisabled:
                nearerCollider.Enabled = false;
                break;
            case Change.NearerOneDestroyed:
                nearer.Destroy();
                break;
            default:
                nearer.Position = new Vector3(9, 0, -1);
                break;
        }

        // The pointer has not been set again, so only the scene change can cause this Entered. The
        // two later steps show that it is not repeated while the target stays put.
        scene.Step();
        Assert.Equal(["target"], Entered(calls));
        Assert.Same(target, scene.Pointer.Hovered);
        scene.Step();
        scene.Step();
        Assert.Equal(["target"], Entered(calls));
    }

    [Fact]
    public void AnObjectThatLeavesAndComesBackUnderAStillPointerIsEnteredAgain()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = Box(scene, calls, "a", Vector3.Zero);
        scene.Pointer.Set(Vector2.Zero, false);
        scene.Step();

        // One step with the object away is needed to end the visit. It returns slightly off
        // centre, covering -0.3 to 0.7, which still includes the pointer at 0.
        obj.Position = new Vector3(4, 0, 0);
        scene.Step();
        Assert.Null(scene.Pointer.Hovered);
        obj.Position = new Vector3(0.2f, 0, 0);
        scene.Step();

        Assert.Equal(["a", "a"], Entered(calls));
    }

    [Fact]
    public void AnObjectMovedUnderAStillHeldPointerIsReleasedOnlyWhenItWasPressed()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var a = Box(scene, calls, "a", Vector3.Zero);
        var b = Box(scene, calls, "b", new Vector3(5, 0, 0));

        scene.Pointer.Set(Vector2.Zero, true);
        scene.Step();
        // Both objects move between two frames while the pointer is held. The one arriving is
        // entered but not pressed, since no new press took place. When the pointer is let go, the
        // pressed object is elsewhere and the one below was never pressed, so neither logs
        // Released.
        a.Position = new Vector3(-5, 0, 0);
        b.Position = Vector3.Zero;
        scene.Step();
        scene.Pointer.SetHeld(false);
        scene.Step();

        Assert.Equal(["a.Entered", "a.Pressed", "b.Entered"], Pointer(calls));
    }

    /// <summary>
    /// Returns the object, not its Recorder, because these tests move it around.
    /// </summary>
    private static SceneObject Box(Scene scene, List<string> calls, string name, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Position = position;
        obj.AddScript<BoxCollider>();
        obj.AddScript(new Recorder(calls, name) { RecordUpdates = false });
        return obj;
    }

    /// <summary>
    /// Filters the log to the three pointer events in order; unlike Entered below, it keeps the
    /// full entry so that presses and releases can be told apart.
    /// </summary>
    private static List<string> Pointer(List<string> calls) =>
        [.. calls.Where(c => c.EndsWith(".Pressed", StringComparison.Ordinal) || c.EndsWith(".Entered", StringComparison.Ordinal) || c.EndsWith(".Released", StringComparison.Ordinal))];

    private static List<string> Entered(List<string> calls) =>
        [.. calls.Where(c => c.EndsWith(".Entered", StringComparison.Ordinal)).Select(c => c[..c.IndexOf('.', StringComparison.Ordinal)])];
}
