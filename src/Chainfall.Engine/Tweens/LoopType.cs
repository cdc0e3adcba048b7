namespace Chainfall.Engine;

/// <summary>How a tween goes on after reaching its end: not at all, from the start again, or back and forth.</summary>
public enum LoopType
{
    None,
    Restart,
    PingPong,
}
