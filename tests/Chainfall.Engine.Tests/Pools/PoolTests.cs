/*
 * Checks how a scene's pools hand out copies of a template, take them back and reuse them. Spawn
 * gives an active instance for a pool name and template, Despawn puts it to rest at once or after
 * a delay, and a later Spawn with the same pair wakes it again. Setup supplies the scene, the
 * template and the log its copies write to, and frames are stepped only where Start or a delay
 * matters. Objects that no pool spawned are destroyed by Despawn instead.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Pools;

public class PoolTests
{
    /// <summary>
    /// The template is made outside the scene and has a position and angle other than zero, so a
    /// test can tell whether a spawn used them or the values it was given. Copies log to the same
    /// list as the template's Recorder, under the tag "spark".
    /// </summary>
    private static (Scene Scene, SceneObject Template, List<string> Calls) Setup()
    {
        var calls = new List<string>();
        var template = new SceneObject("Spark") { LocalPosition = new Vector3(7, 8, 0), LocalEulerAngles = new Vector3(0, 0, 30) };
        template.AddScript(new Recorder(calls, "spark") { RecordUpdates = false });
        return (new Scene(), template, calls);
    }

    [Fact]
    public void SpawnCopiesTheTemplateActiveAtTheGivenPlace()
    {
        var (scene, template, calls) = Setup();
        // Both arguments differ from the template's (7, 8, 0) and 30 degrees, so a match proves
        // that they replace the template's place.
        var spark = scene.Pools.Spawn("fx", template, new Vector3(1, 2, 0), new Vector3(0, 0, 90));

        Assert.NotSame(template, spark);
        Assert.Equal("Spark", spark.Name);
        Assert.True(spark.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 0), spark.Position);
        Assert.Equal(90f, spark.EulerAngles.Z);
        Assert.True(scene.Pools.IsSpawned(spark));
        Assert.Equal(["spark.Awake", "spark.OnEnable"], calls);
    }

    [Fact]
    public void AFirstSpawnIsRecordedBeforeItWakesSoItCanDespawnItselfAtOnce()
    {
        var scene = new Scene();
        var template = new SceneObject("Flash");
        template.AddScript<SelfDespawner>();

        // The script despawns its owner from OnEnable, that is, before this call returns. The
        // instance must already count as spawned at that moment, and the caller then receives an
        // object that is resting: inactive, but not destroyed.
        var flash = scene.Pools.Spawn("fx", template);

        Assert.False(flash.IsDestroyed);
        Assert.False(flash.ActiveSelf);
        Assert.Equal(1, scene.Pools.RestingCount("fx", template));
    }

    [Fact]
    public void SpawnWithoutAPlaceUsesWhereTheTemplateStands()
    {
        var (scene, template, _) = Setup();
        var spark = scene.Pools.Spawn("fx", template);
        Assert.Equal(new Vector3(7, 8, 0), spark.Position);
        Assert.Equal(30f, spark.EulerAngles.Z);

        scene.Pools.Despawn(spark);
        // Moves the resting instance, to show that reuse sets the template's place again and does
        // not keep the place where the instance was left.
        spark.Position = new Vector3(-5, -5, 0);
        Assert.Same(spark, scene.Pools.Spawn("fx", template));
        Assert.Equal(new Vector3(7, 8, 0), spark.Position);
    }

    [Fact]
    public void DespawnDeactivatesAndTheNextSpawnReusesTheInstance()
    {
        var (scene, template, calls) = Setup();
        var first = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        // Lets the first frame pass so that the start-up calls are in the log before it is
        // cleared; what follows is only the effect of the despawn and the reuse.
        scene.Step();
        calls.Clear();

        scene.Pools.Despawn(first);
        Assert.Equal(["spark.OnDisable"], calls);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        Assert.False(scene.Pools.IsSpawned(first));
        Assert.Equal(1, scene.Pools.RestingCount("fx", template));

        var again = scene.Pools.Spawn("fx", template, new Vector3(3, 3, 0), Vector3.Zero);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(3, 3, 0), again.Position);
        Assert.Equal(0, scene.Pools.RestingCount("fx", template));
        Assert.Equal(["spark.OnDisable", "spark.OnEnable"], calls);
        // A single object after two spawns: the instance was reused, and the template is not
        // counted as part of the scene.
        Assert.Equal(1, scene.ObjectCount);
    }

    [Fact]
    public void EverySpawnEnablesAgainButAwakensAndStartsOnce()
    {
        var (scene, template, calls) = Setup();
        // The same instance goes round four times. Stepping before the despawn gives Start its
        // chance to run, since a spawn by itself logs only Awake and OnEnable.
        for (int i = 0; i < 4; i++)
        {
            var s = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
            scene.Step();
            scene.Pools.Despawn(s);
        }

        Assert.Equal(4, calls.Count(c => c == "spark.OnEnable"));
        Assert.Equal(4, calls.Count(c => c == "spark.OnDisable"));
        Assert.Equal(1, calls.Count(c => c == "spark.Awake"));
        Assert.Equal(1, calls.Count(c => c == "spark.Start"));
    }

    [Fact]
    public void InstancesAreKeptPerPoolAndPerTemplate()
    {
        var (scene, template, _) = Setup();
        var otherTemplate = new SceneObject("Smoke");
        // A resting instance is found by pool name and template together. This one rests under
        // "fx" with the first template, so neither the "ui" spawn nor the one with the other
        // template may take it. The second spawn with the matching pair gets it, and the third
        // finds nothing at rest and gets a new object.
        var a = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        scene.Pools.Despawn(a);

        var otherPool = scene.Pools.Spawn("ui", template, Vector3.Zero, Vector3.Zero);
        var otherKind = scene.Pools.Spawn("fx", otherTemplate, Vector3.Zero, Vector3.Zero);
        var second = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        var third = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);

        Assert.NotSame(a, otherPool);
        Assert.NotSame(a, otherKind);
        Assert.Same(a, second);
        Assert.NotSame(a, third);
    }

    [Fact]
    public void DespawnLeavesAParentAndDetachesTheInstance()
    {
        var (scene, template, _) = Setup();
        var board = scene.CreateObject("board");
        var spark = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        // Under the switched-off board the spark is inactive in the hierarchy although its own
        // flag is still set. Despawn must handle that state and also cut the tie to the parent, so
        // that the next spawn stands on its own.
        spark.SetParent(board);
        board.SetActive(false);

        scene.Pools.Despawn(spark);
        Assert.Null(spark.Parent);
        Assert.Empty(board.Children);

        board.SetActive(true);
        var again = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        Assert.Same(spark, again);
        Assert.True(again.ActiveInHierarchy);
    }

    /// <summary>
    /// The frame numbers follow from 60 frames a second: 0.2 * 60 = 12 and 0.5 * 60 = 30, while
    /// 0.01 * 60 = 0.6 is rounded up to the first frame. In that last case the initial step count
    /// is 1 - 1 = 0, so the check comes before any frame has run.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    public void ADelayedDespawnHappensAtTheFirstFrameAtOrAfterTheDelay(float delay, int frame)
    {
        var (scene, template, _) = Setup();
        var spark = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        scene.Pools.Despawn(spark, delay);

        scene.Step(frame - 1);
        Assert.True(scene.Pools.IsSpawned(spark));
        scene.Step();
        Assert.False(scene.Pools.IsSpawned(spark));
        Assert.False(spark.ActiveSelf);
    }

    [Fact]
    public void ADelayedDespawnDoesNotTakeBackAnInstanceSpawnedAgainMeanwhile()
    {
        var (scene, template, _) = Setup();
        var spark = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        // The delay belongs to this spawn and not to the object. It would fall due at frame 30,
        // but by then the instance has been put back and spawned again, and the 65 frames stepped
        // in total show that the old delay leaves the new spawn alone.
        scene.Pools.Despawn(spark, 0.5f);
        scene.Step(5);
        scene.Pools.Despawn(spark);
        var reused = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        Assert.Same(spark, reused);

        scene.Step(60);
        Assert.True(scene.Pools.IsSpawned(reused));
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void TwoDelayedDespawnsOfTheSameSpawnPutItBackOnce()
    {
        var (scene, template, calls) = Setup();
        var spark = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        // These fall due at frames 6 and 12, both within the 20 steps. The second finds the spawn
        // already over; putting the instance back twice would leave it resting twice, open to
        // being handed out to two callers.
        scene.Pools.Despawn(spark, 0.1f);
        scene.Pools.Despawn(spark, 0.2f);
        scene.Step(20);

        Assert.Equal(1, calls.Count(c => c == "spark.OnDisable"));
        Assert.Equal(1, scene.Pools.RestingCount("fx", template));
    }

    [Fact]
    public void DespawningAnObjectNoPoolSpawnedDestroysIt()
    {
        var scene = new Scene();
        var now = scene.CreateObject("now");
        var later = scene.CreateObject("later");

        // Neither object came from a pool, so there is nowhere to put them to rest. The delay
        // counts as it does for pooled ones: 0.2 seconds is frame 12, so the object is still there
        // after 11 steps and gone after one more.
        scene.Pools.Despawn(now);
        scene.Pools.Despawn(later, 0.2f);
        Assert.True(now.IsDestroyed);
        scene.Step(11);
        Assert.False(later.IsDestroyed);
        scene.Step();
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void AnInactiveTemplateSpawnsActiveInstances()
    {
        var (scene, template, calls) = Setup();
        // The copy is switched on by the spawn while the template's own flag stays off, and the
        // log shows that it wakes and enables only once.
        template.SetActive(false);
        var spark = scene.Pools.Spawn("fx", template, Vector3.One, Vector3.Zero);
        Assert.True(spark.ActiveInHierarchy);
        Assert.Equal(["spark.Awake", "spark.OnEnable"], calls);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void ADestroyedInstanceIsNotReused()
    {
        var (scene, template, _) = Setup();
        var spark = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        scene.Pools.Despawn(spark);
        // Destroyed while at rest, so the pool may still hold a reference to it. The next spawn
        // must pass over it and make a new object.
        scene.Destroy(spark);

        var fresh = scene.Pools.Spawn("fx", template, Vector3.Zero, Vector3.Zero);
        Assert.NotSame(spark, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.False(scene.Pools.IsSpawned(spark));
    }

    /// <summary>
    /// Puts its owner back as soon as it is enabled. If the spawn were not yet recorded, the check
    /// would skip the despawn and the object would stay active, which the test would notice.
    /// </summary>
    private sealed class SelfDespawner : Script
    {
        protected internal override void OnEnable()
        {
            if (Scene!.Pools.IsSpawned(Owner))
            {
                Scene.Pools.Despawn(Owner);
            }
        }
    }
}
