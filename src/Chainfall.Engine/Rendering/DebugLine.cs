/*
 * Carries one coloured segment as an immutable value; DebugDraw.WireBox adds twelve per box.
 */
using System.Numerics;

namespace Chainfall.Engine;

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
