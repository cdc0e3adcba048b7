using System.Numerics;

namespace Chainfall.Engine;

/// <summary>One step of scripted pointer input, applied at the first frame at or after <see cref="At"/>
/// seconds. A release without a position releases where the pointer is. A position in screen pixels is mapped
/// to the world at the frame it applies, as a host's mouse is mapped. A key step presses its keys and gamepad
/// buttons in the frame it applies.</summary>
public readonly record struct PointerStep(double At, PointerAction Action, Vector2? Position = null, PointerSpace Space = PointerSpace.World, GameKeys Keys = GameKeys.None, GamepadButtons Buttons = GamepadButtons.None);
