namespace Chainfall.Engine;

/// <summary>What a scripted input step does.</summary>
public enum PointerAction
{
    /// <summary>Move there and press.</summary>
    Press,

    /// <summary>Move there, held or not as before.</summary>
    Move,

    /// <summary>Move there (when a position is given) and release.</summary>
    Release,

    /// <summary>Press there, and release one frame later.</summary>
    Click,

    /// <summary>Press the step's keys in this frame; the pointer stays as it is.</summary>
    Key,
}
