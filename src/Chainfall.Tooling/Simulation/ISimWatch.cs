using Chainfall.Play.Running;

namespace Chainfall.Tooling.Simulation;

/// <summary>Looks on at one simulated game without changing it: after each frame, and once at its result. Called
/// from the thread that plays the game.</summary>
public interface ISimWatch
{
    /// <summary>Called after each frame of <paramref name="game"/>.</summary>
    void Frame(HeadlessGame game);

    /// <summary>Called once, with the game's <paramref name="result"/>.</summary>
    void Finish(HeadlessGame game, SimGameResult result);
}
