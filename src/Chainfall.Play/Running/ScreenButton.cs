namespace Chainfall.Play.Running;

/// <summary>A button as the dump shows it: its object's name, its caption, where it is on the screen, and whether
/// it takes a press and has the pointer over it.</summary>
internal readonly record struct ScreenButton(string Name, string Label, ScreenRect Screen, bool Enabled, bool Focused);
