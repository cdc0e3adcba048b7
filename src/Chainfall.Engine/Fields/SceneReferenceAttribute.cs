namespace Chainfall.Engine;

/// <summary>A scene-object field whose editor value names an object of the scene being built (a HUD panel, say)
/// rather than a template to copy.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SceneReferenceAttribute : Attribute;
