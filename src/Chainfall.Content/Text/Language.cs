namespace Chainfall.Content.Text;

/// <summary>
/// A language the game's texts are shown in, by its culture name ("en", "zh-Hans"). English is the neutral
/// resources; every other language is a satellite resource file, so a new one needs no code here.
/// </summary>
public sealed record Language
{
    private Language(string name) => Name = name;

    /// <summary>English, the language every text falls back to.</summary>
    public static Language English { get; } = new("en");

    /// <summary>Simplified Chinese.</summary>
    public static Language Chinese { get; } = new("zh-Hans");

    /// <summary>The culture name its resources are kept under.</summary>
    public string Name { get; }

    /// <summary>The language a command line names: "en", "zh", or the culture name of a language the game has
    /// texts for; null for anything else.</summary>
    public static Language? Parse(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        string c = code.Trim();
        if (c.Equals("en", StringComparison.OrdinalIgnoreCase))
        {
            return English;
        }

        if (c.Equals("zh", StringComparison.OrdinalIgnoreCase) || c.Equals(Chinese.Name, StringComparison.OrdinalIgnoreCase))
        {
            return Chinese;
        }

        return GameText.Translated.FirstOrDefault(n => n.Equals(c, StringComparison.OrdinalIgnoreCase)) is { } name ? new Language(name) : null;
    }

    /// <summary>The language of a POSIX locale such as "zh_CN.UTF-8": "zh*" is Chinese, a locale whose language
    /// the game has texts for is that language, anything else English.</summary>
    public static Language FromLocale(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return Chinese;
        }

        int end = locale.IndexOfAny(['_', '.', '@', '-']);
        string language = end < 0 ? locale : locale[..end];
        return language.Length is >= 2 and <= 3 && language.All(char.IsAsciiLetter) ? Parse(language) ?? English : English;
    }

    /// <summary>The language the environment asks for: the first of LC_ALL, LC_MESSAGES and LANG that is set and
    /// not empty decides; none gives English.</summary>
    public static Language FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (string name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (variable(name) is { Length: > 0 } value)
            {
                return FromLocale(value);
            }
        }

        return English;
    }

    /// <summary>The language a game shows: the player's setting, else the command line's, else the environment's.</summary>
    public static Language Choose(Language? setting, Language? commandLine, Func<string, string?> variable) =>
        setting ?? commandLine ?? FromEnvironment(variable);

    /// <summary>The culture name.</summary>
    public override string ToString() => Name;
}
