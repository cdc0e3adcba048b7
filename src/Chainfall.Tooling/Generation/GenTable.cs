/*
 * Renders a finished GenReport either as an aligned table with a closing total or as CSV for other
 * programs. Both sort the levels by place and show places counted from 1, while the report holds
 * them from 0. Describe words the settings for the table's heading when the report brings no
 * description of its own. The methods only read the report and keep no state.
 */
using System.Globalization;
using System.Text;
using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Generation;

/// <summary>A generation's report as text, a line a level, and as CSV.</summary>
public static class GenTable
{
    /// <summary>The settings in one line.</summary>
    public static string Describe(GenSettings s)
    {
        ArgumentNullException.ThrowIfNull(s);
        // AllMechanics and AllGoals are used so that what a goal or the shape brings in is shown
        // too. The shard is left out, so shards of one run get the same line; GenMerge refuses
        // reports whose descriptions differ.
        string mechanics = s.AllMechanics == GenMechanics.None ? "no mechanics" : s.AllMechanics.ToString().ToLowerInvariant();
        return I($"{s.Shape.Width}x{s.Shape.Height}{(s.Shape.Hex ? " hex" : string.Empty)}, {s.AllGoals.ToString().ToLowerInvariant()}, {mechanics}, {(s.TimeLimit ? "time" : "moves")} limit; {SimJson.BotName(s.Bot)} bot at {P(s.Target)} ± {P(s.Tolerance)}, {s.Games} games a measurement, seed {s.Seed}");
    }

    /// <summary>The report as a table for the terminal.</summary>
    public static string Text(GenReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var b = new StringBuilder();
        b.Append(I($"generate: {report.Description ?? Describe(report.Settings)}{(report.Settings.Shard.IsWhole ? string.Empty : $", shard {report.Settings.Shard}")}")).Append('\n');
        b.Append("  level  file                              limit      tuned   verified (95% interval)        games  layouts  reached  seconds").Append('\n');
        foreach (var l in report.Levels.OrderBy(l => l.Index))
        {
            var i = l.Info;
            // The widths are minimums: a file name over 32 characters is not cut but pushes the
            // rest of its row to the right.
            b.Append(I($"  {l.Index + 1,5}  {l.File,-32}  {l.Limit,-9}  {P(l.TunedRate),6}  {P(i.WinRate),6} ({P(i.WinLow)} to {P(i.WinHigh)}){string.Empty,-4}  {i.Games,6}  {l.Attempts,7}  {l.Reached,7}  {l.Seconds,7:F1}")).Append('\n');
        }

        // Missed places follow the written ones instead of being sorted in among them.
        foreach (int m in report.Missed)
        {
            b.Append(I($"  {m + 1,5}  no layout reached the target")).Append('\n');
        }

        // These sums cover written levels only, as a missed place is kept as a bare index without
        // its layout counts.
        int attempts = report.Levels.Sum(l => l.Attempts);
        int reached = report.Levels.Sum(l => l.Reached);
        // Average throws on an empty list, hence the 0. Rates of 0.52 and 0.47 against a target of
        // 0.5 give 0.025, printed as 2.5 points.
        double gap = report.Levels.Count == 0 ? 0 : report.Levels.Average(l => Math.Abs(l.Info.WinRate - report.Settings.Target));
        // Places a cancelled run did not finish are in neither list, so the second number can be
        // below the count asked for.
        b.Append(I($"total: {report.Levels.Count} of {report.Levels.Count + report.Missed.Count} levels written; {reached} of {attempts} layouts tuned near the target; mean gap to the target {gap * 100:F1} points; {report.WallSeconds:F1} s on {report.Jobs} {(report.Jobs == 1 ? "thread" : "threads")}")).Append('\n');
        return b.ToString();
    }

    /// <summary>The report as CSV.</summary>
    public static string Csv(GenReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var b = new StringBuilder();
        b.Append("level,file,name,kind,limit,target,tuned_rate,win_rate,win_low,win_high,games,won,first_seed,layouts,reached,seconds,sha256").Append('\n');
        foreach (var l in report.Levels.OrderBy(l => l.Index))
        {
            var i = l.Info;
            // The fields must keep the order of the header above. Rates are fractions here, not
            // percentages, and the invariant decimal point keeps a comma from splitting a number
            // in two.
            b.Append(I($"{l.Index + 1},{Quote(l.File)},{Quote(l.Name)},{Quote(l.Kind)},{Quote(l.Limit)},{i.Target:0.####},{l.TunedRate:0.####},{i.WinRate:0.####},{i.WinLow:0.####},{i.WinHigh:0.####},{i.Games},{i.Won},{i.FirstSeed},{l.Attempts},{l.Reached},{l.Seconds:0.###},{l.Hash}")).Append('\n');
        }

        return b.ToString();
    }

    /// <summary>
    /// Quotes only where a comma, quote or line break would break the row, doubling inner quotes.
    /// Level names need it: one listing three mechanics contains a comma.
    /// </summary>
    private static string Quote(string text) => text.IndexOfAny([',', '"', '\n', '\r']) < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    /// <summary>
    /// Takes a fraction and gives a percentage with one decimal: 0.4567 becomes "45.7%".
    /// </summary>
    private static string P(double rate) => string.Create(CultureInfo.InvariantCulture, $"{rate * 100:F1}%");

    private static string I(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
