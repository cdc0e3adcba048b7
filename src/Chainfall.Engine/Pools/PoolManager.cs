using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// Named object pools. Spawning takes a resting instance of the template from the named pool, or copies the
/// template when none rests there, and activates it (its scripts are enabled again). Despawning deactivates an
/// instance and puts it back, at once or after a delay.
/// </summary>
public sealed class PoolManager
{
    private readonly Scene scene;
    private readonly Dictionary<(string Pool, SceneObject Template), Stack<SceneObject>> resting = [];
    private readonly Dictionary<SceneObject, Instance> instances = [];
    private readonly List<(SceneObject Target, int Generation, double Due)> delayed = [];

    internal PoolManager(Scene scene) => this.scene = scene;

    /// <summary>Spawns an instance where the template stands (its position and rotation).</summary>
    public SceneObject Spawn(string pool, SceneObject template) =>
        Spawn(pool, template, template.Position, template.EulerAngles);

    /// <summary>Spawns an instance at a world position and rotation (Euler angles in degrees).</summary>
    public SceneObject Spawn(string pool, SceneObject template, Vector3 position, Vector3 eulerAngles)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(template);
        var key = (pool, template);
        if (resting.TryGetValue(key, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                if (reused.IsDestroyed)
                {
                    continue;
                }

                var info = instances[reused];
                info.Spawned = true;
                info.Generation++;
                reused.Position = position;
                reused.EulerAngles = eulerAngles;
                reused.SetActive(true);
                return reused;
            }
        }

        // The copy joins asleep and wakes once it is placed and recorded, so its scripts see it as spawned.
        var copy = scene.Instantiate(template, null, position, eulerAngles, asleep: true);
        instances[copy] = new Instance(pool, template) { Spawned = true };
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Puts an instance back at once. An object that no pool spawned is destroyed instead.</summary>
    public void Despawn(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (instance.IsDestroyed)
        {
            return;
        }

        if (!instances.TryGetValue(instance, out var info))
        {
            scene.Destroy(instance);
            return;
        }

        if (!info.Spawned)
        {
            return;
        }

        info.Spawned = false;
        info.Generation++;
        instance.SetActive(false);
        instance.SetParent(null);
        var key = (info.Pool, info.Template);
        if (!resting.TryGetValue(key, out var stack))
        {
            stack = new Stack<SceneObject>();
            resting[key] = stack;
        }

        stack.Push(instance);
    }

    /// <summary>Puts an instance back at the first frame at or after <paramref name="delay"/> seconds from now,
    /// unless it has been put back (and perhaps spawned again) before then.</summary>
    public void Despawn(SceneObject instance, float delay)
    {
        ArgumentNullException.ThrowIfNull(instance);
        int generation = instances.TryGetValue(instance, out var info) ? info.Generation : 0;
        delayed.Add((instance, generation, scene.Time + delay));
    }

    /// <summary>True while the object is out of its pool.</summary>
    public bool IsSpawned(SceneObject instance) => instances.TryGetValue(instance, out var info) && info.Spawned;

    /// <summary>Instances resting in a pool for a template.</summary>
    public int RestingCount(string pool, SceneObject template) =>
        resting.TryGetValue((pool, template), out var stack) ? stack.Count : 0;

    internal void Forget(SceneObject obj) => instances.Remove(obj);

    internal void Step()
    {
        if (delayed.Count == 0)
        {
            return;
        }

        double now = scene.Time + Scene.TimeEpsilon;
        for (int i = 0; i < delayed.Count; i++)
        {
            var (target, generation, due) = delayed[i];
            if (now < due)
            {
                continue;
            }

            delayed.RemoveAt(i);
            i--;
            if (target.IsDestroyed)
            {
                continue;
            }

            if (instances.TryGetValue(target, out var info))
            {
                if (info.Generation == generation && info.Spawned)
                {
                    Despawn(target);
                }
            }
            else
            {
                scene.Destroy(target);
            }
        }
    }

    private sealed class Instance(string pool, SceneObject template)
    {
        public string Pool { get; } = pool;

        public SceneObject Template { get; } = template;

        public bool Spawned { get; set; }

        public int Generation { get; set; }
    }
}
