using System.Numerics;

namespace Chainfall.Engine;

/// <summary>One step of scripted pointer input, applied at the first frame at or after <see cref="At"/>
/// seconds. A release without a position releases where the pointer is.</summary>
public readonly record struct PointerStep(double At, PointerAction Action, Vector2? Position = null);
