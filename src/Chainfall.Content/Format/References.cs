namespace Chainfall.Content.Format;

/// <summary>A theme template named by a level (null: no template).</summary>
public sealed record TemplateRef(string? Name);

/// <summary>A list of theme templates (skins).</summary>
public sealed record TemplateListRef(IReadOnlyList<string?> Names);

/// <summary>A scene object that the scene builder makes, such as a HUD panel.</summary>
public sealed record SceneObjectRef(string? Name);

/// <summary>The text label of a scene object that the scene builder makes (a HUD text).</summary>
public sealed record LabelRef(string? Name);

/// <summary>A theme sound (null: silent).</summary>
public sealed record SoundRef(string? Name);

/// <summary>A list of theme sounds (music tracks).</summary>
public sealed record SoundListRef(IReadOnlyList<string> Names);
