/*
 * Runs the level editor from its options to an exit code. Run first gets the level from Open and
 * probes for a display, so those failures are reported before a window exists. It then opens the
 * window, loads the assets and hands over to Loop, which steps the session and calls Draw once for
 * each pass. Clean-up goes inwards out: Loop stops the editor's background work, then Run releases
 * glyphs and textures, and the window closes last.
 */
using System.Diagnostics;
using Chainfall.Cli;
using Chainfall.Content.Catalog;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Host;
using Chainfall.Play.Running;
using Chainfall.Rendering;
using Chainfall.Title;
using Chainfall.Tooling.Editing;
using Raylib_cs;

namespace Chainfall.Editor;

/// <summary>
/// The editor's window: reads (or makes) the level, opens the window, and drives a game session whose first
/// screen is the editor, drawing after each frame; its title shows unsaved changes. Closing it with unsaved
/// changes asks first, as Esc and Quit do.
/// </summary>
internal static class EditorHost
{
    public static int Run(EditOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        // Asked of the path as given, because Open replaces a folder by its first level; the
        // answer picks the starting tab below.
        bool wholeSet = Directory.Exists(options.File);
        // Open has already written the reason for a null, so only the exit code is left to give.
        if (Open(options, error) is not { } editor)
        {
            return ExitCode.Usage;
        }

        if (DisplayProbe.FindProblem(Environment.GetEnvironmentVariable, forWindow: true) is { } problem)
        {
            error.WriteLine($"{ProgramName.ErrorPrefix}no display found ({problem}); the editor needs an X or Wayland display");
            return ExitCode.Usage;
        }

        var window = options.Window;
        WindowStart.Open(window.WindowWidth, window.WindowHeight, editor.Title, WindowStart.Resizable(window.Uncapped));

        // Once the window is open, every way out, exceptions included, passes the finally that
        // closes it.
        try
        {
            string fontPath = DesktopHost.FontPath();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            WindowStart.FirstFrame(window.Uncapped);
            // Declared inside the try so that it is disposed before CloseWindow: unloading a
            // texture needs the window's graphics context.
            using var textures = new TextureLibrary(TextureLibrary.Upload, Raylib.UnloadTexture);
            textures.StartPreparing();
            using (var glyphs = DesktopHost.LoadGlyphs(fontPath))
            {
                var session = new EditorSession(editor, new QuickSimulator(Environment.ProcessorCount))
                {
                    ReadClipboard = Raylib.GetClipboardText_,
                    WriteClipboard = Raylib.SetClipboardText,
                    Tab = wholeSet ? EditorTab.Set : EditorTab.Paint,
                };
                // A given seed is returned on every call, so 7 stays 7 for each game; without one,
                // each call draws a new random number.
                var screens = new GameScreens(LevelCatalog.BuiltIn, static () => new RealClock(), window.Seed is { } s ? () => s : static () => Random.Shared.Next())
                {
                    TextMeasurer = glyphs.Measurer,
                };
                screens.Language = Language.Choose(null, window.Language, Environment.GetEnvironmentVariable);
                // Subscribed before the first screen is requested, so that scenes created from
                // then on get the loggers.
                screens.SceneCreated += static scene => scene.Log.Loggers = HostLogging.Factory;
                session.Install(screens);
                // Install must come first, as this looks the editor's screen up by name; a null is
                // a programming error and not a user's mistake, so it throws.
                var first = screens.ByName(EditorSession.EditorScreen, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), out var missing)
                    ?? throw new InvalidOperationException(missing);
                // The completed task means there are no sounds to wait for, and the bar counts
                // textures alone. False means the window was closed while loading, before anything
                // could be edited, so there is nothing to ask about.
                if (!AssetLoading.Finish(textures, Task.CompletedTask))
                {
                    return ExitCode.Ok;
                }

                return Loop(window, session, screens, first, new FrameDrawer(new SceneRenderer(textures, glyphs), glyphs, textures), output);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The level of the file, or a new one when there is no file; problems are one line each.</summary>
    private static LevelEditor? Open(EditOptions options, TextWriter error)
    {
        string path = options.File;
        if (Directory.Exists(path))
        {
            // A folder opens its first level in play order, with the set's page showing.
            var catalog = new LevelCatalog(path);
            if (catalog.Ids.Count == 0)
            {
                error.WriteLine(ErrorText.Escape($"{path}: no levels (*.json) in this folder"));
                return null;
            }

            // From here a folder is treated like a file given directly, so --size with a folder is
            // refused below under this level's path.
            path = catalog.PathOf(catalog.Ids[0]);
        }

        var kind = FileKinds.Of(path, followLinks: true);
        if (kind == FileKind.Missing)
        {
            // Checked now, so that an unwritable path is refused before any work is put into the
            // level.
            if (WritableFile.Problem(path) is { } refused)
            {
                error.WriteLine(ErrorText.Escape($"{path}: {refused}"));
                return null;
            }

            // The full path is taken first because a bare name such as "a.json" has no folder
            // part; this way it yields the current folder.
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(folder))
            {
                error.WriteLine(ErrorText.Escape($"{path}: no such folder {folder} to make the level in"));
                return null;
            }

            // Without --size the board is 7x7.
            var (w, h) = options.Size ?? (EditOptions.DefaultSide, EditOptions.DefaultSide);
            return new LevelEditor(LevelDocument.New(path, w, h, options.Hex), isNew: true);
        }

        // The file exists, so its own board counts; refusing these options beats dropping them
        // silently.
        if (options.Size is not null || options.Hex)
        {
            error.WriteLine(ErrorText.Escape($"{ProgramName.ErrorPrefix}edit: {path} exists; --size and --hex are for a new level"));
            return null;
        }

        try
        {
            return new LevelEditor(LevelDocument.Open(path));
        }
        catch (LevelLoadException e)
        {
            foreach (var line in e.Lines)
            {
                error.WriteLine(line);
            }

            return null;
        }
    }

    private static int Loop(PlayOptions options, EditorSession editor, GameScreens screens, GameScreen first, FrameDrawer frame, TextWriter output)
    {
        // Started after loading, so the time the session measures leaves out the loading screen.
        var wall = Stopwatch.StartNew();
        var input = new EditorWindowInput(editor.Input);
        var session = new GameSession(
            screens,
            first,
            input,
            new SessionOptions(options.DumpPath, options.DumpEverySeconds, options.Frames, options.QuitAfterSeconds),
            () => wall.Elapsed.TotalSeconds);
        // Kept to compare with after each step, so the window's title is set only when it changes.
        string title = editor.Editor.Title;
        bool closeSeen = false;
        try
        {
            while (true)
            {
                // The close button's request stays set once made: it asks the question once, as Quit does.
                if (Raylib.WindowShouldClose() && !closeSeen)
                {
                    closeSeen = true;
                    // Closing from another screen first returns to the editor, where the question
                    // can be shown. With nothing to ask, one last frame is drawn and the loop ends
                    // without another step.
                    if (session.Screen.Name != EditorSession.EditorScreen)
                    {
                        session.Scene.LoadScene(EditorSession.EditorScreen);
                        editor.Asking = editor.Editor.AsksBeforeQuit;
                        if (!editor.Asking)
                        {
                            return Draw(session, frame, options, output, last: true);
                        }
                    }
                    else
                    {
                        editor.Quit(session.Scene);
                    }
                }

                frame.ReadKeys();
                // A true result does not end the loop yet: the frame just stepped is still drawn,
                // and captured if asked for.
                bool last = session.Step();
                EditorSession.AfterStep(session);
                if (editor.Editor.Title != title)
                {
                    title = editor.Editor.Title;
                    Raylib.SetWindowTitle(title);
                }

                // The "is var" pattern matches any value, so Draw runs on each pass and last alone
                // decides whether to return.
                if (Draw(session, frame, options, output, last) is var code && last)
                {
                    return code;
                }
            }
        }
        finally
        {
            // Also reached when a step throws, so a running simulation does not outlive the loop;
            // it is null when there is none.
            editor.Simulation?.Dispose();
            editor.StopSet();
        }
    }

    private static int Draw(GameSession session, FrameDrawer frame, PlayOptions options, TextWriter output, bool last)
    {
        frame.Begin(session.Scene);
        ScreenshotResult? shot = null;
        if (last && options.ScreenshotPath is { } path)
        {
            // Captured before EndDrawing, while the finished frame is still in the buffer being
            // drawn to.
            shot = Screenshot.Capture(Path.GetFullPath(path));
        }

        Raylib.EndDrawing();
        if (shot is not null)
        {
            // Names the path as the user typed it, though the capture used the full one.
            output.WriteLine(shot.Describe(options.ScreenshotPath!));
        }

        return ExitCode.Ok;
    }
}
