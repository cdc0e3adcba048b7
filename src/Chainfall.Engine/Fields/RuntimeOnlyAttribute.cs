namespace Chainfall.Engine;

/// <summary>A public field that is not an editor value: state the script, the game or an editor view fills in
/// itself. Nothing that sets editor values (a level file, an editor) may set it.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RuntimeOnlyAttribute : Attribute;
