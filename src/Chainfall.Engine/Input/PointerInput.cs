using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// The primary pointer. The host (or a test) sets its world position and whether it is held; each frame the
/// engine hit-tests the active box colliders (the one nearest to the camera, the smallest world z, wins; a tie
/// goes to the newer object) and sends the events: entered when the pointer comes over an object (a move since
/// the last frame is followed along its segment, so every object it crosses is entered, in crossing order),
/// pressed when the pointer goes down over an object, released when it goes up over the object it went down on.
/// Only the colliders the scene's index holds near the pointer are tested, and a still pointer over a scene where
/// no collider changed is not tested again.
/// </summary>
public sealed class PointerInput
{
    private readonly List<Hit> hits = [];
    private readonly List<float> cuts = [];
    private readonly List<BoxCollider> candidates = [];
    private Vector2 topPoint;
    private int topVersion = -1;
    private SceneObject? top;
    private Vector2 lastPosition;
    private bool hasLast;
    private bool wasHeld;
    private SceneObject? hovered;
    private SceneObject? pressed;

    /// <summary>Where the pointer is, in world units.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the pointer's button is down.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The object under the pointer after the last frame, if any.</summary>
    public SceneObject? Hovered => hovered;

    /// <summary>Sets where the pointer is (world units) and whether it is held; applied at the next frame.</summary>
    public void Set(Vector2 worldPosition, bool held)
    {
        Position = worldPosition;
        IsHeld = held;
    }

    /// <summary>Moves the pointer, held or not as before.</summary>
    public void MoveTo(Vector2 worldPosition) => Position = worldPosition;

    /// <summary>Presses or releases the pointer where it is.</summary>
    public void SetHeld(bool held) => IsHeld = held;

    /// <summary>The object the pointer would hit at a world point now (the nearest to the camera).</summary>
    public SceneObject? ObjectAt(Scene scene, Vector2 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return TopmostAt(scene, worldPoint);
    }

    /// <summary>Forgets the object the pointer went down on, so letting go sends it nothing: a press that turned
    /// into a drag of the whole screen (a scrolled list) is not a click.</summary>
    public void CancelPress() => pressed = null;

    /// <summary>Presses and releases on an object at once, as a click on it does, wherever the pointer is: a
    /// button pressed from the keyboard.</summary>
    public static void Click(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Send(target, PointerEvent.Pressed);
        Send(target, PointerEvent.Released);
    }

    internal void Process(Scene scene)
    {
        var to = Position;
        var from = hasLast ? lastPosition : to;
        hasLast = true;
        if (from != to)
        {
            Trace(scene, from, to);
        }
        else
        {
            Hover(TopmostAt(scene, to));
        }

        if (IsHeld && !wasHeld)
        {
            pressed = TopmostAt(scene, to);
            if (pressed is not null)
            {
                Send(pressed, PointerEvent.Pressed);
            }
        }
        else if (!IsHeld && wasHeld)
        {
            var over = TopmostAt(scene, to);
            if (over is not null && over == pressed)
            {
                Send(over, PointerEvent.Released);
            }

            pressed = null;
        }

        wasHeld = IsHeld;
        lastPosition = to;
    }

    private void Trace(Scene scene, Vector2 from, Vector2 to)
    {
        hits.Clear();
        cuts.Clear();
        var index = scene.ColliderIndex;
        index.Refresh();
        candidates.Clear();
        index.CollectAlong(from, to, candidates);
        foreach (var c in candidates)
        {
            if (!Usable(c) || !c.Clip(from, to, out float enter, out float exit))
            {
                continue;
            }

            hits.Add(new Hit(c.Owner, c.WorldCenter.Z, enter, exit));
            cuts.Add(enter);
            cuts.Add(exit);
        }

        candidates.Clear();

        if (hits.Count == 0)
        {
            hovered = null;
            return;
        }

        cuts.Add(0f);
        cuts.Add(1f);
        cuts.Sort();
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            float a = cuts[i];
            float b = cuts[i + 1];
            if (b - a <= 1e-7f)
            {
                continue;
            }

            Hover(TopmostAlong((a + b) * 0.5f));
        }

        Hover(TopmostAt(scene, to));
    }

    private SceneObject? TopmostAlong(float t)
    {
        SceneObject? best = null;
        float bestZ = float.PositiveInfinity;
        foreach (var h in hits)
        {
            if (t < h.Enter || t > h.Exit)
            {
                continue;
            }

            if (h.Z < bestZ || (h.Z == bestZ && best is not null && h.Owner.Id > best.Id))
            {
                best = h.Owner;
                bestZ = h.Z;
            }
        }

        return best;
    }

    private SceneObject? TopmostAt(Scene scene, Vector2 point)
    {
        var index = scene.ColliderIndex;
        index.Refresh();
        if (index.Version == topVersion && point == topPoint)
        {
            return top;
        }

        candidates.Clear();
        index.CollectAt(point, candidates);
        SceneObject? best = null;
        float bestZ = float.PositiveInfinity;
        foreach (var c in candidates)
        {
            if (!Usable(c) || !c.Contains(point))
            {
                continue;
            }

            float z = c.WorldCenter.Z;
            if (z < bestZ || (z == bestZ && best is not null && c.Owner.Id > best.Id))
            {
                best = c.Owner;
                bestZ = z;
            }
        }

        candidates.Clear();
        top = best;
        topPoint = point;
        topVersion = index.Version;
        return best;
    }

    private static bool Usable(BoxCollider c) => c.IsActiveAndEnabled;

    private void Hover(SceneObject? over)
    {
        if (over == hovered)
        {
            return;
        }

        hovered = over;
        if (over is not null)
        {
            Send(over, PointerEvent.Entered);
        }
    }

    private static void Send(SceneObject target, PointerEvent kind)
    {
        var list = target.ScriptList;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case PointerEvent.Pressed:
                    s.OnPointerPressed();
                    break;
                case PointerEvent.Entered:
                    s.OnPointerEntered();
                    break;
                default:
                    s.OnPointerReleased();
                    break;
            }
        }
    }

    private readonly record struct Hit(SceneObject Owner, float Z, float Enter, float Exit);
}
