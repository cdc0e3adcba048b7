namespace Chainfall.Engine;

/// <summary>
/// What comes in for one frame. Anything left null stays as it was: the screen keeps its size, the pointer stays
/// where it is (so a bot may set it directly), a real clock steps the length it was last given. Keys, buttons and
/// the focus are events of this frame only. Keys are the game's (already mapped from the real keys by the player's
/// bindings), so a frame means the same under any bindings.
/// </summary>
/// <param name="Screen">The screen's size in pixels.</param>
/// <param name="Pointer">The pointer for this frame.</param>
/// <param name="DeltaTime">The measured length of the frame, for a scene on a real clock.</param>
/// <param name="Keys">The keys pressed in this frame.</param>
/// <param name="FocusLost">The window had the focus and lost it in this frame.</param>
/// <param name="Buttons">The gamepad buttons pressed in this frame.</param>
/// <param name="Wheel">The mouse wheel's turn in this frame, in notches, positive away from the player. Only menus
/// read it (a long list scrolled), never a level, so a replay has no need to keep it.</param>
public readonly record struct FrameInput((int Width, int Height)? Screen = null, PointerSample? Pointer = null, float? DeltaTime = null, GameKeys Keys = GameKeys.None, bool FocusLost = false, GamepadButtons Buttons = GamepadButtons.None, float Wheel = 0f);
