using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainfall.Engine;

namespace Chainfall.Bench;

/// <summary>One frame of a busy scene: 500 objects with colliders and sprites, 200 looping tweens, 200 routines
/// waiting on the clock. A steady-state frame must not allocate.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(60, seed: 1);
        var scene = runner.Scene;
        var camera = scene.CreateObject("Main Camera");
        camera.AddScript<Camera>();
        for (int i = 0; i < 500; i++)
        {
            var o = scene.CreateObject($"Object {i}");
            o.LocalPosition = new Vector3(i % 25, i / 25, 0);
            o.AddScript<SpriteRenderer>();
            o.AddScript<BoxCollider>();
            var waiter = o.AddScript<Waiter>();
            if (i < 200)
            {
                scene.Tweens.MoveTo(o, o.LocalPosition + Vector3.UnitY, 1f, Ease.OutBounce, LoopType.PingPong);
                waiter.Begin();
            }
        }

        // Let starts and first steps settle, and the pointer sweep once, before measuring.
        scene.Pointer.Set(new Vector2(3, 3), false);
        runner.Step(10);
    }

    [Benchmark]
    public void StepOneFrame() => runner.Step();

    private sealed class Waiter : Script
    {
        public void Begin() => StartRoutine("wait", Wait());

        private static IEnumerator<Wait> Wait()
        {
            while (true)
            {
                yield return Engine.Wait.Seconds(1000f);
            }
        }
    }
}
