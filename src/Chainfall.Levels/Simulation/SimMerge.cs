namespace Chainfall.Levels;

/// <summary>Combines shards of one simulation into the report the unsharded run gives: the same settings, the same
/// levels, every shard once; the games of each level in seed order. The wall time is the shards' sum.</summary>
public static class SimMerge
{
    /// <summary>Merges; a set of reports that are not the shards of one run throws <see cref="FormatException"/>
    /// naming the report at fault by its index.</summary>
    public static SimReport Merge(IReadOnlyList<SimReport> shards)
    {
        ArgumentNullException.ThrowIfNull(shards);
        if (shards.Count == 0)
        {
            throw new FormatException("no reports to merge");
        }

        var first = shards[0];
        var seen = new HashSet<int>();
        for (int i = 0; i < shards.Count; i++)
        {
            var s = shards[i].Settings;
            if (s.Bot != first.Settings.Bot || s.Games != first.Settings.Games || s.Seed != first.Settings.Seed || s.Shard.N != first.Settings.Shard.N)
            {
                throw new FormatException($"#{i}: bot, games, seed or shard count differ from the first report's ({JsonSettings(first.Settings)})");
            }

            if (!seen.Add(s.Shard.K))
            {
                throw new FormatException($"#{i}: shard {s.Shard} is given twice");
            }

            if (!shards[i].Levels.Select(l => l.Level.Name).SequenceEqual(first.Levels.Select(l => l.Level.Name)))
            {
                throw new FormatException($"#{i}: its levels differ from the first report's");
            }
        }

        if (seen.Count != first.Settings.Shard.N)
        {
            var missing = Enumerable.Range(1, first.Settings.Shard.N).Where(k => !seen.Contains(k)).Select(k => $"{k}/{first.Settings.Shard.N}");
            throw new FormatException($"shards missing: {string.Join(", ", missing)}");
        }

        var levels = new List<SimLevelRun>();
        for (int l = 0; l < first.Levels.Count; l++)
        {
            var games = shards.SelectMany(s => s.Levels[l].Games).OrderBy(g => g.Seed).ToList();
            levels.Add(new SimLevelRun(first.Levels[l].Level, games, shards.Sum(s => s.Levels[l].WallSeconds), first.Levels[l].Warnings));
        }

        var settings = first.Settings with { Shard = SimShard.Whole };
        return new SimReport(settings, levels, shards.Sum(s => s.WallSeconds), shards.Sum(s => s.Jobs), shards.Any(s => s.Interrupted));
    }

    private static string JsonSettings(SimSettings s) => $"{SimJson.BotName(s.Bot)}, {s.Games} games, seed {s.Seed}, {s.Shard.N} shards";
}
