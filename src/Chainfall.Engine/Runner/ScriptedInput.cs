using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// Scripted pointer and key input, timed on the simulated clock of the scene it is given to. The pointer's held state
/// changes at most once a frame and is the last input of its frame, so a press and a release are never lost and
/// happen where they were given; steps due after one in the same frame wait for the next. A frame with no step
/// due leaves the pointer as it is. Keys due in a frame are pressed together in it.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<PointerStep> steps = [];
    private int nextStep;

    /// <summary>Steps not yet applied.</summary>
    public int Pending => steps.Count - nextStep;

    /// <summary>Adds steps; they are kept in time order (steps at the same time in the order given).</summary>
    public void Add(IEnumerable<PointerStep> input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var pending = steps.Skip(nextStep).Concat(input).Select((s, i) => (s, i)).OrderBy(p => p.s.At).ThenBy(p => p.i).Select(p => p.s).ToList();
        steps.RemoveRange(nextStep, steps.Count - nextStep);
        steps.AddRange(pending);
    }

    /// <summary>The input of the frame about to be stepped: every step due by its time, in order.</summary>
    public FrameInput Next(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Clock is not SimulatedClock clock)
        {
            throw new InvalidOperationException("scripted input is timed on a simulated clock");
        }

        double upcoming = (double)(clock.Frame + 1) / clock.FramesPerSecond;
        if (!Due(upcoming))
        {
            return default;
        }

        Vector2 position = scene.Pointer.Position;
        var space = PointerSpace.World;
        bool held = scene.Pointer.IsHeld;
        var keys = GameKeys.None;
        var buttons = GamepadButtons.None;
        bool pointerStep = false;
        while (Due(upcoming))
        {
            var step = steps[nextStep];
            nextStep++;
            if (step.Action == PointerAction.Key)
            {
                // Keys do not touch the pointer, so they never end a frame's pointer steps.
                keys |= step.Keys;
                buttons |= step.Buttons;
                continue;
            }

            pointerStep = true;
            if (step.Position is { } p)
            {
                position = p;
                space = step.Space;
            }

            switch (step.Action)
            {
                case PointerAction.Press:
                    held = true;
                    break;
                case PointerAction.Release:
                    held = false;
                    break;
                case PointerAction.Click:
                    held = true;
                    steps.Insert(nextStep, new PointerStep(upcoming, PointerAction.Release));
                    break;
            }

            // The scene reads the pointer once a frame, where it ends up: a press or release is the last input
            // of its frame, so no later step of the frame can move it or undo it.
            if (step.Action != PointerAction.Move)
            {
                break;
            }
        }

        return new FrameInput(Pointer: pointerStep ? new PointerSample(position, held, space) : null, Keys: keys, Buttons: buttons);
    }

    private bool Due(double upcoming) => nextStep < steps.Count && steps[nextStep].At <= upcoming + Scene.TimeEpsilon;
}
