using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// One running scene: its objects and the services they share (clock, routines, tweens, pools, pointer, audio,
/// random numbers, log). Two scenes in one process share nothing.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Script> scripts = [];

    // The scripts that override Update, in the same relative order as scripts.
    private readonly List<Script> updaters = [];
    private readonly List<Script> pendingStarts = [];
    private readonly List<BoxCollider> colliders = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = [];
    private bool needsCompaction;

    /// <summary>A new, empty scene, made the current one.</summary> <param name="clock">Its clock; a simulated one at
    /// 60 frames a second when null.</param> <param name="seed">The seed of its random numbers.</param>
    /// <param name="audio">Where it plays sound; a recording backend when null.</param> <param name="log">Its log; a
    /// new one on its clock when null.</param>
    public Scene(IClock? clock = null, int seed = 0, IAudioBackend? audio = null, Log? log = null)
    {
        Clock = clock ?? new SimulatedClock();
        Random = new EngineRandom(seed);
        Log = log ?? new Log(() => Clock.Time);
        Routines = new RoutineManager(this);
        Tweens = new TweenManager();
        Pools = new PoolManager(this);
        Pointer = new PointerInput();
        ColliderIndex = new ColliderIndex(colliders);
        Audio = audio ?? new HeadlessAudioBackend();
        MakeCurrent();
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; set; } = "Scene";

    /// <summary>The scene's clock: the only time a script may read.</summary>
    public IClock Clock { get; }

    /// <summary>Seconds since the scene started, at the current frame.</summary>
    public double Time => Clock.Time;

    /// <summary>Seconds the current frame adds to <see cref="Time"/>; 0 while paused.</summary>
    public float DeltaTime => Clock.DeltaTime;

    /// <summary>The frame's length even while paused, for the pause menu's own animations.</summary>
    public float FrameLength => Clock.FrameLength;

    /// <summary>Frames stepped so far.</summary>
    public long Frame => Clock.Frame;

    /// <summary>The scene's seeded random numbers: the only randomness a game may use.</summary>
    public EngineRandom Random { get; }

    /// <summary>The scene's log.</summary>
    public Log Log { get; }

    /// <summary>The scene's timed routines.</summary>
    public RoutineManager Routines { get; }

    /// <summary>The scene's tweens.</summary>
    public TweenManager Tweens { get; }

    /// <summary>The scene's pools of reusable objects.</summary>
    public PoolManager Pools { get; }

    /// <summary>The pointer, in world units.</summary>
    public PointerInput Pointer { get; }

    /// <summary>The keys pressed in the frame being stepped, with what the frame's gamepad buttons ask for.</summary>
    public GameKeys KeysPressed { get; set; }

    /// <summary>The gamepad buttons pressed in the frame being stepped.</summary>
    public GamepadButtons ButtonsPressed { get; set; }

    /// <summary>The window lost the focus it had in the frame being stepped.</summary>
    public bool FocusLost { get; set; }

    /// <summary>The mouse wheel's turn in the frame being stepped, in notches (positive away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>Where the scene's audio sources play.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>Debug shapes of the current frame.</summary>
    public DebugDraw Debug { get; } = new();

    /// <summary>Measures text labels; the host and the headless runner set the same one, so both agree.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The camera that maps the scene to the screen: the first camera woken, unless set.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The screen's width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>The screen's height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The name passed to the last <see cref="LoadScene"/>, until the host takes it.</summary>
    public string? PendingSceneLoad { get; private set; }

    /// <summary>Raised by <see cref="LoadScene"/> with the name asked for.</summary>
    public event Action<string>? SceneLoadRequested;

    /// <summary>Every live object (active or not), in creation order.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            foreach (var o in objects)
            {
                if (!o.IsDestroyed)
                {
                    yield return o;
                }
            }
        }
    }

    /// <summary>Live objects, active or not.</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in objects)
            {
                if (!o.IsDestroyed)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Every renderer of the scene, drawn or not; the host filters and sorts.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    internal ColliderIndex ColliderIndex { get; }

    /// <summary>Asks the host to replace this scene with the one named.</summary>
    public void LoadScene(string name)
    {
        PendingSceneLoad = name;
        SceneLoadRequested?.Invoke(name);
    }

    /// <summary>The scene asked for since the last call, and forgets it; null when none was.</summary>
    public string? TakePendingSceneLoad()
    {
        var name = PendingSceneLoad;
        PendingSceneLoad = null;
        return name;
    }

    /// <summary>A new, active object in the scene, under <paramref name="parent"/> or at the top.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        MakeCurrent();
        if (parent is not null && parent.Scene != this)
        {
            throw new InvalidOperationException($"parent '{parent.Name}' is not in this scene");
        }

        var obj = new SceneObject(name, parent);
        if (parent is null)
        {
            Register(obj);
        }

        return obj;
    }

    /// <summary>Copies an object (a template or a live object) with its children and its scripts' fields into
    /// this scene. The copy keeps the original's name, active flag and local transform.</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null) => Instantiate(original, parent, null, null);

    /// <summary>Copies an object into the scene at a world position and rotation (Euler angles in degrees).</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Vector3 eulerAngles) =>
        Instantiate(original, null, position, eulerAngles);

    /// <summary>A copy of <paramref name="original"/> and its children (their scripts copy their fields), placed
    /// where given and woken.</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent, Vector3? position, Vector3? eulerAngles) =>
        Instantiate(original, parent, position, eulerAngles, asleep: false);

    /// <summary>With <paramref name="asleep"/> the copy joins the scene inactive, so its owner can record it
    /// before it wakes (pools do).</summary>
    internal SceneObject Instantiate(SceneObject original, SceneObject? parent, Vector3? position, Vector3? eulerAngles, bool asleep)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"cannot copy destroyed object '{original.Name}'");
        }

        if (parent is not null && parent.Scene != this)
        {
            throw new InvalidOperationException($"parent '{parent.Name}' is not in this scene");
        }

        MakeCurrent();
        // The maps of the last small copy are reused; a copy made while another is under way makes its own.
        var context = spareContext ?? new CopyContext();
        var copiedScripts = spareScripts ?? [];
        (spareContext, spareScripts) = (null, null);
        var copy = CopyTree(original, context, copiedScripts);
        for (int i = 0; i < copiedScripts.Count; i++)
        {
            copiedScripts[i].AfterCopy(context);
        }

        if (copiedScripts.Count <= SpareCopySize)
        {
            context.Clear();
            copiedScripts.Clear();
            (spareContext, spareScripts) = (context, copiedScripts);
        }

        if (parent is not null)
        {
            copy.SetParentRaw(parent);
        }

        if (position is { } p)
        {
            copy.Position = p;
        }

        if (eulerAngles is { } e)
        {
            copy.EulerAngles = e;
        }

        if (asleep)
        {
            copy.SetActiveRaw(false);
        }

        copy.RecomputeActiveQuietly();
        Adopt(copy);
        Wake(copy);
        return copy;
    }

    /// <summary>Destroys an object and its children at once: scripts are disabled and told, routines end,
    /// tweens are cancelled, the object leaves its parent and the scene.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.Scene != this)
        {
            if (obj.Scene is null)
            {
                obj.SetParentRaw(null);
                MarkDestroyedTree(obj);
                return;
            }

            obj.Scene.Destroy(obj);
            return;
        }

        DisableTree(obj);
        DestroyTree(obj);
        obj.SetParentRaw(null);
        needsCompaction = true;
    }

    /// <summary>Destroys the object at the first frame at or after <paramref name="delay"/> seconds from now.</summary>
    public void Destroy(SceneObject obj, float delay) => delayedDestroys.Add((obj, Time + delay));

    /// <summary>The first live object with the name: an active one if there is one, else an inactive one.</summary>
    public SceneObject? Find(string name)
    {
        SceneObject? inactive = null;
        foreach (var o in objects)
        {
            if (o.IsDestroyed || o.Name != name)
            {
                continue;
            }

            if (o.ActiveInHierarchy)
            {
                return o;
            }

            inactive ??= o;
        }

        return inactive;
    }

    /// <summary>
    /// Paused, the scene's clock is held (frames count, time stands still) and a frame runs only starts, pointer
    /// events and the updates of scripts that run while paused: no routine, tween, pool or delayed destroy moves.
    /// </summary>
    public bool Paused
    {
        get => Clock.Held;
        set => Clock.Held = value;
    }

    /// <summary>Steps one frame: the clock, then starts, pointer events, updates, routines, tweens, pools.</summary>
    public void Step()
    {
        MakeCurrent();
        bool paused = Paused;
        Clock.Tick();
        RunPendingStarts();
        Pointer.Process(this);
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var s = updaters[i];
            if (s.started && s.IsActiveAndEnabled && (!paused || s.RunsWhilePaused))
            {
                s.Update();
            }
        }

        if (paused)
        {
            return;
        }

        Routines.Step();
        Tweens.Step(DeltaTime);
        Pools.Step();
        RunDelayedDestroys();
        if (needsCompaction)
        {
            Compact();
        }
    }

    /// <summary>Collects the debug shapes of every active script into <see cref="Debug"/>.</summary>
    public void CollectGizmos()
    {
        Debug.Clear();
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var s = scripts[i];
            if (s.IsActiveAndEnabled)
            {
                s.DrawGizmos(Debug);
            }
        }
    }

    // ---- lifecycle plumbing ----

    internal void Register(SceneObject obj)
    {
        Adopt(obj);
        Wake(obj);
    }

    internal void OnScriptAdded(Script script)
    {
        RegisterScript(script);
        if (script.Owner.ActiveInHierarchy)
        {
            WakeScript(script);
        }
    }

    internal void OnScriptRemoving(Script script)
    {
        if (script is BoxCollider collider)
        {
            collider.Owner.colliderCount--;
            ColliderIndex.MarkDirty(collider);
        }

        if (script.enabledCalled)
        {
            script.enabledCalled = false;
            script.OnDisable();
        }

        if (script.awakened)
        {
            script.OnDestroy();
        }

        Routines.StopAll(script);
        script.destroyed = true;
        needsCompaction = true;
    }

    internal void OnScriptEnabledChanged(Script script)
    {
        if (script is BoxCollider collider)
        {
            ColliderIndex.MarkDirty(collider);
        }

        if (script.destroyed || !script.Owner.ActiveInHierarchy || script.Owner.Scene != this)
        {
            return;
        }

        if (script.Enabled)
        {
            WakeScript(script);
        }
        else if (script.enabledCalled)
        {
            script.enabledCalled = false;
            script.OnDisable();
        }
    }

    /// <summary>An object with colliders moved (itself or through a parent).</summary>
    internal void OnCollidersMoved(SceneObject obj)
    {
        var list = obj.ScriptList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is BoxCollider collider)
            {
                ColliderIndex.MarkDirty(collider);
            }
        }
    }

    internal void OnColliderChanged(BoxCollider collider) => ColliderIndex.MarkDirty(collider);

    internal void RefreshActive(SceneObject obj)
    {
        bool parentActive = obj.Parent?.ActiveInHierarchy ?? true;
        ApplyActive(obj, parentActive);
    }

    private void ApplyActive(SceneObject obj, bool parentActive)
    {
        bool now = obj.ActiveSelf && parentActive;
        bool before = obj.activeInHierarchy;
        obj.activeInHierarchy = now;
        if (before != now)
        {
            var list = obj.ScriptList;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s is BoxCollider collider)
                {
                    ColliderIndex.MarkDirty(collider);
                }

                if (now)
                {
                    WakeScript(s);
                }
                else
                {
                    if (s.enabledCalled)
                    {
                        s.enabledCalled = false;
                        s.OnDisable();
                    }

                    Routines.StopAll(s);
                }
            }
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            ApplyActive(children[i], now);
        }
    }

    private void WakeScript(Script s)
    {
        if (s.destroyed || !s.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (!s.awakened)
        {
            s.awakened = true;
            if (s is Camera camera)
            {
                MainCamera ??= camera;
            }

            s.Awake();
            if (s.destroyed || !s.Owner.ActiveInHierarchy)
            {
                return;
            }
        }

        if (s.Enabled && !s.enabledCalled)
        {
            s.enabledCalled = true;
            s.OnEnable();
            if (!s.started && !s.startQueued)
            {
                s.startQueued = true;
                pendingStarts.Add(s);
            }
        }
    }

    private void Wake(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var list = obj.ScriptList;
        for (int i = 0; i < list.Count; i++)
        {
            WakeScript(list[i]);
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Wake(children[i]);
        }
    }

    private void Adopt(SceneObject obj)
    {
        obj.Scene = this;
        objects.Add(obj);
        foreach (var s in obj.ScriptList)
        {
            RegisterScript(s);
        }

        foreach (var child in obj.ChildList)
        {
            Adopt(child);
        }
    }

    private void RegisterScript(Script s)
    {
        scripts.Add(s);
        if (s.Updates)
        {
            updaters.Add(s);
        }

        switch (s)
        {
            case BoxCollider c:
                colliders.Add(c);
                c.Owner.colliderCount++;
                ColliderIndex.MarkDirty(c);
                break;
            case Renderer r:
                renderers.Add(r);
                break;
        }
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        // Scripts made while others start are started in the same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var s = pendingStarts[i];
            s.startQueued = false;
            if (s.started || !s.IsActiveAndEnabled)
            {
                continue;
            }

            s.started = true;
            s.Start();
        }

        pendingStarts.Clear();
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }

        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var (target, due) = delayedDestroys[i];
            if (Time + TimeEpsilon >= due)
            {
                delayedDestroys.RemoveAt(i);
                i--;
                Destroy(target);
            }
        }
    }

    private static void DisableTree(SceneObject obj)
    {
        if (obj.ActiveInHierarchy)
        {
            var list = obj.ScriptList;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s.enabledCalled)
                {
                    s.enabledCalled = false;
                    s.OnDisable();
                }
            }
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            DisableTree(children[i]);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        var list = obj.ScriptList;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s is BoxCollider collider)
            {
                ColliderIndex.MarkDirty(collider);
            }

            Routines.StopAll(s);
            if (s.awakened && !s.destroyed)
            {
                s.destroyed = true;
                s.OnDestroy();
            }

            s.destroyed = true;
        }

        Tweens.CancelAll(obj);
        Pools.Forget(obj);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i]);
        }

        obj.IsDestroyed = true;
        obj.activeInHierarchy = false;
        obj.Scene = null;
    }

    private static void MarkDestroyedTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var s in obj.ScriptList)
        {
            s.destroyed = true;
        }

        foreach (var child in obj.ChildList)
        {
            MarkDestroyedTree(child);
        }
    }

    private void Compact()
    {
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        scripts.RemoveAll(static s => s.destroyed);
        updaters.RemoveAll(static s => s.destroyed);
        colliders.RemoveAll(static c => c.destroyed);
        renderers.RemoveAll(static r => r.destroyed);
    }

    // Maps kept for the next copy only after copies this small: clearing a large map would cost more than a new one.
    private const int SpareCopySize = 256;
    private CopyContext? spareContext;
    private List<Script>? spareScripts;

    private static SceneObject CopyTree(SceneObject original, CopyContext context, List<Script> copiedScripts)
    {
        var copy = new SceneObject(original.Name);
        copy.CopyTransformFrom(original);
        copy.SetActiveRaw(original.ActiveSelf);
        context.Add(original, copy);
        foreach (var s in original.ScriptList)
        {
            if (s.destroyed)
            {
                continue;
            }

            var sc = s.CopyForClone(context);
            sc.Owner = copy;
            copy.ScriptList.Add(sc);
            context.Add(s, sc);
            copiedScripts.Add(sc);
        }

        foreach (var child in original.ChildList)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var cc = CopyTree(child, context, copiedScripts);
            cc.SetParentRaw(copy);
        }

        return copy;
    }

    /// <summary>Waits on the clock compare with this slack, so that float durations land on their frame.</summary>
    internal const double TimeEpsilon = 1e-5;
}
