namespace Chainfall.Levels;

/// <summary>How a recorded game ended: its frames and seconds, score, moves, result (<c>won</c>, <c>lost</c>,
/// <c>unfinished</c>, or <c>failed</c> when an exception stopped it at its last frame), stars, the hash of its final dump, and a checkpoint after each move.</summary>
public sealed record ReplayOutcome(long Frames, double Time, long Score, int Moves, string Result, int Stars, string FinalHash, IReadOnlyList<ReplayCheckpoint> Checkpoints)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Unfinished = "unfinished";
    public const string Failed = "failed";
}
