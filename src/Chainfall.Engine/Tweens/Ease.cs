namespace Chainfall.Engine;

/// <summary>Easing curves of the tween service; <see cref="Linear"/> is the default.</summary>
public enum Ease
{
    Linear,
    OutElastic,
    OutBounce,
    OutQuad,
    InOutQuad,
}
