/*
 * Checks the comparison of two simulated levels, first through played games and then on the
 * statistics alone. `Play` runs two level texts as two sources of one simulation under shared
 * settings, so the games can be paired by seed. It returns the heats beside the report because
 * `SimCompare.Text` takes both. The McNemar theory calls the formula directly and plays nothing.
 */
using System.Text.RegularExpressions;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>Two versions of a level on the same seeds: five moves fewer is a real, significant loss of wins; a copy
/// differs in nothing; the paired test's p-value is the exact binomial one.</summary>
public partial class SimCompareTests
{
    private static readonly string Text = File.ReadAllText(LevelCatalog.BuiltIn.PathOf("08-gathering"));

    private static (SimReport Report, SimHeat A, SimHeat B) Play(string a, string b)
    {
        var settings = new SimSettings(SimBot.Goal, Games: 80, Seed: 1, SimShard.Whole);
        var la = LevelReader.Parse(a, "a.json");
        var lb = LevelReader.Parse(b, "b.json");
        // Same order as the sources below, so index 0 is A and index 1 is B in both the heats and
        // the report's levels.
        var heat = new[] { SimHeat.For(la), SimHeat.For(lb) };
        var report = SimRun.Run([new SimSource("a.json", () => LevelReader.Parse(a, "a.json"), []), new SimSource("b.json", () => LevelReader.Parse(b, "b.json"), [])], settings, jobs: 4, heat: heat);
        return (report, heat[0], heat[1]);
    }

    [Fact]
    public void FiveMovesFewerLosesWinsSignificantlyAndACopyDiffersInNothing()
    {
        // The limit is cut in the text itself. The pattern wants exactly one space after the
        // colon; without a match B would be a copy of A.
        string fewer = Moves().Replace(Text, m => $"\"allowedMoves\": {int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 5}");
        var (real, ra, rb) = Play(Text, fewer);
        var (same, sa, sb) = Play(Text, Text);

        var w = SimCompare.Wins(real.Levels[0].Games, real.Levels[1].Games);
        Assert.True(w.Significant, $"p = {w.P}");
        // The difference is B minus A, so an upper bound below zero puts the whole interval on the
        // side of fewer wins.
        Assert.True(w.Difference < 0 && w.High < 0, $"{w.Difference} ({w.Low} to {w.High})");
        Assert.True(w.OnlyA > w.OnlyB);
        Assert.Contains("; significant: ", SimCompare.Text(real.Settings, real.Levels[0], real.Levels[1], ra, rb), StringComparison.Ordinal);

        var none = SimCompare.Wins(same.Levels[0].Games, same.Levels[1].Games);
        Assert.Equal((80, 0, 0, 0.0, 1.0, false), (none.Games, none.OnlyA, none.OnlyB, none.Difference, none.P, none.Significant));
        string text = SimCompare.Text(same.Settings, same.Levels[0], same.Levels[1], sa, sb);
        Assert.Contains("B - A +0.0% (95% interval +0.0% to +0.0%); not significant", text, StringComparison.Ordinal);
        Assert.Contains("heat       no cell's clears changed", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the games that one side alone won count. With 0 and 7, p is 2 × 1/128 = 0.015625; with
    /// 9 and 1 it is 2 × (1 + 10)/1024 = 0.021484375. An even split, or no such game, gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.0)]
    [InlineData(3, 3, 1.0)]
    [InlineData(0, 7, 0.015625)]
    [InlineData(9, 1, 0.021484375)]
    public void ThePairedTestIsMcNemarsExactOne(int onlyA, int onlyB, double p) =>
        Assert.Equal(p, SimCompare.McNemar(onlyA, onlyB), 9);

    [GeneratedRegex("\"allowedMoves\": (\\d+)")]
    private static partial Regex Moves();
}
