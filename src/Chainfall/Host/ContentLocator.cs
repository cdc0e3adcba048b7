namespace Chainfall.Host;

/// <summary>
/// Finds the game's content folder: next to the executable (the build copies it there), else the one beside
/// Chainfall.sln above it, for runs from a source tree.
/// </summary>
internal static class ContentLocator
{
    public const string FontFileName = "ChainfallSans-Regular";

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

    /// <summary>The game font: TrueType or OpenType only (a collection would load as raylib's default font).</summary>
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
