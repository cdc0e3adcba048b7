using Chainfall.Content.Catalog;
using Chainfall.Content.Files;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The levels of a folder in the order the game plays them, for shaping a set's difficulty: each level's goals and
/// its measured win rate and star odds from its last simulation here. Reordering writes the folder's order file at
/// once (the level files and their ids stay as they are, so no player loses progress).
/// </summary>
public sealed class LevelSet : IDisposable
{
    private readonly List<LevelSetEntry> entries;
    private readonly Dictionary<string, SimulationRun> runs = new(StringComparer.Ordinal);

    private LevelSet(LevelCatalog catalog)
    {
        Folder = catalog.Folder;
        OrderProblems = [.. catalog.OrderProblemLines];
        entries = [.. catalog.Ids.Select(id => Load(id, catalog.PathOf(id)))];
    }

    /// <summary>The levels folder.</summary>
    public string Folder { get; }

    /// <summary>The folder's levels, in play order.</summary>
    public IReadOnlyList<LevelSetEntry> Entries => entries;

    /// <summary>What was wrong with the order file when the set was read; the next reorder writes a sound one.</summary>
    public IReadOnlyList<string> OrderProblems { get; private set; }

    /// <summary>The levels of <paramref name="folder"/>.</summary>
    public static LevelSet Open(string folder) => new(new LevelCatalog(folder));

    /// <summary>The simulation of a level last started here, or null.</summary>
    public SimulationRun? RunOf(string id) => runs.GetValueOrDefault(id);

    /// <summary>Moves entry <paramref name="index"/> by <paramref name="by"/> places and writes the new order; the
    /// reason when it cannot move (past either end), else null.</summary>
    public string? Move(int index, int by)
    {
        if (index < 0 || index >= entries.Count)
        {
            return $"no level {index + 1} in the set";
        }

        int to = index + by;
        if (to < 0 || to >= entries.Count)
        {
            return $"{entries[index].Name} is {(by < 0 ? "first" : "last")} already";
        }

        var entry = entries[index];
        entries.RemoveAt(index);
        entries.Insert(to, entry);
        try
        {
            LevelOrder.Write(Folder, entries.Select(e => e.Id));
        }
        catch (FileRefusedException e)
        {
            entries.RemoveAt(to);
            entries.Insert(index, entry);
            return e.Message;
        }

        OrderProblems = [];
        return null;
    }

    /// <summary>Starts a simulation of every loadable level, one after another in play order (those under way start
    /// over).</summary>
    public void SimulateAll(ILevelSimulator simulator, int games)
    {
        ArgumentNullException.ThrowIfNull(simulator);
        Task earlier = Task.CompletedTask;
        foreach (var entry in entries.Where(e => e.Definition is not null))
        {
            if (runs.Remove(entry.Id, out var old))
            {
                old.Dispose();
            }

            var run = new SimulationRun(new AfterSimulator(simulator, earlier), entry.Definition!, games);
            runs[entry.Id] = run;
            earlier = run.Work;
        }
    }

    /// <summary>Disposes the simulations started for the set's levels.</summary>
    public void Dispose()
    {
        foreach (var run in runs.Values)
        {
            run.Dispose();
        }

        runs.Clear();
    }

    private static LevelSetEntry Load(string id, string path)
    {
        try
        {
            return new LevelSetEntry(id, path, new LevelEditor(LevelDocument.Open(path)), null);
        }
        catch (LevelLoadException e)
        {
            return new LevelSetEntry(id, path, null, e.Lines.FirstOrDefault() ?? path + ": cannot be loaded");
        }
    }
}
