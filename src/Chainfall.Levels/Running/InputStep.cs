using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>One scripted pointer step: at a time, an action, over a board cell or at a world point (or, for a
/// release, where the pointer is).</summary>
public sealed record InputStep(double At, PointerAction Action, (int X, int Y)? Cell, Vector2? World);
