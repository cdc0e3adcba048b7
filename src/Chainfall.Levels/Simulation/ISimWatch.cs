namespace Chainfall.Levels;

/// <summary>Looks on at one simulated game without changing it: after each frame, and once at its result. Called
/// from the thread that plays the game.</summary>
public interface ISimWatch
{
    void Frame(HeadlessGame game);

    void Finish(HeadlessGame game, SimGameResult result);
}
