using System.Globalization;
using System.Numerics;
using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The editor's widgets made of the engine's own sprites, texts and colliders: a widget is a scene object kept
/// under its id and shown in the frames that ask for it. The pointer comes from the scene (the left button) and
/// the editor's input (the right button, typed text); a press goes to the first widget under it.
/// </summary>
internal sealed class SceneWidgets : IEditorWidgets
{
    private const int Order = 40;
    private const int OverlayOrder = 60;

    private readonly Scene scene;
    private readonly SceneObject root;
    private readonly EditorInput input;
    private readonly Dictionary<string, WidgetPart> parts = new(StringComparer.Ordinal);
    private readonly HashSet<string> used = new(StringComparer.Ordinal);
    private bool wasLeft;
    private bool wasRight;
    private string? focus;
    private string focusText = string.Empty;
    private bool wholeSelected;
    private string? openChoice;
    private (ScreenRect At, IReadOnlyList<string> Options) choiceList;
    private int? picked;

    /// <summary>Widgets under <paramref name="root"/> in <paramref name="scene"/>, reading the keys and text from
    /// <paramref name="input"/>.</summary>
    public SceneWidgets(Scene scene, SceneObject root, EditorInput input)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.root = root ?? throw new ArgumentNullException(nameof(root));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
    }

    /// <summary>The pointer in screen pixels.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Whether the left button is held in this frame.</summary>
    public bool LeftHeld { get; private set; }

    /// <summary>Whether the right button is held in this frame.</summary>
    public bool RightHeld { get; private set; }

    /// <summary>Whether the left button went down in this frame.</summary>
    public bool LeftPressed { get; private set; }

    /// <summary>Whether the right button went down in this frame.</summary>
    public bool RightPressed { get; private set; }

    /// <summary>Whether this frame's press was already taken by a widget (or an open list), so the board does not take
    /// it too.</summary>
    public bool PressTaken { get; private set; }

    /// <summary>Whether a text field has the keyboard.</summary>
    public bool Typing => focus is not null;

    /// <summary>Reads the frame's pointer; a press while a list is open picks from it or closes it.</summary>
    public void BeginFrame()
    {
        var world = scene.Pointer.Position;
        Pointer = new Vector2(world.X, -world.Y);
        LeftHeld = scene.Pointer.IsHeld;
        RightHeld = input.RightHeld;
        LeftPressed = LeftHeld && !wasLeft;
        RightPressed = RightHeld && !wasRight;
        wasLeft = LeftHeld;
        wasRight = RightHeld;
        PressTaken = false;
        Refused = null;
        used.Clear();
        picked = null;
        if (openChoice is not null && (LeftPressed || RightPressed))
        {
            for (int i = 0; i < choiceList.Options.Count; i++)
            {
                if (Inside(OptionRect(i)))
                {
                    picked = i;
                }
            }

            // The press that picks or closes the list does nothing else.
            PressTaken = true;
            if (picked is null)
            {
                openChoice = null;
            }
        }
    }

    /// <summary>Shows an open list over everything and hides the widgets this frame did not ask for.</summary>
    public void EndFrame()
    {
        if (openChoice is not null)
        {
            for (int i = 0; i < choiceList.Options.Count; i++)
            {
                var at = OptionRect(i);
                Part($"{openChoice}.option.{i}", pressable: true, OverlayOrder).Show(at, Inside(at) ? WidgetColours.Hover : WidgetColours.Face, choiceList.Options[i], WidgetColours.Text, left: true);
            }
        }

        foreach (var (id, part) in parts)
        {
            if (!used.Contains(id) && part.Object.ActiveSelf)
            {
                part.Object.SetActive(false);
            }
        }
    }

    /// <summary>The line saying a value asked of a stepper this frame (typed or stepped) was out of range and what it
    /// became; null otherwise.</summary>
    public string? Refused { get; private set; }

    /// <summary>Shows <paramref name="text"/> at <paramref name="at"/>, in <paramref name="colour"/> (the widgets' text
    /// colour by default), left-aligned or centred.</summary>
    public void Label(string id, ScreenRect at, string text, Color? colour = null, bool left = true) =>
        Part(id, pressable: false).Show(at, new Color(0, 0, 0, 0), text, colour ?? WidgetColours.Text, left);

    /// <summary>Shows a box of <paramref name="colour"/> at <paramref name="at"/>.</summary>
    public void Box(string id, ScreenRect at, Color colour) =>
        Part(id, pressable: false).Show(at, colour, string.Empty, colour, left: true);

    /// <summary>Shows a button; true in the frame it is pressed.</summary>
    public bool Button(string id, ScreenRect at, string label, bool selected = false)
    {
        bool pressed = Press(at);
        Part(id, pressable: true).Show(at, selected ? WidgetColours.Selected : Inside(at) ? WidgetColours.Hover : WidgetColours.Face, label, WidgetColours.Text, left: false);
        return pressed;
    }

    /// <summary>Shows a check box with <paramref name="value"/>; returns the value, turned over in the frame it is
    /// pressed.</summary>
    public bool Check(string id, ScreenRect at, string label, bool value)
    {
        bool now = Press(at) ? !value : value;
        Part(id, pressable: true).Show(at, Inside(at) ? WidgetColours.Hover : WidgetColours.Face, (now ? "[x] " : "[ ] ") + label, WidgetColours.Text, left: true);
        return now;
    }

    /// <summary>Shows a number with its label and a step down and up button (and a field to type it); returns the
    /// value, kept between <paramref name="min"/> and <paramref name="max"/> (a whole number when
    /// <paramref name="whole"/>), with <see cref="Refused"/> saying so when one outside was asked.</summary>
    public double Stepper(string id, ScreenRect at, string label, double value, double min, double max, double step, bool whole)
    {
        float labelWidth = at.Width * 0.5f;
        Label(id + ".label", at with { Width = labelWidth }, label, WidgetColours.Dim);
        float x = at.X + labelWidth;
        float rest = at.Width - labelWidth;
        float small = Math.Min(at.Height + 4f, rest / 4f);
        double result = value;
        if (Button(id + ".down", new ScreenRect(x, at.Y, small, at.Height), "-"))
        {
            result = value - step;
        }

        string shown = Format(value, whole);
        string typed = Field(id, new ScreenRect(x + small + 2f, at.Y, rest - (2f * small) - 4f, at.Height), shown, numeric: true);
        if (typed != shown && double.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed))
        {
            result = parsed;
        }

        if (Button(id + ".up", new ScreenRect(at.Right - small, at.Y, small, at.Height), "+"))
        {
            result = value + step;
        }

        double asked = whole ? Math.Round(result) : result;
        result = Math.Clamp(asked, min, max);
        if (asked != result)
        {
            Refused = $"{label}: {Format(asked, whole)} is out of range ({Format(min, whole)} to {Format(max, whole)}), so it is {Format(result, whole)}";
        }

        return result;
    }

    /// <summary>Shows the option at <paramref name="index"/> of <paramref name="options"/>, which a press opens as a
    /// list; returns the index picked, or <paramref name="index"/>.</summary>
    public int Choice(string id, ScreenRect at, string label, IReadOnlyList<string> options, int index)
    {
        ArgumentNullException.ThrowIfNull(options);
        float labelWidth = label.Length == 0 ? 0f : at.Width * 0.5f;
        if (labelWidth > 0)
        {
            Label(id + ".label", at with { Width = labelWidth }, label, WidgetColours.Dim);
        }

        var box = new ScreenRect(at.X + labelWidth, at.Y, at.Width - labelWidth, at.Height);
        int result = index;
        if (openChoice == id && picked is { } p)
        {
            result = p;
            openChoice = null;
        }
        else if (Press(box))
        {
            openChoice = openChoice == id ? null : id;
            choiceList = (box, options);
        }

        if (openChoice == id)
        {
            choiceList = (box, options);
        }

        string shown = result >= 0 && result < options.Count ? options[result] : string.Empty;
        Part(id, pressable: true).Show(box, openChoice == id ? WidgetColours.Selected : Inside(box) ? WidgetColours.Hover : WidgetColours.Face, shown + "  v", WidgetColours.Text, left: true);
        return result;
    }

    /// <summary>Shows a text field with its label; returns the text, changed once the player leaves the
    /// field.</summary>
    public string TextField(string id, ScreenRect at, string label, string value)
    {
        float labelWidth = label.Length == 0 ? 0f : at.Width * 0.3f;
        if (labelWidth > 0)
        {
            Label(id + ".label", at with { Width = labelWidth }, label, WidgetColours.Dim);
        }

        return Field(id, new ScreenRect(at.X + labelWidth, at.Y, at.Width - labelWidth, at.Height), value, numeric: false);
    }

    /// <summary>A field that takes the keyboard when pressed; its new text counts once it is left.</summary>
    private string Field(string id, ScreenRect at, string value, bool numeric)
    {
        string result = value;
        bool inside = Inside(at);
        if (focus == id)
        {
            if ((input.Keys & EditorKeys.SelectAll) != 0)
            {
                wholeSelected = true;
            }

            foreach (char c in input.Text)
            {
                if (!char.IsControl(c) && (!numeric || char.IsDigit(c) || c is '-' or '.'))
                {
                    // A key typed over the whole text replaces it.
                    focusText = wholeSelected ? c.ToString() : focusText + c;
                    wholeSelected = false;
                }
            }

            if ((input.Keys & EditorKeys.Backspace) != 0 && focusText.Length > 0)
            {
                focusText = wholeSelected ? string.Empty : focusText[..^1];
                wholeSelected = false;
            }

            if ((scene.KeysPressed & GameKeys.Escape) != 0)
            {
                focus = null;
            }
            else if ((input.Keys & EditorKeys.Confirm) != 0 || ((LeftPressed || RightPressed) && !inside))
            {
                result = focusText;
                focus = null;
            }
            else if (inside)
            {
                Press(at);
            }
        }
        else if (Press(at))
        {
            focus = id;
            focusText = value;
            wholeSelected = false;
        }

        bool editing = focus == id;
        var face = !editing ? WidgetColours.Field : wholeSelected ? WidgetColours.Selected : WidgetColours.Focused;
        Part(id, pressable: true).Show(at, face, editing ? focusText + (wholeSelected ? string.Empty : "_") : value, WidgetColours.Text, left: true);
        return result;
    }

    /// <summary>Where an open list shows its <paramref name="i"/>th option: below its box, or above it when the
    /// screen has no room below.</summary>
    private ScreenRect OptionRect(int i)
    {
        var at = choiceList.At;
        int n = choiceList.Options.Count;
        bool below = at.Bottom + (n * at.Height) <= scene.ScreenHeight || at.Y - (n * at.Height) < 0;
        return new ScreenRect(at.X, below ? at.Bottom + (i * at.Height) : at.Y - ((n - i) * at.Height), at.Width, at.Height);
    }

    /// <summary>Whether this frame's press lands on <paramref name="at"/> and is still free; it is taken if so.</summary>
    private bool Press(ScreenRect at)
    {
        if (PressTaken || !LeftPressed || !Inside(at))
        {
            return false;
        }

        PressTaken = true;
        return true;
    }

    private bool Inside(ScreenRect at) => Pointer.X >= at.X && Pointer.X < at.Right && Pointer.Y >= at.Y && Pointer.Y < at.Bottom;

    private WidgetPart Part(string id, bool pressable, int order = Order)
    {
        if (!parts.TryGetValue(id, out var part))
        {
            part = new WidgetPart(scene, root, id, pressable, order);
            parts[id] = part;
        }

        used.Add(id);
        return part;
    }

    private static string Format(double value, bool whole) =>
        whole ? ((long)value).ToString(CultureInfo.InvariantCulture) : value.ToString("0.###", CultureInfo.InvariantCulture);
}
