using Chainfall.Content.Format;

namespace Chainfall.Tooling.Simulation;

/// <summary>Combines shards of one simulation into the report the unsharded run gives: the same game version, the
/// same settings, the same levels (the same files, by their hash), every shard once and whole; the games of each
/// level in seed order. The wall time is the shards' sum. What each shard holds by itself (its games in its slice,
/// each once, all of them) was checked as it was read (<see cref="SimJson.Read(ReadOnlyMemory{byte})"/>).</summary>
public static class SimMerge
{
    /// <summary>Merges; a set of reports that are not the shards of one run throws <see cref="FormatException"/>
    /// with one line naming the report at fault.</summary>
    /// <param name="shards">The shards' reports, in any order.</param>
    /// <param name="names">What to call each report in the line (its file); by default "#" and its index.</param>
    public static SimReport Merge(IReadOnlyList<SimReport> shards, IReadOnlyList<string>? names = null)
    {
        ArgumentNullException.ThrowIfNull(shards);
        if (shards.Count == 0)
        {
            throw new FormatException("no reports to merge");
        }

        string Name(int i) => names is not null && i < names.Count ? names[i] : $"#{i}";
        var first = shards[0];
        var given = new Dictionary<int, int>();
        for (int i = 0; i < shards.Count; i++)
        {
            var shard = shards[i];
            string name = Name(i);
            if (shard.Interrupted)
            {
                int played = shard.Levels.Sum(l => l.Games.Count);
                int all = shard.Levels.Count * shard.Settings.Shard.CountOf(shard.Settings.Games);
                throw new FormatException($"{name}: shard {shard.Settings.Shard} was interrupted after {played} of its {all} games; run it again");
            }

            if (i == 0)
            {
                given[shard.Settings.Shard.K] = 0;
                continue;
            }

            string them = $"{Name(0)}'s";
            string firstName = Name(0);
            if (shard.GameVersion != first.GameVersion)
            {
                throw new FormatException($"{name}: played by game version {ErrorText.Quote(shard.GameVersion)}, {them} by {ErrorText.Quote(first.GameVersion)}; run every shard with one game");
            }

            var s = shard.Settings;
            var f = first.Settings;
            string? differs = s.Bot != f.Bot ? $"bot {SimJson.BotName(s.Bot)}, {them} {SimJson.BotName(f.Bot)}"
                : s.Games != f.Games ? $"{s.Games} games a level, {them} {f.Games}"
                : s.Seed != f.Seed ? $"first seed {s.Seed}, {them} {f.Seed}"
                : s.Shard.N != f.Shard.N ? $"shard {s.Shard}, {them} {f.Shard}"
                : null;
            if (differs is not null)
            {
                throw new FormatException($"{name}: not a shard of the same run: {differs}");
            }

            if (given.TryGetValue(s.Shard.K, out int before))
            {
                throw new FormatException($"{name}: shard {s.Shard} is given twice (also {Name(before)})");
            }

            given[s.Shard.K] = i;
            if (LevelsDiffer(shard, first, firstName) is { } problem)
            {
                throw new FormatException($"{name}: {problem}");
            }
        }

        if (given.Count != first.Settings.Shard.N)
        {
            var missing = Enumerable.Range(1, first.Settings.Shard.N).Where(k => !given.ContainsKey(k)).Select(k => $"{k}/{first.Settings.Shard.N}").ToList();
            string list = missing.Count > 10 ? $"{string.Join(", ", missing.Take(10))} and {missing.Count - 10} more" : string.Join(", ", missing);
            throw new FormatException($"shards missing: {list}");
        }

        var levels = new List<SimLevelRun>();
        for (int l = 0; l < first.Levels.Count; l++)
        {
            var games = shards.SelectMany(s => s.Levels[l].Games).OrderBy(g => unchecked(g.Seed - first.Settings.Seed)).ToList();
            levels.Add(new SimLevelRun(first.Levels[l].Level, games, shards.Sum(s => s.Levels[l].WallSeconds), first.Levels[l].Warnings));
        }

        var settings = first.Settings with { Shard = SimShard.Whole };
        return new SimReport(settings, levels, shards.Sum(s => s.WallSeconds), shards.Sum(s => s.Jobs), Interrupted: false) { GameVersion = first.GameVersion };
    }

    /// <summary>How the levels of <paramref name="shard"/> differ from those of <paramref name="first"/> (named
    /// <paramref name="them"/>), or null when they are the same.</summary>
    private static string? LevelsDiffer(SimReport shard, SimReport first, string them)
    {
        if (shard.Levels.Count != first.Levels.Count)
        {
            return $"its levels differ from {them}'s: {Levels(shard.Levels.Count)} against {first.Levels.Count}";
        }

        for (int l = 0; l < first.Levels.Count; l++)
        {
            var mine = shard.Levels[l].Level;
            var theirs = first.Levels[l].Level;
            if (mine.Name != theirs.Name)
            {
                return $"its levels differ from {them}'s: level {l + 1} is {ErrorText.Quote(mine.Name)}, not {ErrorText.Quote(theirs.Name)}";
            }

            if (mine.Hash != theirs.Hash)
            {
                return $"level {ErrorText.Quote(mine.Name)} is not the file {them} played (another hash: the level changed between the shards)";
            }

            if (mine with { Goals = theirs.Goals } != theirs || !mine.Goals.SequenceEqual(theirs.Goals))
            {
                return $"level {ErrorText.Quote(mine.Name)} has other stars, limit or goals than in {them}";
            }
        }

        return null;
    }

    private static string Levels(int count) => count == 1 ? "1 level" : $"{count} levels";
}
