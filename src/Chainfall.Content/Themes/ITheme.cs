namespace Chainfall.Content.Themes;

/// <summary>The names a level may use from a theme: templates, the scene objects the builder makes (HUD),
/// their text labels, and sounds.</summary>
public interface ITheme
{
    /// <summary>The name level files give the theme.</summary>
    string Name { get; }

    /// <summary>The template names a level's types may refer to.</summary>
    IReadOnlyCollection<string> TemplateNames { get; }

    /// <summary>The scene object names a level may refer to.</summary>
    IReadOnlyCollection<string> SceneObjectNames { get; }

    /// <summary>The label names a level may refer to.</summary>
    IReadOnlyCollection<string> LabelNames { get; }

    /// <summary>The sound names a level may refer to.</summary>
    IReadOnlyCollection<string> SoundNames { get; }
}
