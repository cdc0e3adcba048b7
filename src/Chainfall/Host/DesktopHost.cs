using System.Diagnostics;
using System.Numerics;
using Chainfall.Audio;
using Chainfall.Cli;
using Chainfall.Engine;
using Chainfall.Levels;
using Chainfall.Rendering;
using Chainfall.Title;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>
/// The window: opens it, builds the level (or the title screen), and each frame feeds the scene the real frame
/// time and the mouse, steps it, and draws it. A scene that asks for another by name is replaced. It quits on Esc
/// or the close button, after <c>--frames</c> frames or after <c>--quit-after</c> seconds, writing the last frame
/// to <c>--screenshot</c> and the game's state to <c>--dump</c> when asked.
/// </summary>
internal static class DesktopHost
{
    public const string WindowTitle = "Chainfall";

    /// <summary>Runs the game; returns the exit code. Problems are printed as one line to <paramref name="error"/>.</summary>
    public static int Run(PlayOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        LevelDefinition? level = null;
        string levelName = string.Empty;
        if (!options.Title)
        {
            string argument = options.Level ?? (LevelCatalog.BuiltIn.Ids.Count > 0 ? LevelCatalog.BuiltIn.Ids[0] : string.Empty);
            level = HeadlessCommands.LoadLevel(argument, error);
            if (level is null)
            {
                return ExitCode.Usage;
            }

            levelName = LevelCatalog.BuiltIn.ResolveSceneName(argument) is { } builtIn ? Path.GetFileNameWithoutExtension(builtIn) : argument;
        }

        if (DisplayProbe.FindProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            error.WriteLine($"chainfall: no display found ({problem}); the window needs an X or Wayland display");
            return ExitCode.Usage;
        }

        string content = ContentPaths.FindContentFolder(AppContext.BaseDirectory)
            ?? throw new StartupException($"content folder not found next to {AppContext.BaseDirectory} or beside Chainfall.sln");
        string fontPath = ContentPaths.FindFont(content)
            ?? throw new StartupException($"font not found: {Path.Combine(content, "fonts", ContentPaths.FontFileName)}.ttf (or .otf)");

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            throw new StartupException("the window could not be opened");
        }

        try
        {
            return RunWindow(options, fontPath, level, levelName, output);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int RunWindow(PlayOptions options, string fontPath, LevelDefinition? level, string levelName, TextWriter output)
    {
        Raylib.SetWindowMinSize(PlayOptions.MinWidth, PlayOptions.MinHeight);
        Raylib.SetTargetFPS(60);
        // Mirrored objects turn their quads round; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();

        bool sound = false;
        if (AudioProbe.MayHaveDevice(Environment.GetEnvironmentVariable))
        {
            Raylib.InitAudioDevice();
            sound = Raylib.IsAudioDeviceReady();
        }

        using var raylibAudio = sound ? new RaylibAudioBackend() : null;
        IAudioBackend audio = raylibAudio ?? (IAudioBackend)new HeadlessAudioBackend();
        try
        {
            using var textures = new TextureLibrary(TextureLibrary.Upload, Raylib.UnloadTexture);
            GlyphAtlas glyphs;
            try
            {
                glyphs = GlyphAtlas.Load(fontPath);
            }
            catch (InvalidDataException e)
            {
                throw new StartupException(e.Message, e);
            }

            using (glyphs)
            {
                var screens = new ScreenFactory(audio, glyphs.Measurer, options.Seed);
                int width = Raylib.GetRenderWidth();
                int height = Raylib.GetRenderHeight();
                var first = level is null ? screens.Title(width, height) : screens.Level(level, levelName, width, height);
                return Loop(options, screens, first, raylibAudio, new SceneRenderer(textures, glyphs), glyphs, textures, output);
            }
        }
        finally
        {
            raylibAudio?.Dispose();
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }
        }
    }

    private static int Loop(PlayOptions options, ScreenFactory screens, GameScreen screen, RaylibAudioBackend? audio, SceneRenderer renderer, GlyphAtlas glyphs, TextureLibrary textures, TextWriter output)
    {
        var wall = Stopwatch.StartNew();
        double nextDump = options.DumpEverySeconds ?? double.PositiveInfinity;
        bool overlay = false;
        bool mouseSeen = false;
        for (long frame = 1; ; frame++)
        {
            var scene = screen.Scene;
            var clock = screen.Clock;
            bool last = Raylib.WindowShouldClose()
                || (options.Frames is { } frames && frame >= frames)
                || (options.QuitAfterSeconds is { } seconds && wall.Elapsed.TotalSeconds >= seconds);
            if (Raylib.IsKeyPressed(KeyboardKey.F1))
            {
                overlay = !overlay;
            }

            int width = Math.Max(1, Raylib.GetRenderWidth());
            int height = Math.Max(1, Raylib.GetRenderHeight());
            scene.ScreenWidth = width;
            scene.ScreenHeight = height;

            // Until the cursor has been over the window its position reads (0, 0), and the jump from there to the
            // real place would be traced across the scene as a move; the pointer stays put until then.
            mouseSeen |= Raylib.IsCursorOnScreen();
            if (mouseSeen)
            {
                // The mouse comes in window coordinates; the render size differs from them on a high-DPI screen.
                var mouse = Raylib.GetMousePosition() * new Vector2(width / (float)Math.Max(1, Raylib.GetScreenWidth()), height / (float)Math.Max(1, Raylib.GetScreenHeight()));
                var world = scene.MainCamera is { Owner: not null } camera
                    ? camera.ScreenToWorld(mouse, width, height)
                    : ViewTransform.For(scene, width, height).ToWorld(mouse);
                scene.Pointer.Set(world, Raylib.IsMouseButtonDown(MouseButton.Left));
            }

            clock.Feed(Raylib.GetFrameTime());
            scene.Step();
            audio?.Update();
            if (scene.TakePendingSceneLoad() is { } requested)
            {
                if (screens.ByName(requested, width, height, out var problem) is { } next)
                {
                    audio?.StopAll();
                    screen = next;
                    scene = next.Scene;
                }
                else
                {
                    scene.Log.Error(problem!);
                }
            }

            if (options.DumpPath is { } dumpPath && screen.Recorder is { } recorder && (last || wall.Elapsed.TotalSeconds >= nextDump))
            {
                DumpFile.Write(dumpPath, recorder, withScreen: true);
                nextDump = wall.Elapsed.TotalSeconds + (options.DumpEverySeconds ?? double.PositiveInfinity);
            }

            Raylib.BeginDrawing();
            var background = scene.MainCamera?.Background ?? Palette.Background;
            Raylib.ClearBackground(new Raylib_cs.Color(background.R, background.G, background.B, background.A));
            var view = ViewTransform.For(scene, width, height);
            renderer.Draw(scene, view);
            if (overlay)
            {
                DebugOverlay.Draw(scene, view, renderer, glyphs, textures);
            }

            ScreenshotResult? shot = null;
            if (last && options.ScreenshotPath is { } path)
            {
                shot = Screenshot.Capture(Path.GetFullPath(path));
            }

            Raylib.EndDrawing();
            if (shot is not null)
            {
                output.WriteLine(shot.Describe(options.ScreenshotPath!));
            }

            if (last)
            {
                return ExitCode.Ok;
            }
        }
    }
}
