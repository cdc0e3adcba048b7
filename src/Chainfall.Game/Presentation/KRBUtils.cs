using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// The registry of the current scene's game manager, visual manager and winning conditions, the pool names and
/// the pooling switch, and fitting scene objects to a board cell.
/// </summary>
public static class KRBUtils
{
    /// <summary>A scene-object name offered to level code; the framework itself does not use it.</summary>
    public const string gmPanelName = "GameManagerPanel";
    /// <summary>Pool of panel skins and default back panels.</summary>
    public const string panelPoolName = "Panels";
    /// <summary>Pool of piece skins.</summary>
    public const string piecePoolName = "Pieces";
    /// <summary>Pool of effect animations.</summary>
    public const string particlePoolName = "Particles";
    /// <summary>Pool of swipe indicators and swipe lines.</summary>
    public const string miscPoolName = "Misc";

    /// <summary>The current scene's game manager; throws when no game is running.</summary>
    public static KRBGameManager gm
    {
        get => KRBGameContext.Current.gm;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            KRBGameContext.Current.gm = value;
        }
    }

    /// <summary>The current game's visual manager; throws when no game is running or it has none.</summary>
    public static KRBVisualManager vm
    {
        get => KRBGameContext.Current.vm ?? throw Missing(nameof(KRBVisualManager));
        set => KRBGameContext.Current.vm = value;
    }

    /// <summary>The current game's winning conditions; throws when no game is running or it has none.</summary>
    public static KRBWinningConditions wc
    {
        get => KRBGameContext.Current.wc ?? throw Missing(nameof(KRBWinningConditions));
        set => KRBGameContext.Current.wc = value;
    }

    /// <summary>The game manager's <c>usingObjectPool</c>; false while no game is running.</summary>
    public static bool isPooling => KRBGameContext.Find()?.gm.usingObjectPool ?? false;

    private static Scene Scene => Scene.Current ?? throw new InvalidOperationException("no scene is running on this thread");

    private static InvalidOperationException Missing(string script) =>
        new($"the running game has no {script}: add one to the game manager's object");

    /// <summary>The box around everything <paramref name="obj"/> and its children draw, in world units.</summary>
    public static Bounds findObjectBounds(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.TryGetRendererBounds(out var bounds))
        {
            return bounds;
        }

        // The line's fixed form: the closing words follow the name without a space.
        Scene.Log.Error("Object " + obj + "needs a mesh to scale!!!");
        return new Bounds(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Panels and default back panels on square boards; panel trackers on square boards.</summary>
    public static void autoScale(SceneObject obj) => autoScaleRatio(obj, 1f);

    /// <summary>Piece skins, swipe indicators, the hint animation.</summary>
    public static void autoScalePadded(SceneObject obj) => autoScaleRatio(obj, gm.boxPadding);

    /// <summary>Panels, default back panels and panel trackers on hexagonal boards.</summary>
    public static void autoScaleHexagon(SceneObject obj) => autoScaleRatio(obj, HexGeometry.PointToPointWidth);

    /// <summary>Scales <paramref name="obj"/> to fit a cell (less spacing), times <paramref name="ratio"/>.</summary>
    public static void autoScaleRatio(SceneObject obj, float ratio)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.LocalScale = Vector3.One;
        var size = findObjectBounds(obj).Size;
        float m = Math.Clamp(MathF.Max(size.X, size.Y), 1e-7f, float.MaxValue);
        var manager = gm;
        float s = manager.size * (1f - (manager.spacingPercentage / 100f)) * ratio / m;
        obj.LocalScale = new Vector3(s, s, s);
        if (obj.GetScript<BoxCollider>() is { } collider)
        {
            float c = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            collider.Size = new Vector3(c, c, size.Z + 0.01f);
            collider.Center = Vector3.Zero;
        }
    }

    /// <summary>Stretches the line object <paramref name="obj"/> from <paramref name="a"/> to <paramref name="b"/> at
    /// depth <paramref name="zValue"/>.</summary>
    public static void creatSwipeLine(SceneObject obj, Vector3 a, Vector3 b, float zValue)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.LocalScale = new Vector3(obj.LocalScale.X, 1f, 1f);
        var size = findObjectBounds(obj).Size;
        float d = Math.Clamp(MathF.Max(size.X, size.Y), 1e-7f, float.MaxValue);
        float length = Vector3.Distance(a, b);
        obj.LocalScale = new Vector3(obj.LocalScale.X, length / d, 1f);
        obj.Position = a + ((b - a) * 0.5f) + new Vector3(0f, 0f, zValue);
        obj.EulerAngles = LookRotation(b - obj.Position, Vector3.UnitZ);
        if (obj.GetScript<BoxCollider>() is { } collider)
        {
            float c = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            collider.Size = new Vector3(c, c, size.Z + 0.01f);
            collider.Center = Vector3.Zero;
        }
    }

    /// <summary>Spawns from the named pool when pooling is on, else copies the template.</summary>
    public static SceneObject MakeObject(string pool, SceneObject template) =>
        isPooling ? Scene.Pools.Spawn(pool, template) : Scene.Instantiate(template);

    /// <summary>Spawns from the named pool when pooling is on, else copies the template, at a world position.</summary>
    public static SceneObject MakeObject(string pool, SceneObject template, Vector3 position, Vector3 eulerAngles) =>
        isPooling ? Scene.Pools.Spawn(pool, template, position, eulerAngles) : Scene.Instantiate(template, position, eulerAngles);

    /// <summary>Returns an object to its pool when pooling is on, else destroys it.</summary>
    public static void RemoveObject(string pool, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (isPooling)
        {
            Scene.Pools.Despawn(obj);
        }
        else
        {
            Scene.Destroy(obj);
        }
    }

    /// <summary>Euler angles (degrees) that turn the forward axis (+z) towards <paramref name="forward"/>, the up
    /// axis as close as it can be to <paramref name="upHint"/>.</summary>
    public static Vector3 LookRotation(Vector3 forward, Vector3 upHint)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Vector3.Zero;
        }

        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(upHint, f);
        if (right.LengthSquared() < 1e-12f)
        {
            // Forward along the hint: any up works; take world +y, or +x when that is parallel too.
            right = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);

        // Rotation matrix columns are right, up, forward; angles follow the engine's z, x, y order.
        float pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float yaw = MathF.Atan2(f.X, f.Z);
        float roll = MathF.Atan2(right.Y, up.Y);
        const float toDegrees = 180f / MathF.PI;
        return new Vector3(pitch * toDegrees, yaw * toDegrees, roll * toDegrees);
    }
}
