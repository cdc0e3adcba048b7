namespace Chainfall.Content.Catalog;

/// <summary>
/// Where the game's content lives: the folder beside the executable (the build copies it there), else the one
/// beside Chainfall.sln above it, for runs from a source tree.
/// </summary>
public static class ContentPaths
{
    /// <summary>The font's file name, without its ending.</summary>
    public const string FontFileName = "ChainfallSans-Regular";

    private static readonly Lazy<string> Root = new(() =>
        FindContentFolder(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The content folder (fonts, built-in levels).</summary>
    public static string Content => Root.Value;

    /// <summary>The built-in levels folder.</summary>
    public static string Levels => Path.Combine(Content, "levels");

    /// <summary>The game font's file (its TrueType path when there is none, for messages).</summary>
    public static string Font => FindFont(Content) ?? Path.Combine(Content, "fonts", FontFileName + ".ttf");

    /// <summary>The content folder seen from <paramref name="startFolder"/>, or null when there is none.</summary>
    public static string? FindContentFolder(string startFolder)
    {
        string beside = Path.Combine(startFolder, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Chainfall.sln")))
            {
                string content = Path.Combine(dir.FullName, "content");
                return Directory.Exists(content) ? content : null;
            }
        }

        return null;
    }

    /// <summary>The game font: TrueType or OpenType only (a collection would load as the window's default font).</summary>
    public static string? FindFont(string contentFolder)
    {
        foreach (string ext in new[] { ".ttf", ".otf" })
        {
            string path = Path.Combine(contentFolder, "fonts", FontFileName + ext);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
