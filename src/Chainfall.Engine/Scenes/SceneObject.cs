using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// A node of the scene graph: a name, an active flag, a parent, a local transform (position, rotation as Euler
/// angles in degrees, scale) that its children inherit, and scripts in the order they were attached.
/// An object made with <c>new</c> and no live parent is a template: it lives outside any scene, its scripts
/// never run, and <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/> copies it into a scene.
/// </summary>
public sealed class SceneObject
{
    private static int nextId;

    private readonly List<SceneObject> children = [];
    private readonly List<Script> scripts = [];
    private SceneObject? parent;
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;
    private KeptInverse? kept;
    private bool activeSelf = true;

    internal bool activeInHierarchy = true;
    internal int tweenCount;

    /// <summary>Box colliders attached while the object lives in a scene; their hit areas follow its moves.</summary>
    internal int colliderCount;

    /// <summary>Grows each time the world matrix goes stale, so that values derived from it can be kept.</summary>
    internal int transformVersion;

    /// <summary>Makes a template, or a live object when <paramref name="parent"/> lives in a scene.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        if (parent is not null)
        {
            if (parent.IsDestroyed)
            {
                throw new InvalidOperationException($"cannot add '{name}' to destroyed object '{parent.Name}'");
            }

            this.parent = parent;
            parent.children.Add(this);
            activeInHierarchy = parent.activeInHierarchy;
            parent.Scene?.Register(this);
        }
    }

    /// <summary>Unique among all objects of the process; later objects have larger ids.</summary>
    public int Id { get; }

    /// <summary>The object's name, for finding it.</summary>
    public string Name { get; set; }

    /// <summary>The scene the object lives in; null for a template or a destroyed object.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Whether the object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the object itself is active (its parents may not be).</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The object it hangs under, or null at the top.</summary>
    public SceneObject? Parent => parent;

    /// <summary>The objects under it, in order.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>Its scripts, in the order they were added.</summary>
    public IReadOnlyList<Script> Scripts => scripts;

    /// <summary>Activates or deactivates the object and, through it, its children; scripts hear
    /// <see cref="Script.OnEnable"/> or <see cref="Script.OnDisable"/>.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        if (Scene is { } scene)
        {
            scene.RefreshActive(this);
        }
        else
        {
            RecomputeActiveQuietly();
        }
    }

    // ---- transform ----

    /// <summary>The position under its parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, applied about z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            localEulerAngles = value;
            MarkWorldDirty();
        }
    }

    /// <summary>The scale under its parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>The rotation under its parent.</summary>
    public Quaternion LocalRotation => ToQuaternion(localEulerAngles);

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    /// <summary>World rotation as Euler angles; exact when only one parent level rotates, about z.</summary>
    public Vector3 EulerAngles
    {
        get => parent is null ? localEulerAngles : localEulerAngles + parent.EulerAngles;
        set => LocalEulerAngles = parent is null ? value : value - parent.EulerAngles;
    }

    /// <summary>The scale carried from all parents, ignoring rotation.</summary>
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    /// <summary>From local units to world units.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix(localPosition, localEulerAngles, localScale);
                world = parent is null ? local : local * parent.WorldMatrix;
                worldDirty = false;
            }

            return world;
        }
    }

    /// <summary>From world units to local units.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Kept while the transform stays: a tween that sets the world position of a child of a still parent
            // inverts the parent every frame otherwise.
            var m = WorldMatrix;
            kept ??= new KeptInverse();
            if (kept.Version != transformVersion)
            {
                kept.Inverse = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                kept.Version = transformVersion;
            }

            return kept.Inverse;
        }
    }

    /// <summary>A local point in world units.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>A world point in local units.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Scale, then rotation, then translation. An unturned object (most of them, and every falling piece)
    /// skips the rotation and the two products: with finite values they come to this same matrix, bit for bit (each
    /// sum of the products adds a positive zero, which is what the + 0f keeps).</summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
    {
        if (IsPositiveZero(eulerDegrees.X) && IsPositiveZero(eulerDegrees.Y) && IsPositiveZero(eulerDegrees.Z)
            && float.IsFinite(scale.X) && float.IsFinite(scale.Y) && float.IsFinite(scale.Z)
            && float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z))
        {
            return new Matrix4x4(
                scale.X + 0f, 0f, 0f, 0f,
                0f, scale.Y + 0f, 0f, 0f,
                0f, 0f, scale.Z + 0f, 0f,
                position.X + 0f, position.Y + 0f, position.Z + 0f, 1f);
        }

        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
    }

    private static bool IsPositiveZero(float v) => BitConverter.SingleToInt32Bits(v) == 0;

    /// <summary>The rotation of Euler angles in degrees.</summary>
    public static Quaternion ToQuaternion(Vector3 eulerDegrees) =>
        Quaternion.CreateFromYawPitchRoll(
            eulerDegrees.Y * (MathF.PI / 180f),
            eulerDegrees.X * (MathF.PI / 180f),
            eulerDegrees.Z * (MathF.PI / 180f));

    // ---- hierarchy ----

    /// <summary>Moves the object under a new parent (null: the scene root), keeping its world position unless
    /// <paramref name="keepWorldPosition"/> is false, in which case its local values stay.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");
            }
        }

        if (newParent is not null && newParent.Scene != Scene)
        {
            throw new InvalidOperationException($"'{Name}' and '{newParent.Name}' are not in the same scene");
        }

        var worldPos = Position;
        var worldEuler = EulerAngles;
        var worldScale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPosition)
        {
            localPosition = parent is null ? worldPos : Vector3.Transform(worldPos, parent.WorldToLocal);
            localEulerAngles = parent is null ? worldEuler : worldEuler - parent.EulerAngles;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }

        MarkWorldDirty();
        if (Scene is { } scene)
        {
            scene.RefreshActive(this);
        }
        else
        {
            RecomputeActiveQuietly();
        }
    }

    /// <summary>The first descendant (depth first, this object excluded) with the name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (child.FindChild(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // ---- scripts ----

    /// <summary>Adds a new script of type <typeparamref name="T"/>; in a live active object it wakes at
    /// once.</summary>
    public T AddScript<T>()
        where T : Script, new() => AddScript(new T());

    /// <summary>Attaches a script; on a live active object it wakes and is enabled at once.</summary>
    public T AddScript<T>(T script)
        where T : Script
    {
        ArgumentNullException.ThrowIfNull(script);
        if (script.Owner is not null)
        {
            throw new InvalidOperationException($"script {script.GetType().Name} is already attached to '{script.Owner.Name}'");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add a script to destroyed object '{Name}'");
        }

        script.Owner = this;
        scripts.Add(script);
        Scene?.OnScriptAdded(script);
        return script;
    }

    /// <summary>The first attached script of type <typeparamref name="T"/> (subclasses included).</summary>
    public T? GetScript<T>()
        where T : class
    {
        foreach (var s in scripts)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Every attached script of type <typeparamref name="T"/>, in attachment order.</summary>
    public List<T> GetScripts<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var s in scripts)
        {
            if (s is T match)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>The first script of type <typeparamref name="T"/> on this object or, depth first, its descendants.</summary>
    public T? GetScriptInChildren<T>()
        where T : class
    {
        if (GetScript<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (child.GetScriptInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes a script (it is disabled and destroyed); false when it was not on this object.</summary>
    public bool RemoveScript(Script script)
    {
        // A removed script keeps its owner, so it must not be removed (and told OnDestroy) twice.
        if (script.Owner != this || script.destroyed)
        {
            return false;
        }

        Scene?.OnScriptRemoving(script);
        scripts.Remove(script);
        script.destroyed = true;
        return true;
    }

    /// <summary>The world bounds of this object's first renderer, or of the first renderer among its
    /// descendants; false when there is none.</summary>
    public bool TryGetRendererBounds(out Bounds bounds)
    {
        var renderer = GetScript<Renderer>() ?? GetScriptInChildren<Renderer>();
        if (renderer is null)
        {
            bounds = default;
            return false;
        }

        bounds = renderer.WorldBounds;
        return true;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene?.Destroy(this);

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    // ---- engine internals ----

    internal List<SceneObject> ChildList => children;

    internal List<Script> ScriptList => scripts;

    internal void SetParentRaw(SceneObject? newParent)
    {
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        MarkWorldDirty();
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    internal void RecomputeActiveQuietly()
    {
        activeInHierarchy = activeSelf && (parent?.activeInHierarchy ?? true);
        foreach (var child in children)
        {
            child.RecomputeActiveQuietly();
        }
    }

    internal void CopyTransformFrom(SceneObject other)
    {
        localPosition = other.localPosition;
        localEulerAngles = other.localEulerAngles;
        localScale = other.localScale;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        // A dirty object's descendants are dirty too: reading a child's matrix cleans its parents first.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        transformVersion++;
        if (colliderCount > 0)
        {
            Scene?.OnCollidersMoved(this);
        }

        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;
}
