using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Engine.Text;
using Chainfall.Play.Building;

namespace Chainfall.Play.Running;

/// <summary>A level played without a window on the simulated clock, driven by scripted pointer input.</summary>
public sealed class HeadlessGame
{
    private static readonly Lazy<FontTextMeasurer?> Measurer = new(() =>
        File.Exists(ContentPaths.Font) ? new FontTextMeasurer(FontFile.Load(ContentPaths.Font)) : null);

    private HeadlessGame(HeadlessRunner runner, LevelStart start, LevelScene level)
    {
        Runner = runner;
        Start = start;
        Level = level;
        Played = new SoundsAndEffects(level);
    }

    /// <summary>The loop that steps the game on the simulated clock.</summary>
    public HeadlessRunner Runner { get; }

    /// <summary>What the level's scene was built from besides its file (a replay of the game keeps it).</summary>
    public LevelStart Start { get; }

    /// <summary>The level being played.</summary>
    public LevelScene Level { get; }

    /// <summary>The sounds and effects the game played, which the state dump reads.</summary>
    public SoundsAndEffects Played { get; }

    /// <summary>The level's scene.</summary>
    public Scene Scene => Runner.Scene;

    /// <summary>The text measurer of the game's font (shared: it only reads), so headless text sizes match the window's.</summary>
    public static ITextMeasurer TextMeasurer => (ITextMeasurer?)Measurer.Value ?? ApproximateTextMeasurer.Instance;

    /// <summary>Builds the level's scene with its texts in <paramref name="language"/> (default: English); nothing has
    /// started yet (the first frame starts the scripts).</summary>
    public static HeadlessGame Create(LevelDefinition level, int seed, int framesPerSecond = 60, Language? language = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Create(level, new LevelStart(Path.GetFileNameWithoutExtension(level.Source), seed), framesPerSecond, language);
    }

    /// <summary>Builds the level's scene from <paramref name="start"/> (its buttons lead where a built-in level
    /// of its name does), with its texts in <paramref name="language"/> (default: English).</summary>
    public static HeadlessGame Create(LevelDefinition level, LevelStart start, int framesPerSecond = 60, Language? language = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(start);
        var runner = new HeadlessRunner(framesPerSecond, start.Seed);
        runner.Scene.TextMeasurer = TextMeasurer;
        var built = start.Build(level, runner.Scene, LevelLinks.For(start.Name), language is null ? GameText.English : new GameText(language));
        return new HeadlessGame(runner, start, built);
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
