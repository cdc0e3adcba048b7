using System.Reflection;

namespace Chainfall.Content.Format;

/// <summary>One field a level sets on a script: the field, its value (converted, or a reference to resolve
/// against the theme when the scene is built) and the line it came from.</summary>
public sealed record FieldSetting(FieldInfo Field, object? Value, int Line);
