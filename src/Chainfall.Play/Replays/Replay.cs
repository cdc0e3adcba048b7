using Chainfall.Engine;

namespace Chainfall.Play.Replays;

/// <summary>One recorded game: how it started, the input of each of its frames, and how it ended.</summary>
public sealed record Replay(ReplayHeader Header, IReadOnlyList<FrameInput> Frames, ReplayOutcome Outcome);
