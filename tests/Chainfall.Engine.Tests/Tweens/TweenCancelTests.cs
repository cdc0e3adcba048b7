/*
 * Covers the ways a tween ends before its time: cancelled by id, cancelled with all others of its
 * object, dropped with a destroyed object, or cancelled from another tween's callback. The tests
 * start tweens, step the scene, end some, and step again to see which values still move. A clock
 * made with 10 gives ten steps per second, so a one-second tween advances a tenth per step. Ids
 * are also checked after their tween has ended.
 */
using Chainfall.Engine.Tests.Fixtures;
using System.Numerics;

namespace Chainfall.Engine.Tests.Tweens;

public class TweenCancelTests
{
    [Fact]
    public void CancelStopsOnlyThatTweenAndLeavesTheValueWhereItStood()
    {
        var scene = new Scene(new SimulatedClock(10));
        var obj = scene.CreateObject("obj");
        int move = scene.Tweens.MoveTo(obj, new Vector3(10, 0, 0), 1f);
        int scale = scene.Tweens.ScaleTo(obj, new Vector3(3, 3, 3), 1f);
        int completed = 0;
        int other = scene.Tweens.MoveTo(scene.CreateObject("other"), new Vector3(0, 10, 0), 1f, onComplete: () => completed++);
        scene.Step(4);

        Assert.True(scene.Tweens.Cancel(move));
        Assert.False(scene.Tweens.IsRunning(move));
        var stoodAt = obj.Position;
        // Four steps of 0.1 s cover 0.4 of the way to 10.
        Assert.Equal(4f, stoodAt.X, 3);
        // Six more steps would finish the one-second tweens; ten run well past the end, so a
        // cancelled move that was still alive would show, and so would a second completion.
        scene.Step(10);

        Assert.Equal(stoodAt, obj.Position);
        Assert.Equal(new Vector3(3, 3, 3), obj.LocalScale);
        Assert.False(scene.Tweens.IsRunning(scale));
        Assert.False(scene.Tweens.IsRunning(other));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void CancelOfAnUnknownOrEndedIdIsFalse()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        // A duration of zero ends the tween within the two steps below, which leaves an id that
        // was once valid.
        int id = scene.Tweens.MoveTo(obj, Vector3.One, 0f);
        scene.Step(2);

        Assert.False(scene.Tweens.Cancel(id));
        Assert.False(scene.Tweens.Cancel(0));
        Assert.False(scene.Tweens.Cancel(12345));
    }

    [Fact]
    public void AnEndedIdDoesNotCancelTheTweenThatReusedItsSlot()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        int old = scene.Tweens.MoveTo(obj, Vector3.One, 0f);
        scene.Step(2);
        // The new tween may take the slot that the ended one left, so an id has to identify the
        // tween and not just its slot. Otherwise the old id would stop the new move.
        int current = scene.Tweens.MoveTo(obj, new Vector3(5, 0, 0), 1f);

        Assert.False(scene.Tweens.Cancel(old));
        Assert.True(scene.Tweens.IsRunning(current));
    }

    [Fact]
    public void CancelAllStopsEveryTweenOfTheObjectIncludingValuesItOwns()
    {
        var scene = new Scene(new SimulatedClock(10));
        var obj = scene.CreateObject("obj");
        var other = scene.CreateObject("other");
        // The start value -1 lies outside the tweened range 0 to 1, so a callback that never ran
        // cannot pass for progress.
        float ownedValue = -1f;
        float freeValue = -1f;
        float otherValue = -1f;
        int completed = 0;
        scene.Tweens.MoveTo(obj, new Vector3(10, 0, 0), 1f, onComplete: () => completed++);
        // A looping tween does not end by itself, so its absence from the count below is due to
        // CancelAll.
        scene.Tweens.RotateBy(obj, Axis.Z, 90f, 1f, loop: LoopType.PingPong);
        scene.Tweens.Value(obj, 0f, 1f, 1f, (v, _) => ownedValue = v);
        scene.Tweens.Value(null, 0f, 1f, 1f, (v, _) => freeValue = v);
        scene.Tweens.Value(other, 0f, 1f, 1f, (v, _) => otherValue = v);
        int otherMove = scene.Tweens.MoveTo(other, new Vector3(0, 10, 0), 1f);
        scene.Step(3);

        scene.Tweens.CancelAll(obj);
        Assert.Equal(0, TweenManager.CountOn(obj));
        float heldValue = ownedValue;
        var heldPosition = obj.Position;
        scene.Step(3);

        Assert.Equal(heldValue, ownedValue);
        Assert.Equal(heldPosition, obj.Position);
        Assert.Equal(0, completed);
        // Three steps before and three after CancelAll make 0.6: neither the ownerless value nor
        // the one owned by the other object lost a step.
        Assert.Equal(0.6f, freeValue, 3);
        Assert.Equal(0.6f, otherValue, 3);
        Assert.True(scene.Tweens.IsRunning(otherMove));
        Assert.Equal(2, TweenManager.CountOn(other));
        // The three left are the ownerless value and the two on the other object; the ownerless
        // one counts for the scene but for no object.
        Assert.Equal(3, scene.Tweens.Count);
    }

    [Fact]
    public void ADestroyedObjectsTweensEndQuietly()
    {
        var scene = new Scene(new SimulatedClock(10));
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        int steps = 0;
        int completed = 0;
        scene.Tweens.MoveTo(child, Vector3.One, 1f, onComplete: () => completed++);
        // The loop would go on reporting forever, so a constant step count after the destruction
        // shows that it ended.
        scene.Tweens.Value(child, 0f, 1f, 1f, (_, _) => steps++, loop: LoopType.Restart);
        scene.Tweens.ScaleTo(parent, Vector3.Zero, 1f);
        scene.Step(2);

        // Only the parent is destroyed, yet the child's tweens must go with it.
        scene.Destroy(parent);
        int stepsBefore = steps;
        // Twenty steps are two seconds, past the end of the one-second move, so a late completion
        // callback would be noticed.
        scene.Step(20);

        Assert.Equal(stepsBefore, steps);
        Assert.Equal(0, completed);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void ATweenCanBeCancelledFromAnotherTweensCallback()
    {
        var scene = new Scene(new SimulatedClock(10));
        var obj = scene.CreateObject("obj");
        int move = scene.Tweens.MoveTo(obj, new Vector3(10, 0, 0), 1f);
        int follow = 0;
        // Lasts 0.2 s, two steps, so the callback fires while the scene is advancing its tweens
        // and both removes and adds one at that moment.
        scene.Tweens.Value(null, 0f, 1f, 0.2f, (_, _) => { }, onComplete: () =>
        {
            scene.Tweens.Cancel(move);
            follow = scene.Tweens.MoveTo(obj, Vector3.Zero, 0.2f);
        });
        scene.Step(2);
        Assert.False(scene.Tweens.IsRunning(move));
        Assert.True(scene.Tweens.IsRunning(follow));
        // Two more steps must be enough for the 0.2 s follow-up; if the cancelled move still wrote
        // the position, it would not rest at zero.
        scene.Step(2);
        Assert.Equal(Vector3.Zero, obj.Position);
    }
}
