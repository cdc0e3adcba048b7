/*
 * Turns the chapters file and the folder's ordered level ids into a list of chapters that together
 * hold each of those ids. Read gets the chapter array from ReadRoot, passes each entry to Chapter,
 * and gathers the levels no accepted chapter holds into a last one. Problems do not throw: the
 * helpers append them to one shared list and carry on with what is usable. The sets of used ids
 * and claimed levels are also shared between entries, so entries must be read in file order and
 * the first to use an id or a level keeps it.
 */
using Chainfall.Content.Format;
using Chainfall.Content.Text;

namespace Chainfall.Content.Catalog;

/// <summary>
/// A levels folder's chapters: the file <see cref="FileName"/> beside the levels lists each chapter's id, name (with
/// its translations) and levels, and the play order is the chapters' levels one after another. Levels the file does
/// not list follow in a last chapter of their own, in the folder's order, so a new level file is never lost from the
/// game. A folder without the file has one chapter of all its levels (its order file still orders them).
/// </summary>
internal static class LevelChapters
{
    /// <summary>The chapters file's name, beside the levels.</summary>
    public const string FileName = "chapters.json";

    /// <summary>The most bytes read; a chapters file is a list of names.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// Limits the parsed tree apart from the byte limit: a file of one-digit values could fit about
    /// half a million of them into MaxBytes.
    /// </summary>
    private const int MaxValues = 100_000;

    /// <summary>
    /// The field lists are both the test and the text of the unknown-field message, so a new field
    /// must be added here as well as read below.
    /// </summary>
    private static readonly string[] RootFields = ["chapters"];

    private static readonly string[] ChapterFields = ["id", "name", "translations", "levels"];

    /// <summary>
    /// One empty map shared by the chapters without translations; NameIn finds nothing in it and
    /// falls back to the English name or the game's text.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> NoNames = new Dictionary<string, string>();

    /// <summary>The chapters of <paramref name="folder"/> over its <paramref name="ordered"/> ids, and the chapters
    /// file's problems (each with its line); an entry with a problem is left out, and its levels go to the last chapter.</summary>
    public static IReadOnlyList<LevelChapter> Read(string folder, IReadOnlyList<string> ordered, out IReadOnlyList<LevelError> problems)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(ordered);
        var found = new List<LevelError>();
        // The caller gets this same list, assigned before the early return, so problems added
        // further down reach it too.
        problems = found;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            // No file is not a problem. An empty folder gets no chapter at all, not one without
            // levels.
            return ordered.Count == 0 ? [] : [new LevelChapter(LevelChapter.AllId, null, NoNames, ordered)];
        }

        var chapters = new List<LevelChapter>();
        // When the file can't be used, chapters stays empty and the step after the loop puts the
        // whole folder into the last chapter, so the levels remain playable.
        if (ReadRoot(path, found) is { } list)
        {
            var known = new HashSet<string>(ordered, StringComparer.Ordinal);
            // Maps each claimed level to the chapter that claimed it, for the message about a
            // second listing.
            var levelIn = new Dictionary<string, string>(StringComparer.Ordinal);
            var ids = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < list.Items.Count; i++)
            {
                if (Chapter(list.Items[i], $"chapters[{i}]", ordered, known, levelIn, ids, found) is { } chapter)
                {
                    chapters.Add(chapter);
                }
            }
        }

        // Built from the accepted chapters and not from levelIn, which also holds levels claimed
        // by a chapter that was then refused. Those have to fall through to the last chapter.
        var listed = chapters.SelectMany(c => c.Levels).ToHashSet(StringComparer.Ordinal);
        // The pattern needs at least one element, so no empty last chapter is made. Filtering
        // ordered keeps the folder's order: with a, b, c, d in the folder and only c listed, the
        // rest is a, b, d.
        if (ordered.Where(id => !listed.Contains(id)).ToList() is [_, ..] rest)
        {
            chapters.Add(new LevelChapter(LevelChapter.MoreId, null, NoNames, rest));
        }

        return chapters;
    }

    private static JsonTreeNode? ReadRoot(string path, List<LevelError> found)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // The size is checked before reading so that a huge file is not loaded into memory. If
            // the file vanished since the caller's check, Length throws a FileNotFoundException,
            // an IOException that is caught below.
            if (info.Length > MaxBytes)
            {
                found.Add(new LevelError(0, null, $"is {info.Length} bytes, more than a chapters file may be ({MaxBytes})"));
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            found.Add(new LevelError(0, null, "cannot be read: " + e.Message));
            return null;
        }

        if (JsonTree.Parse(bytes, out var error, MaxValues, $"a chapters file may hold at most {MaxValues}") is not { } root)
        {
            found.Add(error!);
            return null;
        }

        if (root.Kind != JsonKind.Object)
        {
            found.Add(new LevelError(root.Line, null, "expected an object with \"chapters\", got " + root.Describe()));
            return null;
        }

        // Unknown fields are reported but do not stop the reading.
        Unknown(root, null, RootFields, found);
        if (root["chapters"] is not { Kind: JsonKind.Array } list)
        {
            found.Add(new LevelError(root["chapters"]?.Line ?? root.Line, "chapters", root["chapters"] is { } other ? "expected a list of chapters, got " + other.Describe() : "missing: a list of chapters"));
            return null;
        }

        return list;
    }

    /// <summary>
    /// Reads one entry and returns null when it is no object, lacks an id or a name, repeats an id,
    /// or has no usable level. Unknown fields, bad translations and single bad levels are reported
    /// without losing the chapter.
    /// </summary>
    private static LevelChapter? Chapter(JsonTreeNode node, string at, IReadOnlyList<string> ordered, HashSet<string> known, Dictionary<string, string> levelIn, HashSet<string> ids, List<LevelError> found)
    {
        if (node.Kind != JsonKind.Object)
        {
            found.Add(new LevelError(node.Line, at, "expected a chapter (an object of \"id\", \"name\" and \"levels\"), got " + node.Describe()));
            return null;
        }

        Unknown(node, at, ChapterFields, found);
        // Counted after the unknown-field check, so a misspelt "id" still gets the message that
        // the id is missing. A count that has grown by the tests below means the id or name was
        // already reported, and a value of the wrong type is not called missing too.
        int before = found.Count;
        bool sound = true;
        string? id = LevelReader.Text(node, "id", at + ".id", found);
        string? name = LevelReader.Text(node, "name", at + ".name", found);
        if (found.Count == before && id is null or "")
        {
            found.Add(new LevelError(node.Line, at + ".id", "missing: the chapter's id"));
            // The flag is set here and not by returning, so the entry's other problems are found
            // in the same pass.
            sound = false;
        }
        else if (id is { Length: > 0 } && !ids.Add(id))
        {
            found.Add(new LevelError(node["id"]!.Line, at + ".id", $"{ErrorText.Quote(id)} is the id of an earlier chapter"));
            sound = false;
        }

        if (found.Count == before && name is null or "")
        {
            found.Add(new LevelError(node.Line, at + ".name", "missing: the chapter's name"));
        }

        // Covers the cases that did not clear the flag above: an id or name of the wrong type, and
        // a missing name.
        sound &= id is { Length: > 0 } && name is { Length: > 0 };

        var names = Names(node["translations"], at + ".translations", found);
        var levels = new List<string>();
        if (node["levels"] is not { Kind: JsonKind.Array } list)
        {
            found.Add(new LevelError(node["levels"]?.Line ?? node.Line, at + ".levels", node["levels"] is { } other ? "expected a list of level ids, got " + other.Describe() : "missing: the chapter's list of level ids"));
        }
        else
        {
            for (int i = 0; i < list.Items.Count; i++)
            {
                var item = list.Items[i];
                string where = $"{at}.levels[{i}]";
                if (item.Kind != JsonKind.String)
                {
                    found.Add(new LevelError(item.Line, where, "expected a level id, got " + item.Describe()));
                    continue;
                }

                string level = (string)item.Scalar!;
                // Ids carry no ending, so it is cut before the lookups; "cave" and "cave.json"
                // then count as the same level, also when looking for duplicates.
                if (level.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                {
                    level = level[..^5];
                }

                if (levelIn.TryGetValue(level, out var earlier))
                {
                    found.Add(new LevelError(item.Line, where, $"{ErrorText.Quote(level)} is listed already in chapter {ErrorText.Quote(earlier)}"));
                }
                else if (!known.Contains(level))
                {
                    string hint = CloseName.Of(level, ordered) is { } close ? $" (did you mean {ErrorText.Quote(close)}?)" : "";
                    found.Add(new LevelError(item.Line, where, $"no level {ErrorText.Quote(level)} in this folder{hint}"));
                }
                else
                {
                    // Claimed even if this chapter is refused later. Without an id, its place,
                    // such as chapters[2], stands in for the name in a later duplicate message.
                    levelIn[level] = id ?? at;
                    levels.Add(level);
                }
            }

            // Only for a list with nothing in it; in a list of bad items each one has its own
            // message already.
            if (list.Items.Count == 0)
            {
                found.Add(new LevelError(list.Line, at + ".levels", "a chapter needs at least one level"));
            }
        }

        // A chapter keeps its sound levels; one without an id, a name or a level leaves its levels to the last chapter.
        return sound && levels.Count > 0 ? new LevelChapter(id!, name, names, levels) : null;
    }

    /// <summary>
    /// Gives the chapter's names keyed by language. An entry that can't be used is reported and
    /// skipped, and the others are kept.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Names(JsonTreeNode? node, string at, List<LevelError> found)
    {
        if (node is null || node.Kind == JsonKind.Null)
        {
            return NoNames;
        }

        if (node.Kind != JsonKind.Object)
        {
            found.Add(new LevelError(node.Line, at, $"expected an object of languages such as \"{Language.Chinese.Name}\", got {node.Describe()}"));
            return NoNames;
        }

        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (culture, texts) in node.Members)
        {
            string where = at + "." + ErrorText.Value(culture);
            // English is refused here because the chapter's own "name" field is the English one.
            if (Language.Parse(culture) is not { } language || language.Name == Language.English.Name)
            {
                found.Add(new LevelError(texts.Line, where, $"unknown language; a chapter's name is translated into \"{Language.Chinese.Name}\" (or \"zh\")"));
                continue;
            }

            if (texts.Kind != JsonKind.Object)
            {
                found.Add(new LevelError(texts.Line, where, "expected an object with \"name\", got " + texts.Describe()));
                continue;
            }

            Unknown(texts, where, ["name"], found);
            if (LevelReader.Text(texts, "name", where + ".name", found) is { Length: > 0 } name)
            {
                // Keyed by the parsed language's name and not by the text in the file, since
                // NameIn looks it up by that name. If two keys parse to one language, the later
                // name wins.
                names[language.Name] = name;
            }
        }

        return names;
    }

    /// <summary>
    /// Adds a problem for each member outside fields, compared by exact case, so "Name" is unknown
    /// where "name" is allowed. A null at means the root, whose fields are reported without a
    /// prefix.
    /// </summary>
    private static void Unknown(JsonTreeNode node, string? at, string[] fields, List<LevelError> found)
    {
        foreach (var (field, value) in node.Members)
        {
            if (!fields.Contains(field, StringComparer.Ordinal))
            {
                string path = at is null ? ErrorText.Value(field) : at + "." + ErrorText.Value(field);
                found.Add(new LevelError(value.Line, path, $"unknown field{CloseName.Suggest(field, fields)}; the fields are {string.Join(", ", fields)}"));
            }
        }
    }
}
