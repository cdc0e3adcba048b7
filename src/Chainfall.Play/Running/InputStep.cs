using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Play.Running;

/// <summary>One scripted step: at a time, a pointer action over a board cell or at a world point (or, for a
/// release, where the pointer is), or a key or a gamepad button pressed.</summary>
public sealed record InputStep(double At, PointerAction Action, (int X, int Y)? Cell, Vector2? World, GameKeys Keys = GameKeys.None, GamepadButtons Buttons = GamepadButtons.None);
