using System.Numerics;

namespace Chainfall.Engine;

/// <summary>Where the pointer is for one frame, and whether it is held.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Held, PointerSpace Space = PointerSpace.World);
