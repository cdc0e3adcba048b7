using System.Globalization;
using System.Numerics;
using Chainfall.Cli;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;
using Chainfall.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Chainfall.Host;

/// <summary>
/// Watches a replay in the window at the recording's own pace: Space pauses, the right arrow (or the full stop)
/// steps one frame while paused, 1 to 4 play at half, real, double and eight times speed, Esc quits. The left arrow
/// (or Page Up) goes back a move, Page Down on a move, Home to the start, M and a number and Enter to that move, and a
/// press or drag on the time bar to that point; going back plays the recording again from the start, without
/// drawing. The board takes no input but the recording's; a bar along the bottom shows the game's time, and the
/// corner says it is a replay. At its end it stops on the last frame and prints whether it gave the recorded game.
/// </summary>
internal static class ReplayWindow
{
    private const int BarHeight = 34;

    public static int Run(ReplayCommand command, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(command);
        string file = command.Files[0];
        LevelDefinition? other = null;
        if (command.LevelPath is { } levelPath && (other = HeadlessCommands.LoadLevel(levelPath, error)) is null)
        {
            return ExitCode.Usage;
        }

        Replay replay;
        try
        {
            replay = ReplayFile.Read(file);
        }
        catch (ReplayRefusedException e)
        {
            error.WriteLine(e.Message);
            return ExitCode.Usage;
        }

        if (DisplayProbe.FindProblem(Environment.GetEnvironmentVariable, forWindow: true) is { } problem)
        {
            error.WriteLine($"{ProgramName.ErrorPrefix}no display found ({problem}); the window needs an X or Wayland display");
            return ExitCode.Usage;
        }

        string fontPath = DesktopHost.FontPath();
        // The scene keeps the recorded size whatever the window's, so the game is the one recorded.
        WindowStart.Open(
            Math.Clamp(replay.Header.Width, PlayOptions.MinWidth, PlayOptions.MaxWidth),
            Math.Clamp(replay.Header.Height, PlayOptions.MinHeight, PlayOptions.MaxHeight),
            DesktopHost.WindowTitle + " replay",
            ConfigFlags.VSyncHint);

        try
        {
            LoadingScreen.Draw(0);
            Raylib.SetTargetFPS(60);
            Rlgl.DisableBackfaceCulling();
            using var textures = new TextureLibrary(TextureLibrary.Upload, Raylib.UnloadTexture);
            textures.StartPreparing();
            using (var glyphs = DesktopHost.LoadGlyphs(fontPath))
            {
                if (other is not null)
                {
                    error.WriteLine($"{ErrorText.Escape(file)}: playing its input on {ErrorText.Escape(command.LevelPath)}, not on the recorded level {ErrorText.Quote(replay.Header.LevelId)}");
                }

                ReplaySeek game;
                try
                {
                    game = new ReplaySeek(() => ReplayGame.Create(replay, file, other, measurer: glyphs.Measurer));
                }
                catch (ReplayRefusedException e)
                {
                    error.WriteLine(e.Message);
                    return ExitCode.Usage;
                }

                if (!AssetLoading.Finish(textures, Task.CompletedTask))
                {
                    return ExitCode.Ok;
                }

                return Watch(command, file, game, other is not null, new FrameDrawer(new SceneRenderer(textures, glyphs), glyphs, textures), glyphs, output, error);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Watch(ReplayCommand command, string file, ReplaySeek seek, bool whatIf, FrameDrawer frame, GlyphAtlas glyphs, TextWriter output, TextWriter error)
    {
        string? moveTyped = null;
        bool dragging = false;
        int speed = Math.Max(0, ReplayCommand.Speeds.ToList().IndexOf(command.Speed));
        bool paused = false;
        bool reported = false;
        double budget = 0;
        long windowFrames = 0;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            windowFrames++;
            frame.ReadKeys();

            // From the queue of presses, so a quick tap between two frames still counts.
            var keys = new HashSet<KeyboardKey>();
            for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            {
                keys.Add((KeyboardKey)key);
            }

            bool last = Raylib.WindowShouldClose() || keys.Contains(KeyboardKey.Escape)
                || (command.Frames is { } frames && windowFrames >= frames)
                || (command.QuitAfterSeconds is { } seconds && wall.Elapsed.TotalSeconds >= seconds);
            if (keys.Contains(KeyboardKey.Space))
            {
                paused = !paused;
                budget = 0;
            }

            var typed = new System.Text.StringBuilder();
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                typed.Append(char.ConvertFromUtf32(c));
            }

            if (moveTyped is not null)
            {
                // M, the move's number, Enter: the digits are the number here, not speeds.
                moveTyped += new string([.. typed.ToString().Where(char.IsAsciiDigit)]);
                if (keys.Contains(KeyboardKey.Enter) || keys.Contains(KeyboardKey.KpEnter))
                {
                    if (int.TryParse(moveTyped, NumberStyles.None, CultureInfo.InvariantCulture, out int move))
                    {
                        seek.ToMove(move);
                    }

                    moveTyped = null;
                    paused = true;
                }
            }
            else
            {
                for (int i = 0; i < ReplayCommand.Speeds.Count; i++)
                {
                    if (keys.Contains(KeyboardKey.One + i) || keys.Contains(KeyboardKey.Kp1 + i))
                    {
                        speed = i;
                    }
                }

                if (keys.Contains(KeyboardKey.M))
                {
                    moveTyped = string.Empty;
                }
            }

            if (keys.Contains(KeyboardKey.Left) || keys.Contains(KeyboardKey.PageUp))
            {
                seek.BackOneMove();
                paused = true;
            }

            if (keys.Contains(KeyboardKey.PageDown))
            {
                seek.OnOneMove();
                paused = true;
            }

            if (keys.Contains(KeyboardKey.Home))
            {
                seek.To(0);
                paused = true;
            }

            // A press on the strip, or a drag begun there, seeks to that point of the recording.
            var mouse = Raylib.GetMousePosition();
            int barTop = Raylib.GetRenderHeight() - BarHeight;
            dragging = Raylib.IsMouseButtonDown(MouseButton.Left) && (dragging || (Raylib.IsMouseButtonPressed(MouseButton.Left) && mouse.Y >= barTop));
            if (dragging)
            {
                seek.ToFraction((mouse.X - 10) / Math.Max(1, Raylib.GetRenderWidth() - 20));
                paused = true;
            }

            var game = seek.Game;
            if (paused)
            {
                if (keys.Contains(KeyboardKey.Right) || keys.Contains(KeyboardKey.Period))
                {
                    seek.Step();
                }
            }
            else
            {
                // The recording's own frame times set the pace, so a game plays as long as it was played.
                // A stalled window frame (the first, a dragged window) does not rush the game to catch up.
                budget += Math.Min(Raylib.GetFrameTime(), 0.1f) * ReplayCommand.Speeds[speed];
                for (int steps = 0; !game.Ended && steps < 256 && budget >= game.NextFrameTime; steps++)
                {
                    budget -= game.NextFrameTime;
                    seek.Step();
                }
            }

            if (game.Ended && !reported)
            {
                reported = true;
                paused = true;
                var verdict = ReplayCheck.End(game);
                output.WriteLine(ReplayCheck.Line(file, verdict, game.Replay.Header));
            }

            Draw(game, frame, glyphs, paused, ReplayCommand.Speeds[speed], whatIf, seek.Moves, moveTyped);
            if (last)
            {
                if (command.ScreenshotPath is { } path)
                {
                    var shot = Screenshot.Capture(Path.GetFullPath(path));
                    Raylib.EndDrawing();
                    output.WriteLine(shot.Describe(path));
                }
                else
                {
                    Raylib.EndDrawing();
                }

                if (command.DumpPath is { } dump)
                {
                    try
                    {
                        DumpFile.Write(dump, game.Played, withScreen: true);
                    }
                    catch (FileRefusedException e)
                    {
                        error.WriteLine(e.Message);
                        return ExitCode.Usage;
                    }
                }

                return ExitCode.Ok;
            }

            Raylib.EndDrawing();
        }
    }

    /// <summary>Draws the frame and the replay's own strip over it; leaves the drawing open for a screenshot.</summary>
    private static void Draw(ReplayGame game, FrameDrawer frame, GlyphAtlas glyphs, bool paused, double speed, bool whatIf, int moves, string? moveTyped)
    {
        var scene = game.Scene;

        // The game is drawn a little smaller, above the replay's strip, so the strip hides none of its HUD.
        frame.Begin(scene, Math.Max(1, scene.ScreenHeight - BarHeight));

        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        var outcome = game.Replay.Outcome;
        // By frames, as a press on the bar seeks.
        int frames = game.Replay.Frames.Count;
        float fraction = frames > 0 ? Math.Clamp(game.Frame / (float)frames, 0f, 1f) : 1f;
        Raylib.DrawRectangle(0, height - BarHeight, width, BarHeight, new RayColor(0, 0, 0, 190));
        Raylib.DrawRectangle(10, height - 12, width - 20, 6, new RayColor(90, 90, 110, 255));
        Raylib.DrawRectangle(10, height - 12, (int)((width - 20) * fraction), 6, new RayColor(255, 196, 64, 255));
        string state = game.Ended ? "end" : paused ? "paused" : string.Create(CultureInfo.InvariantCulture, $"{speed:0.#}x");
        string text = string.Create(
            CultureInfo.InvariantCulture,
            $"{(whatIf ? "REPLAY (what if)" : "REPLAY")}  {state}  {scene.Time:F1} / {outcome.Time:F1} s   frame {game.Frame} / {outcome.Frames}   move {moves}{(moveTyped is null ? string.Empty : $"  go to move {moveTyped}_")}   Space pause  Right step  Left back a move  M move  1-4 speed  Esc quit");
        Raylib.DrawTextEx(glyphs.Font, text, new Vector2(10, height - BarHeight + 3), 17f, 0f, new RayColor(255, 230, 170, 255));

        // A badge at the top says so too, where the eye is.
        string badge = whatIf ? "REPLAY: WHAT IF" : "REPLAY";
        var size = Raylib.MeasureTextEx(glyphs.Font, badge, 26f, 0f);
        var box = new Rectangle((width - size.X) / 2 - 14, 8, size.X + 28, size.Y + 10);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new RayColor(180, 40, 40, 220));
        Raylib.DrawTextEx(glyphs.Font, badge, new Vector2(box.X + 14, box.Y + 5), 26f, 0f, RayColor.White);
    }
}
