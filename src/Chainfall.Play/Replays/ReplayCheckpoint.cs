namespace Chainfall.Play.Replays;

/// <summary>The game after the frame in which a move was counted: the frames so far, the moves, the score and a hash
/// of the board, so a replay that goes another way can name the first move where it did.</summary>
public readonly record struct ReplayCheckpoint(long Frame, int Moves, long Score, ulong Board);
