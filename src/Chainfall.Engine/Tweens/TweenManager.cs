using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// Moves, scales and rotates objects and animates values over time. Every tween gets an id (never 0, so 0 can
/// stand for "no tween"); a tween starts from the value its target has when it is made, and is stepped at the end
/// of each frame. Looping tweens never end by themselves. Tweens of a destroyed object end silently.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> active = [];
    private readonly Dictionary<int, Tween> byId = [];
    private readonly Stack<Tween> free = new();
    private int nextId;
    private bool anyDead;

    /// <summary>Tweens running.</summary>
    public int Count => byId.Count;

    /// <summary>Moves the object's world position to <paramref name="position"/>.</summary>
    public int MoveTo(SceneObject target, Vector3 position, float duration, Ease ease = Ease.Linear, LoopType loop = LoopType.None, Action? onComplete = null)
    {
        var t = Make(TweenKind.Move, target, duration, ease, loop, onComplete);
        t.From = target.Position;
        t.To = position;
        return t.Id;
    }

    /// <summary>
    /// Moves the object's world position along the cubic Bezier curve that starts at <paramref name="p0"/> and ends
    /// at <paramref name="p3"/>; <paramref name="p2"/> is the control point next to the start and
    /// <paramref name="p1"/> the one next to the end.
    /// </summary>
    public int MoveAlongPath(SceneObject target, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float duration, Ease ease = Ease.Linear, LoopType loop = LoopType.None, Action? onComplete = null)
    {
        var t = Make(TweenKind.Path, target, duration, ease, loop, onComplete);
        t.P0 = p0;
        t.P1 = p1;
        t.P2 = p2;
        t.P3 = p3;
        return t.Id;
    }

    /// <summary>Scales the object's local scale to <paramref name="scale"/>.</summary>
    public int ScaleTo(SceneObject target, Vector3 scale, float duration, Ease ease = Ease.Linear, LoopType loop = LoopType.None, Action? onComplete = null)
    {
        var t = Make(TweenKind.Scale, target, duration, ease, loop, onComplete);
        t.From = target.LocalScale;
        t.To = scale;
        return t.Id;
    }

    /// <summary>Rotates the object about a local axis to an angle, the short way round.</summary>
    public int RotateTo(SceneObject target, Axis axis, float degrees, float duration, Ease ease = Ease.Linear, LoopType loop = LoopType.None, Action? onComplete = null)
    {
        float from = Component(target.LocalEulerAngles, axis);
        return Rotate(target, axis, from, from + DeltaAngle(from, degrees), duration, ease, loop, onComplete);
    }

    /// <summary>Rotates the object about a local axis by an angle (which may exceed a full turn).</summary>
    public int RotateBy(SceneObject target, Axis axis, float degrees, float duration, Ease ease = Ease.Linear, LoopType loop = LoopType.None, Action? onComplete = null)
    {
        float from = Component(target.LocalEulerAngles, axis);
        return Rotate(target, axis, from, from + degrees, duration, ease, loop, onComplete);
    }

    /// <summary>
    /// Animates a value from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onStep"/> with
    /// the value and <paramref name="argument"/> every frame. <paramref name="owner"/>, when given, ties the tween
    /// to an object: it is cancelled with that object's tweens and ends when the object is destroyed.
    /// </summary>
    public int Value(SceneObject? owner, float from, float to, float duration, Action<float, object?> onStep, object? argument = null, Ease ease = Ease.Linear, LoopType loop = LoopType.None, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var t = Make(TweenKind.Value, owner, duration, ease, loop, onComplete);
        t.FromValue = from;
        t.ToValue = to;
        t.OnStep = onStep;
        t.Argument = argument;
        return t.Id;
    }

    /// <summary>Whether the tween <paramref name="id"/> is still running.</summary>
    public bool IsRunning(int id) => byId.ContainsKey(id);

    /// <summary>Ends one tween where it stands; false when no tween has that id.</summary>
    public bool Cancel(int id)
    {
        if (!byId.Remove(id, out var t))
        {
            return false;
        }

        Kill(t);
        return true;
    }

    /// <summary>Ends every tween of the object where it stands.</summary>
    public void CancelAll(SceneObject target)
    {
        if (target.tweenCount == 0)
        {
            return;
        }

        foreach (var t in active)
        {
            if (!t.Dead && t.Target == target)
            {
                byId.Remove(t.Id);
                Kill(t);
            }
        }
    }

    /// <summary>Number of running tweens on an object.</summary>
    public static int CountOn(SceneObject target) => target.tweenCount;

    internal void Step(float deltaTime)
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.Dead)
            {
                continue;
            }

            if (t.Target is { IsDestroyed: true })
            {
                byId.Remove(t.Id);
                Kill(t);
                continue;
            }

            // Summed in double with the clock's slack: float sums of 1/60 fall short, so a 1 s tween took 61 frames.
            t.Elapsed += deltaTime;
            bool due = t.Elapsed + Scene.TimeEpsilon >= t.Duration;
            float raw = t.Duration <= 0f ? 1f : (float)(t.Elapsed / t.Duration);
            bool done = false;
            float progress;
            switch (t.Loop)
            {
                case LoopType.Restart:
                    progress = raw >= 1f ? raw - MathF.Floor(raw) : raw;
                    break;
                case LoopType.PingPong:
                    float cycle = MathF.Floor(raw);
                    float frac = raw - cycle;
                    progress = ((long)cycle & 1) == 0 ? frac : 1f - frac;
                    break;
                default:
                    done = due;
                    progress = done ? 1f : raw;
                    break;
            }

            Apply(t, Easing.Apply(t.Ease, progress));
            if (done && !t.Dead)
            {
                var onComplete = t.OnComplete;
                byId.Remove(t.Id);
                Kill(t);
                onComplete?.Invoke();
            }
        }

        if (anyDead)
        {
            anyDead = false;
            int write = 0;
            for (int read = 0; read < active.Count; read++)
            {
                var t = active[read];
                if (t.Dead)
                {
                    t.Reset();
                    free.Push(t);
                }
                else
                {
                    active[write++] = t;
                }
            }

            active.RemoveRange(write, active.Count - write);
        }
    }

    private static void Apply(Tween t, float e)
    {
        switch (t.Kind)
        {
            case TweenKind.Move:
                t.Target!.Position = Vector3.Lerp(t.From, t.To, e);
                break;
            case TweenKind.Path:
                t.Target!.Position = Bezier(t.P0, t.P2, t.P1, t.P3, e);
                break;
            case TweenKind.Scale:
                t.Target!.LocalScale = Vector3.Lerp(t.From, t.To, e);
                break;
            case TweenKind.Rotate:
                float angle = t.FromValue + ((t.ToValue - t.FromValue) * e);
                var euler = t.Target!.LocalEulerAngles;
                t.Target.LocalEulerAngles = t.Axis switch
                {
                    Axis.X => euler with { X = angle },
                    Axis.Y => euler with { Y = angle },
                    _ => euler with { Z = angle },
                };
                break;
            case TweenKind.Value:
                t.OnStep!(t.FromValue + ((t.ToValue - t.FromValue) * e), t.Argument);
                break;
        }
    }

    /// <summary>Cubic Bezier from <paramref name="start"/> to <paramref name="end"/> with control points
    /// <paramref name="nearStart"/> and <paramref name="nearEnd"/>.</summary>
    public static Vector3 Bezier(Vector3 start, Vector3 nearStart, Vector3 nearEnd, Vector3 end, float t)
    {
        float u = 1f - t;
        return (u * u * u * start) + (3f * u * u * t * nearStart) + (3f * u * t * t * nearEnd) + (t * t * t * end);
    }

    /// <summary>The signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }

    private int Rotate(SceneObject target, Axis axis, float from, float to, float duration, Ease ease, LoopType loop, Action? onComplete)
    {
        var t = Make(TweenKind.Rotate, target, duration, ease, loop, onComplete);
        t.Axis = axis;
        t.FromValue = from;
        t.ToValue = to;
        return t.Id;
    }

    private static float Component(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };

    private Tween Make(TweenKind kind, SceneObject? target, float duration, Ease ease, LoopType loop, Action? onComplete)
    {
        if (kind != TweenKind.Value)
        {
            ArgumentNullException.ThrowIfNull(target);
        }

        var t = free.Count > 0 ? free.Pop() : new Tween();
        t.Id = ++nextId;
        t.Kind = kind;
        t.Target = target;
        t.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        t.Ease = ease;
        t.Loop = loop;
        t.OnComplete = onComplete;
        if (target is not null)
        {
            target.tweenCount++;
        }

        active.Add(t);
        byId.Add(t.Id, t);
        return t;
    }

    private void Kill(Tween t)
    {
        t.Dead = true;
        anyDead = true;
        if (t.Target is not null)
        {
            t.Target.tweenCount--;
        }
    }
}
