namespace Chainfall.Play.Building;

/// <summary>Screen pixels kept free along each edge of the window.</summary>
public readonly record struct PixelInsets(float Left, float Top, float Right, float Bottom);
