/*
 * Holds the state of one tween in plain fields, which TweenManager fills on creation, reads on
 * each step and clears before pooling.
 */
using System.Numerics;

namespace Chainfall.Engine;

/// <summary>One running tween; recycled by the service once it ends.</summary>
internal sealed class Tween
{
    public int Id;
    public TweenKind Kind;
    public SceneObject? Target;
    public Vector3 From;
    public Vector3 To;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 P2;
    public Vector3 P3;
    public Axis Axis;
    public float FromValue;
    public float ToValue;
    public float Duration;
    public double Elapsed;
    public Ease Ease;
    public LoopType Loop;
    public Action<float, object?>? OnStep;
    public object? Argument;
    public Action? OnComplete;
    public bool Dead;

    /// <summary>
    /// Drops the references so a pooled tween keeps no object or callback alive; fields left alone
    /// are overwritten before reuse wherever the new kind reads them.
    /// </summary>
    public void Reset()
    {
        Target = null;
        OnStep = null;
        Argument = null;
        OnComplete = null;
        Dead = false;
        Elapsed = 0;
    }
}
