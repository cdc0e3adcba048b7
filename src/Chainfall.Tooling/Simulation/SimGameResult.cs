namespace Chainfall.Tooling.Simulation;

/// <summary>One simulated game: its seed, result, score, and which goals it reached (per goal of
/// <see cref="SimLevel.Goals"/>). <c>Left</c> is the moves (a moves limit) or whole seconds (a time limit) left when the
/// win of a won game became sure (every goal it needs reached), 0 otherwise; <c>Refused</c> counts chosen chains the swipe held otherwise than planned, and
/// <c>PlannerFrames</c> the frames the planner stepped on copies of the game. <c>GoalsLeft</c> and <c>GoalsOf</c> are, per
/// goal, what was still to do when the game ended and what the goal asks (empty in reports written before them).</summary>
public sealed record SimGameResult(
    int Seed,
    bool Ended,
    bool Won,
    int Stars,
    long Score,
    int Moves,
    int Left,
    IReadOnlyList<bool> Goals,
    double SimulatedSeconds,
    long Frames,
    int Refused,
    long PlannerFrames,
    IReadOnlyList<long>? GoalsLeft = null,
    IReadOnlyList<long>? GoalsOf = null)
{
    /// <summary>Per goal, what was still to do when the game ended (empty when the report has none).</summary>
    public IReadOnlyList<long> GoalLeft => GoalsLeft ?? [];

    /// <summary>Per goal, what the goal asks (empty when the report has none).</summary>
    public IReadOnlyList<long> GoalOf => GoalsOf ?? [];
}
