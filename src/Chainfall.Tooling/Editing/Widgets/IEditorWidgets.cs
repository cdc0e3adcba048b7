using System.Numerics;
using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The editor's widgets, asked for anew every frame (immediate mode): each call draws its widget this frame and
/// answers what the user did to it. Rectangles are in screen pixels. An id names a widget from frame to frame and
/// is its name in the dump, so a test finds it and clicks it.
/// </summary>
public interface IEditorWidgets
{
    /// <summary>The pointer in screen pixels, and its buttons: held, and pressed in this frame.</summary>
    Vector2 Pointer { get; }

    /// <summary>The left button is held.</summary>
    bool LeftHeld { get; }

    /// <summary>The right button is held.</summary>
    bool RightHeld { get; }

    /// <summary>The left button was pressed in this frame.</summary>
    bool LeftPressed { get; }

    /// <summary>The right button was pressed in this frame.</summary>
    bool RightPressed { get; }

    /// <summary>Whether the pointer's press of this frame was taken by a widget (so the board does not get it).</summary>
    bool PressTaken { get; }

    /// <summary>Whether a text field has the keyboard.</summary>
    bool Typing { get; }

    /// <summary>Why a value asked for in this frame was not taken as asked (a number kept within its bounds), for
    /// the status line; null when every value was taken.</summary>
    string? Refused { get; }

    /// <summary>Starts a frame: reads the pointer; an open list takes the press first.</summary>
    void BeginFrame();

    /// <summary>Ends a frame: what the frame did not ask for is no longer shown.</summary>
    void EndFrame();

    /// <summary>A line of <paramref name="text"/> in <paramref name="at"/>, left-aligned unless told, in <paramref name="colour"/> or the usual one.</summary>
    void Label(string id, ScreenRect at, string text, Color? colour = null, bool left = true);

    /// <summary>A filled rectangle (a bar of a chart, a marker).</summary>
    void Box(string id, ScreenRect at, Color colour);

    /// <summary>True in the frame it is pressed.</summary>
    bool Button(string id, ScreenRect at, string label, bool selected = false);

    /// <summary>The value after this frame: pressed, it turns over.</summary>
    bool Check(string id, ScreenRect at, string label, bool value);

    /// <summary>A number with a step down and up and a field to type it in, kept within [min, max].</summary>
    double Stepper(string id, ScreenRect at, string label, double value, double min, double max, double step, bool whole);

    /// <summary>One of <paramref name="options"/>; pressed, it lists them to pick one.</summary>
    int Choice(string id, ScreenRect at, string label, IReadOnlyList<string> options, int index);

    /// <summary>A line of text; the value changes when the field is left with Enter or a press elsewhere.</summary>
    string TextField(string id, ScreenRect at, string label, string value);
}
