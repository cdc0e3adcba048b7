using Chainfall.Cli;
using Chainfall.Rendering;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>Opens the raylib window the same way for the game, the editor and the replay viewer.</summary>
internal static class WindowStart
{
    /// <summary>The flags of a resizable window that opens hidden, to be shown once what it shows is good.</summary>
    public static ConfigFlags Resizable(bool uncapped) =>
        (uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint) | ConfigFlags.HiddenWindow;

    /// <summary>Opens the window; the caller closes it.</summary>
    public static void Open(int width, int height, string title, ConfigFlags flags)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            DisplayProbe.Release();
        }

        // Esc reaches the game as a key (a level pauses on it); only the close button closes the window by itself.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Raylib.IsWindowReady())
        {
            throw new StartupException("the window could not be opened");
        }
    }

    /// <summary>Draws the loading screen's first frame and sets up the shown window for the game's drawing.</summary>
    public static void FirstFrame(bool uncapped)
    {
        // The first frame comes before anything is made: the window is never black while it loads.
        LoadingScreen.Draw(0);
        Raylib.SetWindowMinSize(PlayOptions.MinWidth, PlayOptions.MinHeight);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);

        // Mirrored objects turn their quads round; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
    }
}
