using Chainfall.Content.Files;
using Chainfall.Content.Format;

namespace Chainfall.Content.Catalog;

/// <summary>
/// A levels folder's play order: the file <see cref="FileName"/> beside the levels, one level id a line (blank lines
/// and lines starting with <c>#</c> are skipped). Levels it does not list follow the listed ones in file-name order.
/// The order lives in data, not in file names, because a level's id is its file name and players' progress is
/// kept by id: renaming files to reorder them would lose it.
/// </summary>
public static class LevelOrder
{
    /// <summary>The levels folder's order file.</summary>
    public const string FileName = "order.txt";

    /// <summary>The most bytes read; an order file is a list of names, not a place for a huge file.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The folder's ids (<paramref name="byName"/>, in file-name order) in play order, and the order file's
    /// problems (an id with no level, an id listed twice, an unreadable file); a line with a problem is left out.</summary>
    public static IReadOnlyList<string> Apply(string folder, IReadOnlyList<string> byName, out IReadOnlyList<LevelError> problems)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(byName);
        var found = new List<LevelError>();
        problems = found;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return byName;
        }

        string text;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxBytes)
            {
                found.Add(new LevelError(0, null, $"is {info.Length} bytes, more than an order file may be ({MaxBytes})"));
                return byName;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            found.Add(new LevelError(0, null, "cannot be read: " + e.Message));
            return byName;
        }

        var known = new HashSet<string>(byName, StringComparer.Ordinal);
        var listed = new List<string>();
        var seenAt = new Dictionary<string, int>(StringComparer.Ordinal);
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string id = lines[i].Trim();
            if (id.Length == 0 || id.StartsWith('#'))
            {
                continue;
            }

            if (id.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                id = id[..^5];
            }

            if (seenAt.TryGetValue(id, out int first))
            {
                found.Add(new LevelError(i + 1, null, $"{id} is listed already on line {first}"));
            }
            else if (!known.Contains(id))
            {
                string hint = CloseName.Of(id, byName) is { } close ? $" (did you mean {close}?)" : "";
                found.Add(new LevelError(i + 1, null, $"no level {id} in this folder{hint}"));
            }
            else
            {
                seenAt[id] = i + 1;
                listed.Add(id);
            }
        }

        return [.. listed, .. byName.Where(id => !seenAt.ContainsKey(id))];
    }

    /// <summary>Writes <paramref name="ids"/> as the folder's order file (through a temporary file, so a crash
    /// leaves the old order or the new one whole).</summary>
    public static void Write(string folder, IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(ids);
        string text = "# Play order: one level id a line; levels not listed follow in file-name order.\n"
            + string.Concat(ids.Select(id => id + "\n"));
        WritableFile.Write(Path.Combine(folder, FileName), s => s.Write(System.Text.Encoding.UTF8.GetBytes(text)));
    }
}
