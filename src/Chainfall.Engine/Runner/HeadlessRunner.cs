namespace Chainfall.Engine;

/// <summary>
/// Runs a scene through the game loop on the simulated clock with scripted pointer input: the way tests and the
/// command line drive a game without a window. The input's rules are <see cref="ScriptedInput"/>'s. The scene is
/// never replaced: a scene it asks for stays pending on it.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly ScriptedInput input = new();

    /// <summary>A runner of a new scene on a simulated clock.</summary>
    public HeadlessRunner(int framesPerSecond = 60, int seed = 0, IAudioBackend? audio = null)
        : this(new Scene(new SimulatedClock(framesPerSecond), seed, audio))
    {
    }

    /// <summary>A runner of <paramref name="scene"/>, which must be on a simulated clock.</summary>
    public HeadlessRunner(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Clock = scene.Clock as SimulatedClock ?? throw new ArgumentException("a headless runner needs a scene on a simulated clock", nameof(scene));
        Scene = scene;
        Loop = new GameLoop(scene, input);
    }

    /// <summary>The scene run.</summary>
    public Scene Scene { get; }

    /// <summary>The scene's clock.</summary>
    public SimulatedClock Clock { get; }

    /// <summary>The loop that steps the scene.</summary>
    public GameLoop Loop { get; }

    /// <summary>The scene's time.</summary>
    public double Time => Scene.Time;

    /// <summary>Adds steps of scripted input; they are kept in time order (steps at the same time in the order given).</summary>
    public void AddInput(IEnumerable<PointerStep> input) => this.input.Add(input);

    /// <summary>Adds steps of scripted input.</summary>
    public void AddInput(params PointerStep[] input) => AddInput((IEnumerable<PointerStep>)input);

    /// <summary>Input not yet applied.</summary>
    public int PendingInput => input.Pending;

    /// <summary>Steps one frame, applying the input that falls due at it first.</summary>
    public void Step() => Loop.Step();

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames) => Loop.Step(frames);

    /// <summary>Seconds of frames stepped, paused or not: the time scripted input is given in. It is the scene's
    /// time until the scene pauses; a paused scene's time stands still while these go on, so a run always ends.</summary>
    public double FrameTime => (double)Clock.Frame / Clock.FramesPerSecond;

    /// <summary>Steps frames until <paramref name="seconds"/> of frames have passed (at least one frame).</summary>
    public void RunFor(double seconds)
    {
        double end = FrameTime + seconds;
        do
        {
            Step();
        }
        while (FrameTime + Scene.TimeEpsilon < end);
    }

    /// <summary>Steps frames until <see cref="FrameTime"/> reaches <paramref name="time"/>.</summary>
    public void RunUntil(double time)
    {
        while (FrameTime + Scene.TimeEpsilon < time)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        double end = FrameTime + maxSeconds;
        while (!condition())
        {
            if (FrameTime + Scene.TimeEpsilon >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }
}
