/*
 * Finds the repository root by walking up from the test binaries to the folder with Chainfall.sln,
 * and loads the shipped font from below it. Both are computed on first use and then shared.
 */
using Chainfall.Engine.Text;

namespace Chainfall.Engine.Tests.Text;

/// <summary>Paths into the repository, found from the test binaries, and the shipped font.</summary>
internal static class GameFiles
{
    /// <summary>
    /// Lazy keeps an exception thrown by FindRoot, so a failed search is rethrown on later access,
    /// not repeated.
    /// </summary>
    private static readonly Lazy<string> LazyRoot = new(FindRoot);
    private static readonly Lazy<FontFile> LazyFont = new(() => FontFile.Load(FontPath));

    public static string Root => LazyRoot.Value;

    public static string FontPath => Path.Combine(Root, "content", "fonts", "ChainfallSans-Regular.ttf");

    public static FontFile Font => LazyFont.Value;

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Chainfall.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException(
            $"no folder holding Chainfall.sln above {AppContext.BaseDirectory}");
    }
}
