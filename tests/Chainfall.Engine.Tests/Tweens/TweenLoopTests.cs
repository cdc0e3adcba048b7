/*
 * Checks looping tweens: ping-pong runs out and back, restart jumps to the start, and neither
 * completes. Tests collect or sample values after known numbers of steps and compare them with the
 * position in the cycle, at ten steps per second except in the hour-long run.
 */
using Chainfall.Engine.Tests.Fixtures;
using System.Numerics;

namespace Chainfall.Engine.Tests.Tweens;

public class TweenLoopTests
{
    [Fact]
    public void PingPongGoesBackAndForthAndNeverEnds()
    {
        var scene = new Scene(new SimulatedClock(10));
        var values = new List<float>();
        int completed = 0;
        int id = scene.Tweens.Value(null, 0f, 10f, 1f, (v, _) => values.Add(v), loop: LoopType.PingPong, onComplete: () => completed++);
        scene.Step(100);

        Assert.True(scene.Tweens.IsRunning(id));
        Assert.Equal(0, completed);
        Assert.Equal(5f, values[4], 3);   // 0.5 s: going out
        Assert.Equal(10f, values[9], 3);  // 1.0 s: the far end
        Assert.Equal(5f, values[14], 3);  // 1.5 s: coming back
        Assert.Equal(0f, values[19], 3);  // 2.0 s: home
        Assert.Equal(3f, values[22], 3);  // 2.3 s: out again
        Assert.Equal(7f, values[92], 3);  // 9.3 s: on the way back
        // The small margin absorbs float rounding at the turning points.
        Assert.All(values, v => Assert.InRange(v, -0.001f, 10.001f));
    }

    [Fact]
    public void RestartJumpsBackToTheStartAndNeverEnds()
    {
        var scene = new Scene(new SimulatedClock(10));
        var obj = scene.CreateObject("obj");
        int id = scene.Tweens.MoveTo(obj, new Vector3(10, 0, 0), 1f, loop: LoopType.Restart);
        var xs = new List<float>();
        for (int i = 0; i < 35; i++)
        {
            scene.Step();
            xs.Add(obj.Position.X);
        }

        Assert.True(scene.Tweens.IsRunning(id));
        // Entry i is taken after i + 1 steps: index 11 is 1.2 s, 0.2 into the second pass, so 2,
        // and index 34 is 3.5 s, so 5.
        Assert.Equal(5f, xs[4], 3);
        Assert.Equal(2f, xs[11], 3);
        Assert.Equal(5f, xs[34], 3);
        // 1.6 s gives 6 and 0.9 s gives 9, so the later sample is the smaller one.
        Assert.True(xs[15] < xs[8], "went back to the start");
    }

    [Fact]
    public void ALoopingRotationKeepsTurning()
    {
        var scene = new Scene(new SimulatedClock(10));
        var obj = scene.CreateObject("obj");
        scene.Tweens.RotateBy(obj, Axis.Z, 90f, 1f, loop: LoopType.PingPong);
        // 1.5 s is the full 90 degrees out and half of the way back, hence 45.
        scene.Step(15);
        Assert.Equal(45f, obj.LocalEulerAngles.Z, 3);
        Assert.Equal(1, TweenManager.CountOn(obj));
    }
    [Fact]
    public void ALoopKeepsItsPhaseOverAnHour()
    {
        var scene = new Scene();
        float last = float.NaN;
        scene.Tweens.Value(null, 0f, 10f, 1f, (v, _) => last = v, loop: LoopType.PingPong);
        // At the default 60 steps per second an hour is 1800 whole two-second cycles, and 30 steps
        // more are half way out, so 5. One decimal allows about 5 ms of drift.
        scene.Step((60 * 3600) + 30);
        Assert.Equal(5f, last, 1);
        scene.Step(15);
        Assert.Equal(7.5f, last, 1);
    }
}
