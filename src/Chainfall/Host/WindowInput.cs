using System.Numerics;
using Chainfall.Engine;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>The window's input for the game loop: its render size, the mouse in render pixels, the left button,
/// and the measured length of the frame.</summary>
internal sealed class WindowInput : IInputSource
{
    private bool mouseSeen;

    public FrameInput Next(Scene scene)
    {
        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());

        // Until the cursor has been over the window its position reads (0, 0), and the jump from there to the
        // real place would be traced across the scene as a move; the pointer stays put until then.
        mouseSeen |= Raylib.IsCursorOnScreen();
        PointerSample? pointer = null;
        if (mouseSeen)
        {
            // The mouse comes in window coordinates; the render size differs from them on a high-DPI screen.
            var mouse = Raylib.GetMousePosition() * new Vector2(width / (float)Math.Max(1, Raylib.GetScreenWidth()), height / (float)Math.Max(1, Raylib.GetScreenHeight()));
            pointer = new PointerSample(mouse, Raylib.IsMouseButtonDown(MouseButton.Left), PointerSpace.Screen);
        }

        return new FrameInput((width, height), pointer, Raylib.GetFrameTime());
    }
}
