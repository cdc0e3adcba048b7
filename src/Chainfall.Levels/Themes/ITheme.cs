namespace Chainfall.Levels;

/// <summary>The names a level may use from a theme: templates, the scene objects the builder makes (HUD),
/// their text labels, and sounds.</summary>
public interface ITheme
{
    string Name { get; }

    IReadOnlyCollection<string> TemplateNames { get; }

    IReadOnlyCollection<string> SceneObjectNames { get; }

    IReadOnlyCollection<string> LabelNames { get; }

    IReadOnlyCollection<string> SoundNames { get; }
}
