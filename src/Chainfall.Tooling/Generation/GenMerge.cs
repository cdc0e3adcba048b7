using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Generation;

/// <summary>Joins the reports of a generation's shards into the report of the whole run: the same settings, every
/// shard once, and no level written by two shards (by its place or by its file's contents).</summary>
public static class GenMerge
{
    /// <summary>Joins; reports that are not the shards of one run throw <see cref="FormatException"/> naming the report
    /// at fault by its index ("#2: ...").</summary>
    public static GenReport Merge(IReadOnlyList<GenReport> shards)
    {
        ArgumentNullException.ThrowIfNull(shards);
        if (shards.Count == 0)
        {
            throw new FormatException("no reports to merge");
        }

        var first = shards[0];
        var s0 = first.Settings;
        var kinds = new HashSet<int>();
        var places = new Dictionary<int, int>();
        var hashes = new Dictionary<string, (int Shard, int Level)>(StringComparer.Ordinal);
        for (int i = 0; i < shards.Count; i++)
        {
            var s = shards[i].Settings;
            if (s.Seed != s0.Seed || s.Count != s0.Count || s.Bot != s0.Bot || s.Target != s0.Target || s.Tolerance != s0.Tolerance || s.Games != s0.Games
                || s.Shard.N != s0.Shard.N || shards[i].Description != first.Description)
            {
                throw new FormatException($"#{i}: its settings differ from the first report's");
            }

            if (!kinds.Add(s.Shard.K))
            {
                throw new FormatException($"#{i}: shard {s.Shard} is given twice");
            }

            foreach (var l in shards[i].Levels)
            {
                if (!s.Shard.Holds(l.Index))
                {
                    throw new FormatException($"#{i}: level {l.Index + 1} is not shard {s.Shard}'s");
                }

                if (places.TryGetValue(l.Index, out int other))
                {
                    throw new FormatException($"#{i}: level {l.Index + 1} was written by #{other} too");
                }

                places[l.Index] = i;
                if (hashes.TryGetValue(l.Hash, out var same))
                {
                    throw new FormatException($"#{i}: level {l.Index + 1} is the same file as level {same.Level + 1} of #{same.Shard}");
                }

                hashes[l.Hash] = (i, l.Index);
            }
        }

        if (kinds.Count != s0.Shard.N)
        {
            var missing = Enumerable.Range(1, s0.Shard.N).Where(k => !kinds.Contains(k)).Select(k => $"{k}/{s0.Shard.N}");
            throw new FormatException($"shards missing: {string.Join(", ", missing)}");
        }

        var levels = shards.SelectMany(r => r.Levels).OrderBy(l => l.Index).ToList();
        var missed = shards.SelectMany(r => r.Missed).Order().ToList();
        return new GenReport(s0 with { Shard = SimShard.Whole }, levels, missed, shards.Sum(r => r.Jobs), shards.Sum(r => r.WallSeconds)) { Description = first.Description };
    }
}
