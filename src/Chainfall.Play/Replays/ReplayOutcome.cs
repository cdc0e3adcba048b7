namespace Chainfall.Play.Replays;

/// <summary>How a recorded game ended: its frames and seconds, score, moves, result (<c>won</c>, <c>lost</c>,
/// <c>unfinished</c>, or <c>failed</c> when an exception stopped it at its last frame), stars, the hash of its final dump, and a checkpoint after each move.</summary>
public sealed record ReplayOutcome(long Frames, double Time, long Score, int Moves, string Result, int Stars, string FinalHash, IReadOnlyList<ReplayCheckpoint> Checkpoints)
{
    /// <summary>The game was won.</summary>
    public const string Won = "won";
    /// <summary>The game was lost.</summary>
    public const string Lost = "lost";
    /// <summary>The game had not ended when its recording stopped.</summary>
    public const string Unfinished = "unfinished";
    /// <summary>An exception stopped the game at its last frame.</summary>
    public const string Failed = "failed";
}
