namespace Chainfall.Engine;

/// <summary>How a tween goes on after reaching its end: not at all, from the start again, or back and forth.</summary>
public enum LoopType
{
    /// <summary>Plays once.</summary>
    None,
    /// <summary>Starts over from the start value each time it ends.</summary>
    Restart,
    /// <summary>Goes back and forth.</summary>
    PingPong,
}
