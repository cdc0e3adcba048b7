namespace Chainfall.Engine;

/// <summary>Easing curves of the tween service; <see cref="Linear"/> is the default.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Overshoots and springs back to rest.</summary>
    OutElastic,
    /// <summary>Bounces to rest.</summary>
    OutBounce,
    /// <summary>Fast, then slowing.</summary>
    OutQuad,
    /// <summary>Slow, fast, then slow.</summary>
    InOutQuad,
}
