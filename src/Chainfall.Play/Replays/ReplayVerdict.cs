namespace Chainfall.Play.Replays;

/// <summary>How a replay went when played again: the same game, or where it first went another way.</summary>
/// <param name="Same">It gave the recorded game, frame for frame.</param>
/// <param name="Problem">Where it first differed, in words (null when it did not).</param>
/// <param name="Frame">The frame of the first difference, or the frames played.</param>
/// <param name="Move">The move of the first difference, when it was at a move.</param>
public sealed record ReplayVerdict(bool Same, string? Problem, long Frame, int? Move = null);
