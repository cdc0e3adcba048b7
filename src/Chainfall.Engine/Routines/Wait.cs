namespace Chainfall.Engine;

/// <summary>What a timed routine waits for before its next step: one frame (the default) or some seconds.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool timed)
    {
        SecondsToWait = seconds;
        IsTimed = timed;
    }

    /// <summary>Resume at the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Seconds to wait, for a timed wait.</summary>
    public float SecondsToWait { get; }

    /// <summary>Whether the wait is for seconds rather than one frame.</summary>
    public bool IsTimed { get; }

    /// <summary>Resume at the first frame at or after this many seconds from now (never in the same frame).</summary>
    public static Wait Seconds(float seconds) => new(seconds, true);
}
