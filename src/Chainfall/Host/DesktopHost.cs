using System.Diagnostics;
using Chainfall.Audio;
using Chainfall.Cli;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;
using Chainfall.Rendering;
using Chainfall.Title;
using Chainfall.Tooling.Generation;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>
/// The window: opens it, builds the level (or the title screen), and drives the game session with its mouse and
/// real clocks, drawing after each frame and pumping its audio; the session switches screens and dumps. It quits on
/// a screen's Quit or the close button, after <c>--frames</c> frames or after <c>--quit-after</c> seconds, writing the last
/// frame to <c>--screenshot</c> and the game's state to <c>--dump</c> when asked.
/// </summary>
internal static class DesktopHost
{
    public static string WindowTitle => ProgramName.Display;

    /// <summary>The title screen's scene name.</summary>
    private const string TitleName = LevelLinks.Title;

    /// <summary>Runs the game; returns the exit code. Problems are printed as one line to <paramref name="error"/>.</summary>
    public static int Run(PlayOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        // The level is read on a worker while the window opens hidden; the window shows only once the level is good.
        // Without a level the game starts at the title, the player's way in.
        string? argument = options.Title ? null : options.Level;
        var reading = argument is null ? Task.FromResult<LevelDefinition?>(null) : Task.Run(() => HeadlessCommands.LoadLevel(argument, error));
        if (DisplayProbe.FindProblem(Environment.GetEnvironmentVariable, forWindow: true) is { } problem)
        {
            if (argument is not null && reading.GetAwaiter().GetResult() is null)
            {
                return ExitCode.Usage;
            }

            error.WriteLine($"{ProgramName.ErrorPrefix}no display found ({problem}); the window needs an X or Wayland display");
            return ExitCode.Usage;
        }

        // --data was checked as it was parsed; the environment's folder is checked here.
        string data = DataFolder.Resolve(options.DataFolder, Environment.GetEnvironmentVariable);
        if (DataFolder.Problem(data) is { } dataProblem)
        {
            error.WriteLine($"{ProgramName.ErrorPrefix}{DataFolder.Variable}: {dataProblem}");
            return ExitCode.Usage;
        }

        WindowStart.Open(options.WindowWidth, options.WindowHeight, WindowTitle, WindowStart.Resizable(options.Uncapped));

        try
        {
            var level = reading.GetAwaiter().GetResult();
            if (argument is not null && level is null)
            {
                return ExitCode.Usage;
            }

            string levelName = argument is null ? string.Empty
                : LevelCatalog.BuiltIn.ResolveSceneName(argument) is { } builtIn ? Path.GetFileNameWithoutExtension(builtIn) : argument;
            string fontPath = FontPath();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            StartupTrace.Mark("window");
            var log = new Log { Loggers = HostLogging.Factory };
            using var sessionLog = SessionLog.Open(Environment.GetEnvironmentVariable);
            if (sessionLog is not null)
            {
                // Which build on which system, for the log only.
                sessionLog.Write(new LogLine(Microsoft.Extensions.Logging.LogLevel.Information, $"{ProgramName.Display} {GameVersion.Full} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}", 0));
                log.AddSink(sessionLog);
            }

            var profile = PlayerProfile.Load(data, log);

            // Only the title leads to the daily challenge; its level is made while the player looks at the title.
            var daily = level is null ? DailyChallenge.Start(data, DateOnly.FromDateTime(DateTime.UtcNow), Math.Max(1, Environment.ProcessorCount - 1)) : null;
            return RunWindow(options, fontPath, level, levelName, profile, daily, output, Recordings(options, data, log, daily, profile), text =>
            {
                // The player sees the crash's one line; the session's log keeps it with the exception.
                log.Loggers = null;
                log.Error(text);
            });
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Where each game played goes: the data folder's replays, and <c>--record</c>'s file.</summary>
    private static Action<Replay> Recordings(PlayOptions options, string data, Log log, DailyChallenge? daily, PlayerProfile profile) => replay =>
    {
        try
        {
            ReplayShelf.Save(data, replay, DateTime.UtcNow);
            daily?.KeepReplay(replay, profile.Progress);
            if (options.RecordPath is { } path)
            {
                ReplayFile.Write(path, replay);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("the game's replay was not saved: " + ErrorText.Escape(e.Message));
        }
    };

    private static int RunWindow(PlayOptions options, string fontPath, LevelDefinition? level, string levelName, PlayerProfile profile, DailyChallenge? daily, TextWriter output, Action<Replay> recordings, Action<string> logCrash)
    {
        WindowStart.FirstFrame(options.Uncapped);
        StartupTrace.Mark("first frame");
        using var textures = new TextureLibrary(TextureLibrary.Upload, Raylib.UnloadTexture);
        textures.StartPreparing();

        bool sound = false;
        if (AudioProbe.MayHaveDevice(Environment.GetEnvironmentVariable))
        {
            Raylib.InitAudioDevice();
            sound = Raylib.IsAudioDeviceReady();
        }

        using var raylibAudio = sound ? new RaylibAudioBackend() : null;
        IAudioBackend audio = raylibAudio ?? (IAudioBackend)new HeadlessAudioBackend();

        // Only speakers need samples; a level waits for its sounds, the title (with its own) does not.
        var sounds = sound ? Task.Run(ThemeAssets.RenderAllSounds) : Task.CompletedTask;
        try
        {
            using (var glyphs = LoadGlyphs(fontPath))
            {
                var screens = Screens(options, audio, glyphs.Measurer, profile, daily);
                screens.Language = Language.Choose(Language.Parse(profile?.Settings.Language), options.Language, Environment.GetEnvironmentVariable);
                int width = Raylib.GetRenderWidth();
                int height = Raylib.GetRenderHeight();
                var first = level is null
                    ? screens.ByName(TitleName, width, height, out var problem) ?? throw new InvalidOperationException(problem)
                    : screens.Level(level, levelName, width, height);
                if (!AssetLoading.Finish(textures, level is null ? Task.CompletedTask : sounds))
                {
                    return ExitCode.Ok;
                }

                var crash = new CrashContext();
                try
                {
                    return Loop(options, screens, first, raylibAudio, new SceneRenderer(textures, glyphs), glyphs, textures, output, recordings, crash);
                }
#pragma warning disable CA1031 // Whatever stopped the game is reported; the process ends with the internal error's code.
                catch (Exception e) when (e is not OutOfMemoryException)
#pragma warning restore CA1031
                {
                    return Crashed(e, crash, options, logCrash);
                }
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

    /// <summary>An exception stopped the game: the report and the replay up to it, one line, the message box.</summary>
    private static int Crashed(Exception e, CrashContext crash, PlayOptions options, Action<string> logCrash)
    {
        var replay = crash.Recording?.Failed();
        string screen = crash.Session?.Scene.Name ?? "start-up";
        var (report, replayPath) = CrashReport.Write(e, replay, screen, DateTime.UtcNow, Environment.GetEnvironmentVariable);
        string line = CrashReport.Line(report, replayPath);
        logCrash(line[ProgramName.ErrorPrefix.Length..] + ": " + e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
        Console.Error.WriteLine(line);
        string[] lines = report is null
            ? ["An unexpected error stopped the game.", "Its report could not be written."]
            : ["An unexpected error stopped the game. Its report is in", Path.GetDirectoryName(report) ?? report, Path.GetFileName(report) + (replayPath is null ? string.Empty : ", with the game's replay")];
        CrashBox.Show(ProgramName.Display + " stopped", lines, options.QuitAfterSeconds, options.ScreenshotPath);
        return ExitCode.Internal;
    }

    /// <summary>The game's font file, found beside the executable or the solution.</summary>
    internal static string FontPath()
    {
        string content = ContentPaths.FindContentFolder(AppContext.BaseDirectory)
            ?? throw new StartupException($"content folder not found next to {AppContext.BaseDirectory} or beside Chainfall.sln");
        return ContentPaths.FindFont(content)
            ?? throw new StartupException($"font not found: {Path.Combine(content, "fonts", ContentPaths.FontFileName)}.ttf (or .otf)");
    }

    /// <summary>The font's glyphs in the window; a font that does not read is a start-up problem.</summary>
    internal static GlyphAtlas LoadGlyphs(string fontPath)
    {
        try
        {
            return GlyphAtlas.Load(fontPath);
        }
        catch (InvalidDataException e)
        {
            throw new StartupException(e.Message, e);
        }
    }

    /// <summary>The window's screens: each on a real clock, logging to the console, with the title beside the
    /// levels, keeping the player's progress and settings. Each new scene plays a new game unless the seed was fixed.</summary>
    private static GameScreens Screens(PlayOptions options, IAudioBackend audio, ITextMeasurer measurer, PlayerProfile profile, DailyChallenge? daily)
    {
        var screens = new GameScreens(LevelCatalog.BuiltIn, static () => new RealClock(), options.Seed is { } s ? () => s : static () => Random.Shared.Next())
        {
            Audio = audio,
            TextMeasurer = measurer,
            Profile = profile,
            Daily = daily,
            GoalCards = true,
            LessonAtOnce = options.Lesson,
            ChooseLanguage = settings => Language.Choose(Language.Parse(settings.Language), options.Language, Environment.GetEnvironmentVariable),
        };
        screens.SceneCreated += static scene => scene.Log.Loggers = HostLogging.Factory;
        screens.Add(TitleName, scene => TitleScene.Build(scene, text: screens.Text));
        return screens;
    }

    /// <summary>Applies what the window owns of the settings: the volumes and fullscreen.</summary>
    private static void ApplySettings(PlayerSettings? settings, RaylibAudioBackend? audio)
    {
        if (settings is null)
        {
            return;
        }

        if (audio is not null)
        {
            audio.EffectsVolume = settings.SoundVolume / (float)PlayerSettings.MaxVolume;
            audio.MusicVolume = settings.MusicVolume / (float)PlayerSettings.MaxVolume;
        }

        if (settings.Fullscreen != Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
    }

    private static int Loop(PlayOptions options, GameScreens screens, GameScreen first, RaylibAudioBackend? audio, SceneRenderer renderer, GlyphAtlas glyphs, TextureLibrary textures, TextWriter output, Action<Replay> recordings, CrashContext crash)
    {
        var wall = Stopwatch.StartNew();
        var input = new WindowInput();
        var session = new GameSession(
            screens,
            first,
            input,
            new SessionOptions(options.DumpPath, options.DumpEverySeconds, options.Frames, options.QuitAfterSeconds),
            () => wall.Elapsed.TotalSeconds);
        var recording = SessionRecording.Attach(session, recordings);
        crash.Session = session;
        crash.Recording = recording;
        ApplySettings(screens.Profile?.Settings, audio);
        input.Keys = new KeyMap(screens.Profile?.Settings.Keys ?? KeyBindings.Default, first.Scene.Log);
        input.Capture = screens.Capture;
        screens.SettingsChanged += settings =>
        {
            ApplySettings(settings, audio);
            input.Keys = new KeyMap(settings.Keys);
        };
        if (audio is not null)
        {
            session.Loop.Stepped += _ => audio.Update();
            session.Loop.SceneChanged += _ => audio.StopAll();
        }

        var stats = options.Stats ? new FrameStats(options.Frames ?? (1 << 14)) : null;
        var frame = new FrameDrawer(renderer, glyphs, textures) { Stats = stats };
        while (true)
        {
            stats?.FrameStarted();
            bool closing = Raylib.WindowShouldClose();
            frame.ReadKeys();

            bool last = session.Step(closing);
            var keys = input.LastKeys;
            if ((keys & GameKeys.F11) != 0)
            {
                var settings = screens.Profile?.Settings ?? PlayerSettings.Default;
                screens.ChangeSettings(settings with { Fullscreen = !Raylib.IsWindowFullscreen() });
            }

            stats?.Stepped();
            var scene = session.Scene;
            bool record = last && options.QuadsPath is not null;
            var view = frame.Begin(scene, record: record);

            ScreenshotResult? shot = null;
            if (last && options.ScreenshotPath is { } path)
            {
                shot = Screenshot.Capture(Path.GetFullPath(path));
            }

            Raylib.EndDrawing();
            StartupTrace.Mark(StartupTrace.Interactive);
            if (shot is not null)
            {
                output.WriteLine(shot.Describe(options.ScreenshotPath!));
            }

            if (record)
            {
                QuadFile.Write(Path.GetFullPath(options.QuadsPath!), view.ScreenWidth, view.ScreenHeight, FrameDrawer.Background(scene), renderer.RecordedQuads);
            }

            if (last)
            {
                // The frame's figures close before the recording is written: that is the exit's work, not a frame's.
                stats?.FrameStarted();
                recording.Finish();
                if (stats is not null)
                {
                    output.Write(stats.Report());
                }

                return ExitCode.Ok;
            }
        }
    }
}
