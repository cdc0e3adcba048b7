namespace Chainfall.Levels;

/// <summary>A simulation's settings and its levels' games; <c>Interrupted</c> when it was stopped before every
/// game was played (the games finished by then are kept).</summary>
public sealed record SimReport(SimSettings Settings, IReadOnlyList<SimLevelRun> Levels, double WallSeconds, int Jobs, bool Interrupted);
