namespace Chainfall.Play.Running;

/// <summary>Who plays a soak's games: the chain bot swipes the chain the game suggests; the random bot sends
/// random pointer input.</summary>
public enum SoakBot
{
    /// <summary>The chain bot: swipes the chain the game suggests.</summary>
    Chains,
    /// <summary>The random bot: sends random pointer input.</summary>
    Random,
}
