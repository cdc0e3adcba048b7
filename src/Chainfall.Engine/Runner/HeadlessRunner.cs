using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// Runs a scene on the simulated clock with scripted pointer input: the way tests and the command line drive
/// a game without a window. The pointer's held state changes at most once a frame and is the last input of its
/// frame, so a press and a release are never lost and happen where they were given; steps due after one in the
/// same frame wait for the next.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly List<PointerStep> steps = [];
    private int nextStep;

    public HeadlessRunner(int framesPerSecond = 60, int seed = 0, IAudioBackend? audio = null)
    {
        Clock = new SimulatedClock(framesPerSecond);
        Scene = new Scene(Clock, seed, audio);
    }

    public HeadlessRunner(Scene scene)
    {
        Clock = scene.Clock as SimulatedClock ?? throw new ArgumentException("a headless runner needs a scene on a simulated clock", nameof(scene));
        Scene = scene;
    }

    public Scene Scene { get; }

    public SimulatedClock Clock { get; }

    public double Time => Scene.Time;

    /// <summary>Adds steps of scripted input; they are kept in time order (steps at the same time in the order given).</summary>
    public void AddInput(IEnumerable<PointerStep> input)
    {
        var pending = steps.Skip(nextStep).Concat(input).Select((s, i) => (s, i)).OrderBy(p => p.s.At).ThenBy(p => p.i).Select(p => p.s).ToList();
        steps.RemoveRange(nextStep, steps.Count - nextStep);
        steps.AddRange(pending);
    }

    public void AddInput(params PointerStep[] input) => AddInput((IEnumerable<PointerStep>)input);

    /// <summary>Input not yet applied.</summary>
    public int PendingInput => steps.Count - nextStep;

    /// <summary>Steps one frame, applying the input that falls due at it first.</summary>
    public void Step()
    {
        double upcoming = (double)(Clock.Frame + 1) / Clock.FramesPerSecond;
        while (nextStep < steps.Count && steps[nextStep].At <= upcoming + Scene.TimeEpsilon)
        {
            var step = steps[nextStep];
            nextStep++;
            Apply(step, upcoming);

            // The scene reads the pointer once a frame, where it ends up: a press or release is the last input
            // of its frame, so no later step of the frame can move it or undo it.
            if (step.Action != PointerAction.Move)
            {
                break;
            }
        }

        Scene.Step();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until the clock has advanced by <paramref name="seconds"/> (at least one frame).</summary>
    public void RunFor(double seconds)
    {
        double end = Scene.Time + seconds;
        do
        {
            Step();
        }
        while (Scene.Time + Scene.TimeEpsilon < end);
    }

    /// <summary>Steps frames until the scene time reaches <paramref name="time"/>.</summary>
    public void RunUntil(double time)
    {
        while (Scene.Time + Scene.TimeEpsilon < time)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        double end = Scene.Time + maxSeconds;
        while (!condition())
        {
            if (Scene.Time + Scene.TimeEpsilon >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    private void Apply(PointerStep step, double upcoming)
    {
        var pointer = Scene.Pointer;
        if (step.Position is { } p)
        {
            pointer.MoveTo(p);
        }

        switch (step.Action)
        {
            case PointerAction.Press:
                pointer.SetHeld(true);
                break;
            case PointerAction.Release:
                pointer.SetHeld(false);
                break;
            case PointerAction.Click:
                pointer.SetHeld(true);
                InsertNext(new PointerStep(upcoming, PointerAction.Release));
                break;
        }
    }

    private void InsertNext(PointerStep step) => steps.Insert(nextStep, step);
}
