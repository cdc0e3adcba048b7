/*
 * Checks that tweens started through scene.Tweens move, scale, rotate or feed values along the
 * expected course and end on the expected frame. A test builds a scene, starts a tween, advances
 * simulated frames with Step and compares the object with hand-computed values. Time moves only
 * through Step, so frame rate times duration gives the number of frames a tween needs. Scenes made
 * without a clock run at 60 frames a second, which the step counts rely on.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Tweens;

public class TweenMotionTests
{
    /// <summary>
    /// The parent's offset and scale make local and world coordinates differ, so a tween that wrote
    /// LocalPosition would miss. The child starts at world (10, 0, 0), and halfway to (0, 4, 0) is
    /// (5, 2, 0).
    /// </summary>
    [Fact]
    public void MoveToMovesTheWorldPositionOfAChild()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var obj = scene.CreateObject("obj", parent);
        int completed = 0;

        scene.Tweens.MoveTo(obj, new Vector3(0, 4, 0), 1f, onComplete: () => completed++);
        scene.Step(30);
        AssertNear(new Vector3(5, 2, 0), obj.Position);
        Assert.Equal(0, completed);

        scene.Step(30);
        AssertNear(new Vector3(0, 4, 0), obj.Position);
        Assert.Equal(1, completed);
        // Extra frames after the end show that onComplete fires once and that the finished tween
        // has left the count.
        scene.Step(5);
        Assert.Equal(1, completed);
        Assert.Equal(0, scene.Tweens.Count);
    }

    /// <summary>
    /// The expected frame is fps times duration, for example 60 * 0.35 = 21. One frame earlier the
    /// tween must still run short of its target, which catches rounding of the summed frame times
    /// in either direction.
    /// </summary>
    [Theory]
    [InlineData(60, 1f, 60)]
    [InlineData(60, 0.2f, 12)]
    [InlineData(60, 3f, 180)]
    [InlineData(60, 0.35f, 21)]
    [InlineData(30, 0.5f, 15)]
    [InlineData(144, 2f, 288)]
    public void ATweenEndsAtTheFrameItsDurationIsUp(int fps, float duration, int expectedFrame)
    {
        var scene = new Scene(new SimulatedClock(fps));
        var obj = scene.CreateObject("obj");
        long doneAt = -1;
        int id = scene.Tweens.MoveTo(obj, new Vector3(8, 0, 0), duration, onComplete: () => doneAt = scene.Frame);

        scene.Step(expectedFrame - 1);
        Assert.True(scene.Tweens.IsRunning(id));
        Assert.True(obj.Position.X < 8f);
        scene.Step();
        Assert.Equal(expectedFrame, doneAt);
        // Exact equality is intended: the last frame must land on the target itself, not on an
        // interpolated value close to it.
        Assert.Equal(new Vector3(8, 0, 0), obj.Position);
    }

    [Fact]
    public void MoveAlongPathFollowsTheCurveWithP2NextToTheStart()
    {
        var scene = new Scene(new SimulatedClock(4));
        var obj = scene.CreateObject("obj");
        var p0 = new Vector3(0, 0, 0);
        var p1 = new Vector3(0, 10, 0);   // next to the end
        var p2 = new Vector3(10, 0, 0);   // next to the start
        var p3 = new Vector3(10, 10, 0);

        scene.Tweens.MoveAlongPath(obj, p0, p1, p2, p3, 1f);
        scene.Step();
        // At four frames a second one step is t = 0.25. The weights of p2, p1 and p3 are 0.421875,
        // 0.140625 and 0.015625, so X = 4.21875 + 0.15625 = 4.375 and Y = 1.40625 + 0.15625 =
        // 1.5625.
        AssertNear(Cubic(p0, p2, p1, p3, 0.25f), obj.Position);
        AssertNear(new Vector3(4.375f, 1.5625f, 0), obj.Position); // with P1 next to the start: (1.5625, 4.375)
        scene.Step();
        AssertNear(Cubic(p0, p2, p1, p3, 0.5f), obj.Position);
        AssertNear(new Vector3(5, 5, 0), obj.Position);
        scene.Step(2);
        AssertNear(p3, obj.Position);
    }

    /// <summary>
    /// The object's own position (50, 50, 0) must be ignored in favour of p0. One step of 1 ms in
    /// 10 s is t = 0.0001, which moves the object about 0.002 from p0, well inside the 0.05
    /// tolerance.
    /// </summary>
    [Fact]
    public void MoveAlongPathStartsAtP0()
    {
        var scene = new Scene(new SimulatedClock(1000));
        var obj = scene.CreateObject("obj");
        obj.Position = new Vector3(50, 50, 0);
        scene.Tweens.MoveAlongPath(obj, new Vector3(1, 2, 0), new Vector3(5, 5, 0), new Vector3(-5, 5, 0), new Vector3(9, 9, 0), 10f);
        scene.Step();
        AssertNear(new Vector3(1, 2, 0), obj.Position, 0.05f);
    }

    [Fact]
    public void ScaleToChangesTheLocalScale()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.LocalScale = new Vector3(1, 1, 1);
        scene.Tweens.ScaleTo(obj, new Vector3(3, 0, 1), 0.5f);
        scene.Step(15);
        AssertNear(new Vector3(2, 0.5f, 1), obj.LocalScale);
        scene.Step(15);
        Assert.Equal(new Vector3(3, 0, 1), obj.LocalScale);
    }

    /// <summary>
    /// The middle value is half the shorter arc from the start. From -30 to 400 the target equals
    /// 40, so the turn is 70 degrees and the middle is 5; from 0 to 270 it goes back 90 and passes
    /// 315.
    /// </summary>
    [Theory]
    [InlineData(340f, 20f, 0f)]
    [InlineData(20f, 340f, 0f)]
    [InlineData(10f, 100f, 55f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-30f, 400f, 5f)]
    public void RotateToTurnsTheShortWayRound(float from, float to, float expectedMiddle)
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.LocalEulerAngles = new Vector3(0, 0, from);
        scene.Tweens.RotateTo(obj, Axis.Z, to, 1f);

        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            scene.Step();
            seen.Add(obj.LocalEulerAngles.Z);
        }

        // Index 29 holds the angle after the 30th of 60 frames, which is half the duration.
        Assert.Equal(expectedMiddle, Normalise(seen[29]), 2);
        Assert.Equal(Normalise(to), Normalise(seen[^1]), 3);
        // The sum uses raw angles, so a sudden wrap by 360 between two frames would also break the
        // 180 degree limit.
        float turned = seen.Zip(seen.Skip(1), (a, b) => MathF.Abs(b - a)).Sum();
        Assert.True(turned <= 180.01f, $"turned {turned} degrees");
    }

    [Fact]
    public void RotateToAboutOneAxisLeavesTheOthers()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.LocalEulerAngles = new Vector3(10, 20, 30);
        scene.Tweens.RotateTo(obj, Axis.X, 50f, 0.5f);
        scene.Step(30);
        Assert.Equal(new Vector3(50, 20, 30), obj.LocalEulerAngles);
    }

    /// <summary>
    /// Unlike RotateTo, the angle is neither shortened nor wrapped: 90 + 720 ends at 810, with 450
    /// at half time.
    /// </summary>
    [Fact]
    public void RotateByTurnsTheWholeAngle()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.LocalEulerAngles = new Vector3(0, 0, 90);
        scene.Tweens.RotateBy(obj, Axis.Z, 720f, 1f);
        scene.Step(30);
        Assert.Equal(450f, obj.LocalEulerAngles.Z, 2);
        scene.Step(30);
        Assert.Equal(810f, obj.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void ValueCallsBackEveryFrameWithTheArgument()
    {
        var scene = new Scene(new SimulatedClock(10));
        var seen = new List<(float Value, object? Argument)>();
        var argument = new object();
        scene.Tweens.Value(null, 10f, 20f, 0.5f, (v, a) => seen.Add((v, a)), argument);
        // Half a second at ten frames a second gives five callbacks, each 2 further on; the other
        // three steps must add none. The null target shows that a value tween needs no object.
        scene.Step(8);

        Assert.Equal(5, seen.Count);
        Assert.All(seen, s => Assert.Same(argument, s.Argument));
        Assert.Equal([12f, 14f, 16f, 18f, 20f], seen.Select(s => MathF.Round(s.Value, 4)));
    }

    [Fact]
    public void ATweenStartsFromWhereItsTargetIsWhenMade()
    {
        var scene = new Scene(new SimulatedClock(10));
        var obj = scene.CreateObject("obj");
        // The three idle frames and the later position set a trap: the start value and start time
        // must be those of the MoveTo call. Five of ten frames from 2 to 4 then give 3.
        scene.Step(3);
        obj.Position = new Vector3(2, 0, 0);
        scene.Tweens.MoveTo(obj, new Vector3(4, 0, 0), 1f);
        scene.Step(5);
        AssertNear(new Vector3(3, 0, 0), obj.Position);
    }

    [Fact]
    public void EveryTweenHasItsOwnIdAndNoneIsZero()
    {
        var scene = new Scene();
        var obj = Frames.Host(scene).Owner;
        var ids = new HashSet<int>();
        for (int round = 0; round < 3; round++)
        {
            // A duration of 0.01 s is shorter than one frame of about 0.0167 s, so the tweens end
            // within the two steps and later rounds can meet reused ones. Five ids in three rounds
            // must still give 15 different values.
            ids.Add(scene.Tweens.MoveTo(obj, Vector3.One, 0.01f));
            ids.Add(scene.Tweens.ScaleTo(obj, Vector3.One, 0.01f));
            ids.Add(scene.Tweens.RotateBy(obj, Axis.Z, 10f, 0.01f));
            ids.Add(scene.Tweens.Value(obj, 0f, 1f, 0.01f, (_, _) => { }));
            ids.Add(scene.Tweens.MoveAlongPath(obj, Vector3.Zero, Vector3.One, Vector3.One, Vector3.One, 0.01f));
            scene.Step(2); // the ended tweens are recycled
        }

        Assert.Equal(15, ids.Count);
        Assert.DoesNotContain(0, ids);
    }

    [Fact]
    public void AZeroDurationTweenJumpsToItsEndAtTheNextFrame()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        scene.Tweens.MoveTo(obj, new Vector3(1, 2, 3), 0f);
        // The call itself must not move the object; the jump waits for the next step.
        Assert.Equal(Vector3.Zero, obj.Position);
        scene.Step();
        Assert.Equal(new Vector3(1, 2, 3), obj.Position);
        Assert.Equal(0, scene.Tweens.Count);
    }

    /// <summary>The angle in [0, 360), with values a hair under 360 read as 0.</summary>
    private static float Normalise(float degrees)
    {
        // The remainder keeps the sign of its left operand in C#, so -30 stays -30 until 360 is
        // added and the second remainder yields 330.
        float d = ((degrees % 360f) + 360f) % 360f;
        return d > 359.99f ? 0f : d;
    }

    private static Vector3 Cubic(Vector3 start, Vector3 nearStart, Vector3 nearEnd, Vector3 end, float t)
    {
        // Cubic Bezier in Bernstein form; the four weights add up to 1, and t = 0 gives start
        // while t = 1 gives end.
        float u = 1f - t;
        return (u * u * u * start) + (3f * u * u * t * nearStart) + (3f * u * t * t * nearEnd) + (t * t * t * end);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
