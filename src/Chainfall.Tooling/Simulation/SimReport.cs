using Chainfall.Play.Replays;

namespace Chainfall.Tooling.Simulation;

/// <summary>A simulation's settings and its levels' games; <c>Interrupted</c> when it was stopped before every
/// game was played (the games finished by then are kept). <c>GameVersion</c> is the version of the game that played
/// them: the same level and seed play the same game only under the same rules.</summary>
public sealed record SimReport(SimSettings Settings, IReadOnlyList<SimLevelRun> Levels, double WallSeconds, int Jobs, bool Interrupted)
{
    /// <summary>The version of the game that played it.</summary>
    public string GameVersion { get; init; } = ReplayHeader.CurrentGameVersion;
}
