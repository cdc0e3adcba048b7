using System.Globalization;
using Chainfall.Play.Replays;

namespace Chainfall.Tooling.Simulation;

/// <summary>
/// The replays a simulation saves into a folder. Games arrive from any thread in any order; the best and worst are
/// chosen by a total order of the results alone (ties go to the lower seed), so the same games give the same files
/// for any number of threads. With <see cref="SimKeep.All"/> each game is written as it ends, else the kept ones are
/// held until <see cref="Flush"/>.
/// </summary>
public sealed class SimReplays
{
    private readonly object gate = new();
    private readonly string folder;
    private readonly SimKeep keep;
    private readonly string[] stems;
    private readonly List<(SimGameResult Result, Replay Replay)>[] best;
    private readonly List<(SimGameResult Result, Replay Replay)>[] worst;
    private readonly List<string> written = [];

    /// <param name="folder">An existing folder the files go into.</param>
    /// <param name="keep">Which games.</param>
    /// <param name="levelNames">The levels' names as the report gives them (a built-in name or a file's path).</param>
    public SimReplays(string folder, SimKeep keep, IReadOnlyList<string> levelNames)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(keep);
        ArgumentNullException.ThrowIfNull(levelNames);
        this.folder = folder;
        this.keep = keep;
        stems = Stems(levelNames);
        best = [.. levelNames.Select(_ => new List<(SimGameResult, Replay)>())];
        worst = [.. levelNames.Select(_ => new List<(SimGameResult, Replay)>())];
    }

    /// <summary>The files written so far, in the order written.</summary>
    public IReadOnlyList<string> Written
    {
        get
        {
            lock (gate)
            {
                return [.. written];
            }
        }
    }

    /// <summary>Whether <paramref name="a"/> is a better game than <paramref name="b"/>, in the order of the best-runs
    /// figures: won before lost, then more moves or seconds left, then the higher score (then the lower seed).</summary>
    public static bool Better(SimGameResult a, SimGameResult b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int c = ByResult(a, b);
        return c != 0 ? c > 0 : a.Seed < b.Seed;
    }

    /// <summary>Whether <paramref name="a"/> is a worse game than <paramref name="b"/>: the same order turned round, but
    /// a tie still goes to the lower seed.</summary>
    public static bool Worse(SimGameResult a, SimGameResult b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int c = ByResult(a, b);
        return c != 0 ? c < 0 : a.Seed < b.Seed;
    }

    private static int ByResult(SimGameResult a, SimGameResult b) => (a.Won, a.Left, a.Score).CompareTo((b.Won, b.Left, b.Score));

    /// <summary>A game of level <paramref name="level"/> ended; its replay is written, held or dropped.</summary>
    public void Offer(int level, SimGameResult result, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(replay);
        if (keep.All)
        {
            Save(Name(level, null, 0, result), replay);
            return;
        }

        lock (gate)
        {
            Hold(best[level], keep.Best, result, replay, Better);
            Hold(worst[level], keep.Worst, result, replay, Worse);
        }
    }

    /// <summary>Writes the best and worst games held, each level's best first.</summary>
    public void Flush()
    {
        for (int l = 0; l < stems.Length; l++)
        {
            List<(SimGameResult Result, Replay Replay)> bests, worsts;
            lock (gate)
            {
                (bests, worsts) = ([.. best[l]], [.. worst[l]]);
            }

            for (int i = 0; i < bests.Count; i++)
            {
                Save(Name(l, "best", i + 1, bests[i].Result), bests[i].Replay);
            }

            for (int i = 0; i < worsts.Count; i++)
            {
                Save(Name(l, "worst", i + 1, worsts[i].Result), worsts[i].Replay);
            }
        }
    }

    /// <summary>The file's name: the level, the rank among the kept (best1, worst2), the seed and the result
    /// (<c>won-2stars</c>, <c>lost</c>, or <c>unfinished</c> for a game that neither won nor lost in its time).</summary>
    public string Name(int level, string? rank, int place, SimGameResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        string outcome = result.Won ? $"won-{result.Stars}star{(result.Stars == 1 ? string.Empty : "s")}" : result.Ended ? "lost" : "unfinished";
        string ranked = rank is null ? string.Empty : $"-{rank}{place}";
        return string.Create(CultureInfo.InvariantCulture, $"{stems[level]}{ranked}-seed{result.Seed}-{outcome}{ReplayFile.Extension}");
    }

    /// <summary>Each level's part of a file name: its file's name without the extension, led by its place in the
    /// list when two levels would share it.</summary>
    private static string[] Stems(IReadOnlyList<string> names)
    {
        var stems = names.Select(n => Path.GetFileNameWithoutExtension(n.TrimEnd('/', '\\'))).Select(s => s.Length == 0 ? "level" : s).ToArray();
        var shared = stems.GroupBy(s => s, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key).ToHashSet(StringComparer.OrdinalIgnoreCase);
        return [.. stems.Select((s, i) => shared.Contains(s) ? string.Create(CultureInfo.InvariantCulture, $"{i + 1}-{s}") : s)];
    }

    private static void Hold(List<(SimGameResult Result, Replay Replay)> kept, int count, SimGameResult result, Replay replay, Func<SimGameResult, SimGameResult, bool> ahead)
    {
        if (count == 0 || (kept.Count == count && !ahead(result, kept[^1].Result)))
        {
            return;
        }

        int at = kept.FindIndex(k => ahead(result, k.Result));
        kept.Insert(at < 0 ? kept.Count : at, (result, replay));
        if (kept.Count > count)
        {
            kept.RemoveAt(kept.Count - 1);
        }
    }

    private void Save(string name, Replay replay)
    {
        string path = Path.Combine(folder, name);
        ReplayFile.Write(path, replay);
        lock (gate)
        {
            written.Add(path);
        }
    }
}
