using System.Numerics;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Play.Controls;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>The window's input for the game loop: its render size, the mouse in render pixels, the left button,
/// the measured length of the frame, the keys pressed (as the game's keys, by the player's bindings), the first
/// gamepad's presses and a focus that was had and lost.</summary>
internal sealed class WindowInput : IInputSource
{
    private readonly GamepadReader gamepad = new();
    private bool mouseSeen;
    private bool focused;

    /// <summary>How real keys become the game's keys; the host replaces it when the bindings change.</summary>
    public KeyMap Keys { get; set; } = new(KeyBindings.Default);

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

        // Only a focus the window had counts as lost: a window that never had it (a virtual screen without a
        // window manager) is never told so.
        bool focusNow = Raylib.IsWindowFocused();
        bool lost = focused && !focusNow;
        focused = focusNow;
        float seconds = Raylib.GetFrameTime();
        return new FrameInput((width, height), pointer, seconds, Pressed(), lost, gamepad.Next(seconds), Raylib.GetMouseWheelMove());
    }

    /// <summary>Where the real keys of each frame go by name, for the keys page.</summary>
    public KeyCapture? Capture { get; set; }

    /// <summary>The keys of the last frame.</summary>
    public GameKeys LastKeys { get; private set; }

    /// <summary>Every key pressed in the last frame, for a screen that listens to more than the game's keys.</summary>
    public List<KeyboardKey> LastPressed { get; } = [];

    private GameKeys Pressed()
    {
        // From the queue of presses: a key pressed and released between two frames (a quick tap) still counts.
        var keys = GameKeys.None;
        LastPressed.Clear();
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            LastPressed.Add((KeyboardKey)key);
            keys |= Keys.Of((KeyboardKey)key, shift);
        }

        Capture?.Frame(LastPressed.Select(k => k.ToString()));
        LastKeys = keys;
        return keys;
    }
}
