/*
 * Checks when a particle effect starts, ends, repeats and restarts, by stepping a scene frame by
 * frame and reading IsPlaying, Elapsed and the particles. A scene made without a clock advances
 * 1/60 s per step, so the frame counts here are seconds times 60. The Step(n) calls come from the
 * Frames fixture and run n single steps. Effects play on being added to a live object unless
 * PlayOnEnable is off.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Components;

public class ParticleEffectTests
{
    /// <summary>
    /// Each lastFrame is (duration + lifetime) * 60: the last particle may be born as emission ends
    /// and still needs its whole lifetime. For example 0.2 + 0.3 = 0.5 s, which is 30 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0.2f, 0.3f, 30)]
    [InlineData(2f, 1f, 180)]
    [InlineData(10f, 5f, 900)]
    public void PlaysWhenEnabledAndStopsAfterDurationAndLifetime(float duration, float lifetime, int lastFrame)
    {
        var scene = new Scene();
        var fx = scene.CreateObject("burst").AddScript(new ParticleEffect { Duration = duration, StartLifetime = lifetime });
        Assert.True(fx.IsPlaying);

        scene.Step(lastFrame - 1);
        Assert.True(fx.IsPlaying);
        scene.Step();
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void PlaysAgainEachTimeItIsEnabled()
    {
        var scene = new Scene();
        var template = new SceneObject("burst");
        template.AddScript(new ParticleEffect { Duration = 0.1f, StartLifetime = 0.1f });
        var obj = scene.Pools.Spawn("fx", template);
        // The effect lasts 0.1 + 0.1 = 0.2 s, or 12 frames, so 20 frames are past its end.
        scene.Step(20);
        Assert.False(obj.GetScript<ParticleEffect>()!.IsPlaying);

        scene.Pools.Despawn(obj);
        var again = scene.Pools.Spawn("fx", template);
        // The pool must hand back the same object, or the checks below would pass on a fresh
        // effect without proving a restart.
        Assert.Same(obj, again);
        Assert.True(again.GetScript<ParticleEffect>()!.IsPlaying);
        Assert.Equal(0f, again.GetScript<ParticleEffect>()!.Elapsed);
    }

    [Fact]
    public void NoPlayOnEnableWaitsForPlay()
    {
        var scene = new Scene();
        var fx = scene.CreateObject("burst").AddScript(new ParticleEffect { PlayOnEnable = false });
        scene.Step();
        Assert.False(fx.IsPlaying);
        fx.Play();
        Assert.True(fx.IsPlaying);
        fx.Stop();
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void ALoopingEffectKeepsPlaying()
    {
        var scene = new Scene();
        var fx = scene.CreateObject("burst").AddScript(new ParticleEffect { Duration = 0.1f, StartLifetime = 0.1f, Loop = true });
        // 600 frames are 10 s, fifty times the 0.2 s a single run would last.
        scene.Step(600);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void ParticlesDependOnlyOnTheirIndexAndSeed()
    {
        var first = Run(seed: 3);
        var second = Run(seed: 3);
        Assert.Equal(first, second);
        Assert.NotEqual(first, Run(seed: 4));

        static List<(float X, float Y)> Run(int seed)
        {
            var scene = new Scene(seed: seed * 100);
            var fx = scene.CreateObject("burst").AddScript(new ParticleEffect { Seed = seed, Count = 8 });
            scene.Step(5);
            var points = new List<(float, float)>();
            for (int i = 0; i < fx.Count; i++)
            {
                // Only indexes that have a particle at this moment add a point, so the list may be
                // shorter than Count.
                if (fx.TryGetParticle(i, out var p, out _))
                {
                    points.Add((p.X, p.Y));
                }
            }

            return points;
        }
    }
}
