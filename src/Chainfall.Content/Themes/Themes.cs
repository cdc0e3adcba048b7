namespace Chainfall.Content.Themes;

/// <summary>The themes a level may name.</summary>
internal static class Themes
{
    /// <summary>The names of the themes a level may name.</summary>
    public static IReadOnlyList<string> Names { get; } = [DefaultTheme.ThemeName];

    /// <summary>The theme named <paramref name="name"/>, or null when there is none.</summary>
    public static ITheme? Find(string name) => name == DefaultTheme.ThemeName ? DefaultTheme.Instance : null;
}
