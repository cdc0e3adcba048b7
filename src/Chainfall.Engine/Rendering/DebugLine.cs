using System.Numerics;

namespace Chainfall.Engine;

/// <summary>A debug line in world units.</summary> <param name="From">Where it starts.</param> <param name="To">Where
/// it ends.</param> <param name="Color">Its colour.</param>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
