namespace Chainfall.Levels;

/// <summary>The themes a level may name.</summary>
public static class Themes
{
    public static IReadOnlyList<string> Names { get; } = [DefaultTheme.ThemeName];

    public static ITheme? Find(string name) => name == DefaultTheme.ThemeName ? DefaultTheme.Instance : null;
}
