namespace Chainfall.Levels;

/// <summary>Where the game's content lives: beside the executable, or in the source tree when run from it.</summary>
public static class ContentPaths
{
    private static readonly Lazy<string> Root = new(FindRoot);

    /// <summary>The content folder (fonts, built-in levels).</summary>
    public static string Content => Root.Value;

    public static string Levels => Path.Combine(Content, "levels");

    public static string Font => Path.Combine(Content, "fonts", "ChainfallSans-Regular.ttf");

    private static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Chainfall.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        return beside;
    }
}
