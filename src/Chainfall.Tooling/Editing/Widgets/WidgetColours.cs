/*
 * Fixed palette from which SceneWidgets picks a face and an ink on each call, so a widget's state
 * shows only through the colour chosen.
 */
using Chainfall.Engine;

namespace Chainfall.Tooling.Editing;

/// <summary>The editor's few colours, plain and easy to tell apart.</summary>
internal static class WidgetColours
{
    public static readonly Color Panel = new(34, 37, 52);
    public static readonly Color Face = new(62, 67, 92);
    public static readonly Color Hover = new(84, 90, 122);
    /// <summary>
    /// Wins over Hover on a button; also marks an open choice and a field whose whole text is
    /// selected.
    /// </summary>
    public static readonly Color Selected = new(48, 112, 196);
    public static readonly Color Field = new(22, 24, 34);
    public static readonly Color Focused = new(30, 52, 86);
    public static readonly Color Text = new(236, 238, 245);
    public static readonly Color Dim = new(160, 166, 186);
    public static readonly Color Problem = new(232, 84, 84);
    public static readonly Color Warning = new(240, 190, 70);
    public static readonly Color Good = new(110, 200, 120);
}
