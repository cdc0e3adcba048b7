using Chainfall.Content.Catalog;

namespace Chainfall.Tests;

/// <summary>Files the tests need, found from the test binaries (the build copies the game's content beside them).</summary>
internal static class TestPaths
{
    public static string Content =>
        ContentPaths.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException($"no content folder for {AppContext.BaseDirectory}");

    public static string FontPath =>
        ContentPaths.FindFont(Content) ?? throw new InvalidOperationException($"no game font in {Content}");

    /// <summary>The built game: the copy beside the tests, which the build keeps up to date with them.</summary>
    public static string Executable
    {
        get
        {
            string name = OperatingSystem.IsWindows() ? "chainfall.exe" : "chainfall";
            string path = Path.Combine(AppContext.BaseDirectory, name);
            return File.Exists(path) ? path : throw new InvalidOperationException($"the game is not built: {path} is missing");
        }
    }

    /// <summary>The source tree the tests were built from (the folder of Chainfall.sln).</summary>
    public static string Repository
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Chainfall.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("no Chainfall.sln above " + AppContext.BaseDirectory);
        }
    }
}
