using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Engine;

namespace Chainfall.Play.Running;

/// <summary>
/// Scripted pointer input: <c>{"steps": [{"at": 0.5, "press": [x, y]}, {"at": 0.6, "move": [x, y]},
/// {"at": 0.9, "release": true}, {"at": 1.0, "click": [x, y]}]}</c>. A position is a board cell [x, y], or a world
/// point given as <c>"world": [wx, wy]</c> beside the action (with the action set to true). A key step,
/// <c>{"at": 1.0, "key": "Escape"}</c>, presses one of <see cref="KeyNames"/> in that frame, and a button step,
/// <c>{"at": 1.0, "button": "A"}</c>, one of the gamepad's <see cref="ButtonNames"/>.
/// </summary>
public static class InputScript
{
    private static readonly string[] Actions = ["press", "move", "release", "click", "key", "button"];

    /// <summary>The keys a script may press, by name: the game's keys, whatever the player's bindings.</summary>
    public static readonly IReadOnlyList<string> KeyNames = [.. Enum.GetNames<GameKeys>().Where(n => n != nameof(GameKeys.None))];

    /// <summary>The gamepad buttons a script may press, by name.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = [.. Enum.GetNames<GamepadButtons>().Where(n => n != nameof(GamepadButtons.None))];

    /// <summary>The largest input script: room for the most steps, each written out with generous spacing.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>The most steps a script may hold: an hour of play is a few thousand (six steps a swipe).</summary>
    public const int MaxSteps = 100_000;

    private static readonly string StepCap = $"an input script may hold at most {MaxSteps} steps";

    /// <summary>The values of the longest step: the step, its time, the action and a world point of two numbers.</summary>
    private const int MaxValuesPerStep = 6;

    /// <summary>Reads the input script at <paramref name="path"/>; a file that is not one throws with the file, the line and the problem.</summary>
    public static IReadOnlyList<InputStep> Load(string path) => Parse(JsonFile.Read(path, path, MaxFileBytes, "an input script"), path);

    /// <summary>Reads an input script from <paramref name="utf8"/>; errors name <paramref name="source"/>.</summary>
    public static IReadOnlyList<InputStep> Parse(ReadOnlySpan<byte> utf8, string source)
    {
        var errors = new List<LevelError>();
        var steps = new List<InputStep>();
        var root = JsonTree.Parse(utf8, out var syntax, (MaxSteps * MaxValuesPerStep) + 2, StepCap);
        if (root is null)
        {
            throw new LevelLoadException(source, [syntax!]);
        }

        var list = root.Kind == JsonKind.Object ? root["steps"] : null;
        if (list is null || list.Kind != JsonKind.Array)
        {
            throw new LevelLoadException(source, [new LevelError(root.Line, "steps", "expected {\"steps\": [...]}, a list of pointer steps")]);
        }

        if (list.Items.Count > MaxSteps)
        {
            throw new LevelLoadException(source, [new LevelError(list.Line, "steps", $"has {list.Items.Count} steps; {StepCap}")]);
        }

        double previous = double.NegativeInfinity;
        for (int i = 0; i < list.Items.Count; i++)
        {
            var step = Step(list.Items[i], $"steps[{i}]", errors);
            if (step is null)
            {
                continue;
            }

            if (step.At < previous)
            {
                errors.Add(new LevelError(list.Items[i].Line, $"steps[{i}].at", $"{step.At} comes before the step above it ({previous}); list the steps in time order"));
            }

            previous = step.At;
            steps.Add(step);
        }

        if (errors.Count > 0)
        {
            throw new LevelLoadException(source, errors);
        }

        return steps;
    }

    private static InputStep? Step(JsonTreeNode node, string path, List<LevelError> errors)
    {
        if (node.Kind != JsonKind.Object)
        {
            errors.Add(new LevelError(node.Line, path, "expected a step object, got " + node.Describe()));
            return null;
        }

        var at = node["at"];
        if (at is not { Kind: JsonKind.Number } || (double)at.Scalar! < 0 || !double.IsFinite((double)at.Scalar!))
        {
            errors.Add(new LevelError((at ?? node).Line, path + ".at", "expected a time in seconds, 0 or more"));
            return null;
        }

        foreach (var (key, value) in node.Members)
        {
            if (key is not ("at" or "world") && !Actions.Contains(key))
            {
                errors.Add(new LevelError(value.Line, path + "." + ErrorText.Value(key), "unknown field; a step has \"at\", one of press, move, release, click, key, button, and optionally \"world\""));
                return null;
            }
        }

        var actions = node.Members.Where(m => Actions.Contains(m.Key)).ToList();
        if (actions.Count != 1)
        {
            errors.Add(new LevelError(node.Line, path, "needs exactly one of press, move, release, click, key, button"));
            return null;
        }

        var (name, value2) = actions[0];
        if (name is "key" or "button")
        {
            return Key(node, name, value2, (double)at.Scalar!, path, errors);
        }

        var action = name switch
        {
            "press" => PointerAction.Press,
            "move" => PointerAction.Move,
            "release" => PointerAction.Release,
            _ => PointerAction.Click,
        };
        (int, int)? cell = null;
        System.Numerics.Vector2? world = null;
        if (value2.Kind == JsonKind.Array)
        {
            if (value2.Items.Count != 2 || !FieldBinder.WholeNumber(value2.Items[0], 0, 1000, out long x) || !FieldBinder.WholeNumber(value2.Items[1], 0, 1000, out long y))
            {
                errors.Add(new LevelError(value2.Line, path + "." + name, "expected a board cell [x, y] of two whole numbers"));
                return null;
            }

            cell = ((int)x, (int)y);
        }
        else if (value2.Kind != JsonKind.Bool || !(bool)value2.Scalar!)
        {
            errors.Add(new LevelError(value2.Line, path + "." + name, "expected a board cell [x, y], or true with \"world\": [wx, wy]"));
            return null;
        }

        if (node["world"] is { } w)
        {
            if (cell is not null || w.Kind != JsonKind.Array || w.Items.Count != 2 || w.Items.Any(i => i.Kind != JsonKind.Number))
            {
                errors.Add(new LevelError(w.Line, path + ".world", "expected [wx, wy] beside an action set to true"));
                return null;
            }

            world = new System.Numerics.Vector2((float)(double)w.Items[0].Scalar!, (float)(double)w.Items[1].Scalar!);
        }

        if (cell is null && world is null && action != PointerAction.Release)
        {
            errors.Add(new LevelError(value2.Line, path + "." + name, "needs a board cell [x, y] or a \"world\" point"));
            return null;
        }

        return new InputStep((double)at.Scalar!, action, cell, world);
    }

    private static InputStep? Key(JsonTreeNode node, string field, JsonTreeNode value, double at, string path, List<LevelError> errors)
    {
        if (node["world"] is { } w)
        {
            errors.Add(new LevelError(w.Line, path + ".world", $"a {field} step has no \"world\" point"));
            return null;
        }

        var names = field == "key" ? KeyNames : ButtonNames;
        if (value.Kind != JsonKind.String || !names.Contains((string)value.Scalar!))
        {
            errors.Add(new LevelError(value.Line, path + "." + field, "expected one of " + string.Join(", ", names.Select(k => "\"" + k + "\"")) + ", got " + value.Describe()));
            return null;
        }

        string name = (string)value.Scalar!;
        return field == "key"
            ? new InputStep(at, PointerAction.Key, null, null, Enum.Parse<GameKeys>(name))
            : new InputStep(at, PointerAction.Key, null, null, Buttons: Enum.Parse<GamepadButtons>(name));
    }
}
