namespace Chainfall.Play.Running;

/// <summary>One game of a soak: how long it ran, whether it reached its result, the rules asked and those
/// broken.</summary>
public sealed record SoakGameResult(int Seed, double SimulatedSeconds, long Frames, bool Ended, int Moves, long Checks, IReadOnlyList<string> Problems);
