using System.Numerics;
using Chainfall.Engine;
using Chainfall.Engine.Text;

namespace Chainfall.Levels;

/// <summary>A level played without a window on the simulated clock, driven by scripted pointer input.</summary>
public sealed class HeadlessGame
{
    private static readonly Lazy<FontTextMeasurer?> Measurer = new(() =>
        File.Exists(ContentPaths.Font) ? new FontTextMeasurer(FontFile.Load(ContentPaths.Font)) : null);

    private HeadlessGame(HeadlessRunner runner, LevelScene level)
    {
        Runner = runner;
        Level = level;
        Recorder = new GameRecorder(level);
    }

    /// <summary>The loop that steps the game on the simulated clock.</summary>
    public HeadlessRunner Runner { get; }

    /// <summary>The level being played.</summary>
    public LevelScene Level { get; }

    /// <summary>The recorder of the game's events, which the state dump reads.</summary>
    public GameRecorder Recorder { get; }

    /// <summary>The level's scene.</summary>
    public Scene Scene => Runner.Scene;

    /// <summary>The text measurer of the game's font (shared: it only reads), so headless text sizes match the window's.</summary>
    public static ITextMeasurer TextMeasurer => (ITextMeasurer?)Measurer.Value ?? ApproximateTextMeasurer.Instance;

    /// <summary>Builds the level's scene with its texts in <paramref name="language"/> (default: English); nothing has
    /// started yet (the first frame starts the scripts).</summary>
    public static HeadlessGame Create(LevelDefinition level, int seed, int framesPerSecond = 60, Language? language = null)
    {
        var runner = new HeadlessRunner(framesPerSecond, seed);
        runner.Scene.TextMeasurer = TextMeasurer;
        var built = LevelSceneBuilder.Build(level, runner.Scene, text: language is null ? null : new GameText(language));
        return new HeadlessGame(runner, built);
    }

    /// <summary>Queues scripted input; cells become their world centres.</summary>
    public void AddInput(IEnumerable<InputStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var gm = Level.GameManager;
        var converted = new List<PointerStep>();
        foreach (var s in steps)
        {
            Vector2? point = s.World;
            if (s.Cell is { } c)
            {
                if (c.X >= gm.boardWidth || c.Y >= gm.boardHeight)
                {
                    throw new ArgumentException($"cell [{c.X}, {c.Y}] is not on the {gm.boardWidth} x {gm.boardHeight} board");
                }

                var p = Level.CellWorld(c.X, c.Y);
                point = new Vector2(p.X, p.Y);
            }

            converted.Add(new PointerStep(s.At, s.Action, point, Keys: s.Keys, Buttons: s.Buttons));
        }

        Runner.AddInput(converted);
    }

    /// <summary>Runs for <paramref name="seconds"/> simulated seconds; 0 runs the first frame only.</summary>
    public void Run(double seconds)
    {
        if (seconds <= 0)
        {
            Runner.Step();
            return;
        }

        Runner.RunUntil(seconds);
    }
}
