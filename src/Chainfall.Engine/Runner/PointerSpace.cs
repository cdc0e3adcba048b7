namespace Chainfall.Engine;

/// <summary>What a pointer position is measured in.</summary>
public enum PointerSpace
{
    /// <summary>World units, as the scene's objects stand.</summary>
    World,

    /// <summary>Screen pixels from the top left, as a host reports its mouse; mapped through the scene's camera.</summary>
    Screen,
}
