using Chainfall.Content.Files;
using Chainfall.Engine;
using Chainfall.Play.Building;

namespace Chainfall.Play.Running;

/// <summary>
/// A game from screen to screen (the title, the level select, a level, the next level) on one
/// <see cref="GameLoop"/>: a scene that asks for another by name is replaced by the screen of that name, and the
/// current screen's state is dumped when asked. A host that shows it drives it with its mouse and real clocks and draws
/// after each frame; a headless run drives it with scripted input on simulated clocks.
/// </summary>
public sealed class GameSession : ISceneSource
{
    private readonly SessionOptions options;
    private readonly Func<double>? elapsed;
    private double stepped;
    private double nextDump;

    /// <param name="screens">Makes the screens the scenes ask for.</param>
    /// <param name="first">The screen the session starts on.</param>
    /// <param name="input">Each frame's input.</param>
    /// <param name="options">When it ends and what it dumps.</param>
    /// <param name="elapsed">The session's seconds so far (a host's wall time); by default the seconds its
    /// scenes have stepped.</param>
    public GameSession(GameScreens screens, GameScreen first, IInputSource input, SessionOptions? options = null, Func<double>? elapsed = null)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(first);
        Screens = screens;
        Screen = first;
        this.options = options ?? new SessionOptions();
        this.elapsed = elapsed;
        nextDump = this.options.DumpEverySeconds ?? double.PositiveInfinity;
        skipInput = new SkipInput(input);
        Loop = new GameLoop(first.Scene, skipInput, this);
    }

    /// <summary>The most frames one skip of a level's end steps: more than any end takes.</summary>
    private const int MostSkippedFrames = 60 * 300;

    private readonly SkipInput skipInput;

    /// <summary>The screens the session opens by name.</summary>
    public GameScreens Screens { get; }

    /// <summary>The frame loop.</summary>
    public GameLoop Loop { get; }

    /// <summary>What the next frame steps (and what a host draws after a frame).</summary>
    public GameScreen Screen { get; private set; }

    /// <summary>The current screen's scene.</summary>
    public Scene Scene => Screen.Scene;

    /// <summary>Frames stepped, over every screen.</summary>
    public long Frame => Loop.Frame;

    /// <summary>The session's seconds so far.</summary>
    public double Elapsed => elapsed?.Invoke() ?? stepped;

    /// <summary>A screen asked to quit (a Quit button); the frame that asked is the last.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Steps one frame and writes the dump when it is due; true when this was the last frame: the host
    /// is <paramref name="closing"/>, a scene asked to quit, or the frames or seconds of the options ran out.</summary>
    public bool Step(bool closing = false)
    {
        bool last = closing
            || (options.Frames is { } frames && Frame + 1 >= frames)
            || (options.QuitAfterSeconds is { } seconds && Elapsed >= seconds);
        var scene = Scene;
        Loop.Step();
        SkipTheEnd();
        QuickenEffects();
        last |= QuitRequested;
        GameScreens.AfterFrame(Screen);
        // A paused level's frames take no time on its clock but still count for the session, so it always ends.
        stepped += scene.DeltaTime == 0f && scene.Clock is SimulatedClock simulated ? 1f / simulated.FramesPerSecond : scene.DeltaTime;
        if (options.DumpPath is { } path && (last || Elapsed >= nextDump))
        {
            // Every screen dumps: a level its whole state, any other screen its texts and buttons.
            if (Screen.Played is { } played)
            {
                DumpFile.Write(path, played, withScreen: true, Screen.Name);
            }
            else if (Screen.Dump is { } dump)
            {
                WritableFile.Write(path, dump);
            }
            else
            {
                DumpFile.WriteScreen(path, Screen.Scene, Screen.Name);
            }

            nextDump = Elapsed + (options.DumpEverySeconds ?? double.PositiveInfinity);
        }

        return last;
    }

    /// <summary>When the level's end is to be skipped, steps the rest of it now, the same frames it would have
    /// taken, with no input, until its result shows.</summary>
    private void SkipTheEnd()
    {
        if (Screen.Level?.EndSkip is not { Asked: true } skip)
        {
            return;
        }

        var scene = Scene;
        skipInput.Skipping = true;
        try
        {
            for (int i = 0; i < MostSkippedFrames && skip is { Asked: true, Playing: true } && Scene == scene && scene.PendingSceneLoad is null && !QuitRequested; i++)
            {
                Loop.Step();
            }
        }
        finally
        {
            skipInput.Skipping = false;
        }
    }

    /// <summary>With quick effects, steps the frames that follow the one shown while the board is at work, with no
    /// new input: the same frames, shown fewer.</summary>
    private void QuickenEffects()
    {
        if (Screen.Level is not { QuickEffects: true } level)
        {
            return;
        }

        var scene = Scene;
        skipInput.Repeating = true;
        try
        {
            for (int i = 1; i < QuickEffectsPace.Speed && QuickEffectsPace.Quickens(level) && Scene == scene && scene.PendingSceneLoad is null && !QuitRequested; i++)
            {
                Loop.Step();
                stepped += scene.DeltaTime;
            }
        }
        finally
        {
            skipInput.Repeating = false;
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; !condition(); i++)
        {
            if (i >= maxFrames)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    Scene? ISceneSource.Open(string name, out string? problem)
    {
        var current = Scene;
        if (name == LevelLinks.Quit)
        {
            // The game ends on this frame; the screen stays for the last dump and picture.
            QuitRequested = true;
            problem = null;
            return current;
        }

        if (Screens.ByName(name, current.ScreenWidth, current.ScreenHeight, out problem) is not { } next)
        {
            return null;
        }

        Screen = next;
        return next.Scene;
    }
}
