namespace Chainfall.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the script first lives in a scene on an active object (at once when it is
/// added to a live active object or when its object is copied into the scene; when its object is first activated
/// otherwise).</item>
/// <item><see cref="OnEnable"/> after Awake, and again each time the script is re-enabled or its object is
/// re-activated (for example spawned again from a pool).</item>
/// <item><see cref="Start"/> once, before the first frame after the script was first enabled.</item>
/// <item><see cref="Update"/> every frame while enabled and active.</item>
/// <item><see cref="OnPointerPressed"/>, <see cref="OnPointerEntered"/>, <see cref="OnPointerReleased"/> when the
/// pointer is pressed on, enters, or is released over (a click: pressed and released on the same object) the
/// object's box collider. A disabled script gets no pointer events.</item>
/// <item><see cref="OnDisable"/> when the script is disabled, its object deactivated or destroyed.</item>
/// <item><see cref="OnDestroy"/> when its object is destroyed, if it was awake.</item>
/// </list>
/// Within a frame: starts, then pointer events, then updates, then timed routines (in start order), then tweens,
/// then delayed pool returns. Routines belong to the script that started them and end with its object
/// (destroyed or deactivated); disabling the script alone does not stop them.
/// </summary>
public abstract class Script
{
    private bool enabled = true;

    internal bool awakened;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal bool destroyed;
    internal int routineCount;

    // Whether the type overrides Update: 0 not yet asked, 1 yes, -1 no. Copies inherit it from their template.
    private sbyte updates;

    /// <summary>The object this script is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The scene of the owner, or null while the owner is a template.</summary>
    public Scene? Scene => Owner?.Scene;

    /// <summary>The owner's scene; for scripts that only run inside one.</summary>
    protected Scene LiveScene => Owner.Scene ?? throw new InvalidOperationException($"script on '{Owner.Name}' is not in a scene");

    /// <summary>Whether the script takes part in frames; setting it calls <see cref="OnEnable"/> or
    /// <see cref="OnDisable"/>. Its routines go on either way.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Owner?.Scene?.OnScriptEnabledChanged(this);
        }
    }

    /// <summary>True while the script is enabled and its object is active in a scene.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && Owner is { Scene: not null, ActiveInHierarchy: true };

    /// <summary>Called once, when the script first lives in a scene on an active object: set up what the script owns.
    /// The default does nothing.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called after <see cref="Awake"/>, and each time the script is enabled again or its object activated
    /// again (spawned from a pool, say). The default does nothing.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first frame after the script was first enabled, when every script woken with
    /// it has woken: the place to look at other objects. The default does nothing.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while the script is enabled and its object active, after the frame's pointer
    /// events and before its routines and tweens. Only a type that overrides it is called. The default does
    /// nothing.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Whether <see cref="Update"/> still runs while the scene is paused (a pause menu's own script).</summary>
    protected internal virtual bool RunsWhilePaused => false;

    /// <summary>Called when the pointer is pressed on the object's box collider (the nearest to the camera wins). The
    /// default does nothing.</summary>
    protected internal virtual void OnPointerPressed()
    {
    }

    /// <summary>Called when the pointer enters the object's box collider; a fast move is followed along its way, so
    /// no object it crosses is missed. The default does nothing.</summary>
    protected internal virtual void OnPointerEntered()
    {
    }

    /// <summary>Called when the pointer is released over the object's box collider. The default does
    /// nothing.</summary>
    protected internal virtual void OnPointerReleased()
    {
    }

    /// <summary>Called when the script is disabled or its object deactivated or destroyed. The default does
    /// nothing.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called when the object is destroyed, if the script was awake. The default does nothing.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Draws debug shapes; the host calls it only while its debug overlay is shown.</summary>
    protected internal virtual void DrawGizmos(DebugDraw draw)
    {
    }

    /// <summary>
    /// Called on a fresh copy after its object was copied from a template. The copy starts as a field-by-field
    /// copy of the original; a script that holds lists, arrays it changes, or references to objects inside the
    /// copied hierarchy mends them here.
    /// </summary>
    protected virtual void OnCopied(CopyContext context)
    {
    }

    /// <summary>Starts a timed routine: it runs up to its first wait inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => LiveScene.Routines.Start(this, null, routine);

    /// <summary>Starts a timed routine under a name, so that <see cref="StopRoutine(string)"/> can end it.</summary>
    public Routine StartRoutine(string name, IEnumerator<Wait> routine) => LiveScene.Routines.Start(this, name, routine);

    /// <summary>Stops every routine of this script started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => Owner?.Scene?.Routines.Stop(this, name);

    /// <summary>Stops every routine this script started.</summary>
    public void StopAllRoutines() => Owner?.Scene?.Routines.StopAll(this);

    /// <summary>Whether the frame must call <see cref="Update"/>: only when the script's type overrides it.</summary>
    internal bool Updates
    {
        get
        {
            if (updates == 0)
            {
                updates = UpdateOverrides.Of(GetType()) ? (sbyte)1 : (sbyte)-1;
            }

            return updates > 0;
        }
    }

    internal Script CopyForClone(CopyContext context)
    {
        _ = Updates;
        var copy = (Script)MemberwiseClone();
        copy.Owner = null!;
        copy.awakened = false;
        copy.started = false;
        copy.startQueued = false;
        copy.enabledCalled = false;
        copy.destroyed = false;
        copy.routineCount = 0;
        copy.ForgetDerivedState();
        return copy;
    }

    internal void AfterCopy(CopyContext context) => OnCopied(context);

    /// <summary>Drops engine state a copy must not share with its original (values kept for the old owner).</summary>
    internal virtual void ForgetDerivedState()
    {
    }
}
