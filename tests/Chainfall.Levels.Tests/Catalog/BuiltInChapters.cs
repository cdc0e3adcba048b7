using System.Text.Json;
using Chainfall.Content.Catalog;
using Chainfall.Content.Text;

namespace Chainfall.Levels.Tests.Catalog;

/// <summary>The built-in chapters as their file lists them (chapters.json beside the levels): each chapter's id and
/// its levels in play order. Read here with System.Text.Json alone, so the tests check the file, not a loader.</summary>
public static class BuiltInChapters
{
    public static string FilePath => Path.Combine(LevelCatalog.BuiltIn.Folder, "chapters.json");

    public static IReadOnlyList<(string Id, string Name, string? Chinese, IReadOnlyList<string> Levels)> Read()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
        return [.. document.RootElement.GetProperty("chapters").EnumerateArray().Select(c => (
            c.GetProperty("id").GetString()!,
            c.GetProperty("name").GetString()!,
            c.TryGetProperty("translations", out var t) && t.TryGetProperty(Language.Chinese.Name, out var zh) ? zh.GetProperty("name").GetString() : null,
            (IReadOnlyList<string>)[.. c.GetProperty("levels").EnumerateArray().Select(l => l.GetString()!)]))];
    }
}
