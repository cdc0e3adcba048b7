using Chainfall.Content.Format;
using Chainfall.Content.Naming;

namespace Chainfall.Content.Catalog;

/// <summary>
/// The built-in levels (the JSON files of the levels folder, in the order of its <see cref="LevelChapters"/> file,
/// else of its <see cref="LevelOrder"/> file, else in file-name order) and how names reach them.
/// A scene name from a level (a button's target) reaches only these files: it is a bare name, never a path.
/// </summary>
public sealed class LevelCatalog
{
    /// <summary>The levels of <paramref name="folder"/>, in its order file's order; a missing folder has none.</summary>
    public LevelCatalog(string folder)
    {
        Folder = Path.GetFullPath(folder);
        IReadOnlyList<string> byName = Directory.Exists(Folder)
            ? [.. Directory.EnumerateFiles(Folder, "*.json", SearchOption.TopDirectoryOnly).Where(f => Path.GetFileName(f) != LevelChapters.FileName).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!]
            : [];
        var ordered = LevelOrder.Apply(Folder, byName, out var problems);
        OrderProblems = problems;
        Chapters = LevelChapters.Read(Folder, ordered, out var chapterProblems);
        ChapterProblems = chapterProblems;
        Ids = [.. Chapters.SelectMany(c => c.Levels)];
    }

    /// <summary>The program's own levels: the game's (content/levels), or the folder the program chose with
    /// <see cref="UseFolder"/>. Titles, the level select, level names on the command line and a level's buttons
    /// reach these.</summary>
    public static LevelCatalog BuiltIn => ProgramSettings.Current.Levels;

    /// <summary>Makes the levels of <paramref name="folder"/> the program's own, in place of the game's; called once,
    /// before any command runs.</summary>
    public static void UseFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var levels = new LevelCatalog(folder);
        ProgramSettings.Change(s => s with { Levels = levels });
    }

    /// <summary>The levels folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>Level ids (file names without ".json"), in play order.</summary>
    public IReadOnlyList<string> Ids { get; }

    /// <summary>The chapters, in play order: the chapters file's, or one chapter of every level.</summary>
    public IReadOnlyList<LevelChapter> Chapters { get; }

    /// <summary>What is wrong with the folder's order file and chapters file, one line each (none when they are
    /// sound or absent).</summary>
    public IEnumerable<string> OrderProblemLines =>
        LevelError.Listing(Path.Combine(Folder, LevelOrder.FileName), OrderProblems)
            .Concat(LevelError.Listing(Path.Combine(Folder, LevelChapters.FileName), ChapterProblems));

    /// <summary>What is wrong with the folder's order file (none when it is sound or absent).</summary>
    public IReadOnlyList<LevelError> OrderProblems { get; }

    /// <summary>What is wrong with the folder's chapters file (none when it is sound or absent).</summary>
    public IReadOnlyList<LevelError> ChapterProblems { get; }

    /// <summary>The chapter that holds <paramref name="id"/>, or null when the folder has no such level.</summary>
    public LevelChapter? ChapterOf(string id) => Chapters.FirstOrDefault(c => c.Levels.Contains(id, StringComparer.Ordinal));

    /// <summary>The file of level <paramref name="id"/> in the folder (whether or not it exists).</summary>
    public string PathOf(string id) => Path.Combine(Folder, id + ".json");

    /// <summary>The id after <paramref name="id"/> in play order, or null after the last.</summary>
    public string? Next(string id)
    {
        int i = Ids.ToList().IndexOf(id);
        return i >= 0 && i + 1 < Ids.Count ? Ids[i + 1] : null;
    }

    /// <summary>The file of a scene name: a level id, with or without ".json". Anything that could name a file
    /// elsewhere (a separator, "..", a drive, a rooted path) resolves to nothing.</summary>
    public string? ResolveSceneName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 200)
        {
            return null;
        }

        if (name.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return null;
        }

        string id = name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name[..^5] : name;
        if (!Ids.Contains(id))
        {
            return null;
        }

        var full = Path.GetFullPath(PathOf(id));
        return full.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    /// <summary>A command-line level: a built-in id, or a path to a file.</summary>
    public string? ResolveArgument(string argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        if (ResolveSceneName(argument) is { } builtIn)
        {
            return builtIn;
        }

        return File.Exists(argument) ? Path.GetFullPath(argument) : null;
    }
}
