/*
 * Renders a finished simulation report in two forms that share nothing but small formatting
 * helpers: a block of lines per level with a closing total, and a header with one row per level.
 * Both walk the report's levels in order and take the statistics ready-made from each level's
 * figures, working out only ratios, totals and the expected game count here. Goals are matched to
 * their rates and shortfalls by position, so those lists must be at least as long as the level's
 * goal list wherever they are read. Nothing is kept between calls, since each builds its own text
 * and returns it.
 */
using System.Globalization;
using System.Text;

namespace Chainfall.Tooling.Simulation;

/// <summary>A simulation as text: per level its warnings, then its figures; and the numbers as CSV, a row a level.</summary>
public static class SimTable
{
    /// <summary>The report as a table for the terminal.</summary>
    public static string Text(SimReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var s = report.Settings;
        var b = new StringBuilder();
        foreach (var run in report.Levels)
        {
            var l = run.Level;
            var f = run.Figures;
            string unit = l.Limit == "moves" ? "moves" : "s";
            foreach (var warning in run.Warnings)
            {
                b.Append(warning).Append('\n');
            }

            // Counts the game indexes from 0 up to the requested number that this shard holds,
            // which is how many games the level should have. If it holds 50 of 100 and 30 were
            // played, the heading says "30 of 50 games"; when the counts agree it gives just the
            // one.
            int asked = Enumerable.Range(0, s.Games).Count(s.Shard.Holds);
            string played = f.Games == asked ? Games(f.Games) : $"{f.Games} of {Games(asked)}";
            Line(b, $"{l.Name}: {SimJson.BotName(s.Bot)} bot, {played}{Seeds(s)}; {l.LimitAmount} {l.Limit}, stars above {l.Star1} / {l.Star2} / {l.Star3}");
            Line(b, $"  win        {P(f.WinRate)}  (95% Wilson interval {P(f.WinLow)} to {P(f.WinHigh)}; {f.Won} of {f.Games})");
            Line(b, $"  stars      0: {P(f.Stars[0])}  1: {P(f.Stars[1])}  2: {P(f.Stars[2])}  3: {P(f.Stars[3])}");
            Line(b, $"  score      p5 {f.ScoreP5:F0}  p50 {f.ScoreP50:F0}  p95 {f.ScoreP95:F0}");
            Line(b, $"  left (won) mean {f.LeftWhenWonMean:F1} {unit}, median {f.LeftWhenWonMedian:F0} {unit}");
            if (l.Goals.Count > 0)
            {
                Line(b, $"  goals      {string.Join("  ", l.Goals.Select((g, i) => $"{g} {P(f.GoalRates[i])}"))}");
                // The first goal's lost count decides whether the line appears and is also the
                // count quoted at its end. With no lost games the percentiles would all be 0 and
                // would read as goals that were nearly met.
                if (f.Shortfalls.Count > 0 && f.Shortfalls[0].Lost > 0)
                {
                    Line(b, $"  lost with  {string.Join("; ", l.Goals.Select((g, i) => Short(g, f.Shortfalls[i])))} (median, over {Games(f.Shortfalls[0].Lost)} lost)");
                }
            }

            Line(b, $"  best runs  top 5%: {Games(f.Best5.Games)}, {f.Best5.Won} won, {f.Best5.LeftMean:F1} {unit} left; top 15%: {Games(f.Best15.Games)}, {f.Best15.Won} won, {f.Best15.LeftMean:F1} {unit} left");
            // Planner work is shown relative to play: 1200 planner frames over 400 played gives
            // 3.0. The check on both counts drops the note when no planner ran and keeps the
            // divisor above zero.
            string planner = f.PlannerFrames > 0 && f.Frames > 0 ? $"; planner stepped {(double)f.PlannerFrames / f.Frames:F1} frames on copies per frame played" : string.Empty;
            string refused = f.Refused > 0 ? $"; {f.Refused} chains refused by the swipe" : string.Empty;
            Line(b, $"  time       {f.SimulatedSeconds:F0} simulated s in {run.WallSeconds:F1} s{refused}{planner}");
        }

        // The totals come from the individual game results rather than the per-level figures.
        int games = report.Levels.Sum(r => r.Games.Count);
        double simulated = report.Levels.Sum(r => r.Games.Sum(g => g.SimulatedSeconds));
        // The floor only protects the games-per-second division from a zero time; the total line
        // prints the unfloored seconds.
        double wall = Math.Max(report.WallSeconds, 1e-9);
        string stopped = report.Interrupted ? "interrupted: " : string.Empty;
        Line(b, $"total: {stopped}{games} games, {simulated:F0} simulated s in {report.WallSeconds:F1} s on {report.Jobs} {(report.Jobs == 1 ? "job" : "jobs")} ({games / wall:F1} games/s)");
        return b.ToString();
    }

    /// <summary>The report as CSV.</summary>
    public static string Csv(SimReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var b = new StringBuilder();
        // These names must stay in the same order and number as the values in the row built below,
        // because nothing else ties them together.
        b.Append("level,bot,games,won,win_rate,win_low,win_high,stars0,stars1,stars2,stars3,score_p5,score_p50,score_p95,limit,left_won_mean,left_won_median,best5_games,best5_won,best5_left,best15_games,best15_won,best15_left,goals,goals_left_lost,simulated_s,wall_s\n");
        foreach (var run in report.Levels)
        {
            var l = run.Level;
            var f = run.Figures;
            // All goals share one cell, separated by semicolons, so the column count doesn't
            // depend on the level. Rates stay fractions here, such as 0.85, where the text report
            // shows 85.0%.
            string goals = string.Join(";", l.Goals.Select((g, i) => string.Create(CultureInfo.InvariantCulture, $"{g}={f.GoalRates[i]:0.####}")));
            // A goal with no lost games keeps its name with nothing after the equals sign, which
            // tells "no data" apart from a real shortfall of 0.
            string left = string.Join(";", l.Goals.Select((g, i) => f.Shortfalls[i] is { Lost: > 0 } s
                ? string.Create(CultureInfo.InvariantCulture, $"{g}={s.P50}/{s.Of} p10 {s.P10} p90 {s.P90}")
                : g + "="));
            // The invariant culture matters for the format itself: a decimal comma would split a
            // number into two cells.
            b.Append(string.Create(CultureInfo.InvariantCulture,
                $"{Quote(l.Name)},{SimJson.BotName(report.Settings.Bot)},{f.Games},{f.Won},{f.WinRate:0.####},{f.WinLow:0.####},{f.WinHigh:0.####},{f.Stars[0]:0.####},{f.Stars[1]:0.####},{f.Stars[2]:0.####},{f.Stars[3]:0.####},{f.ScoreP5},{f.ScoreP50},{f.ScoreP95},{l.Limit},{f.LeftWhenWonMean:0.###},{f.LeftWhenWonMedian},{f.Best5.Games},{f.Best5.Won},{f.Best5.LeftMean:0.###},{f.Best15.Games},{f.Best15.Won},{f.Best15.LeftMean:0.###},{goals},{left},{f.SimulatedSeconds:0.###},{run.WallSeconds:0.###}\n"));
        }

        return b.ToString();
    }

    // "score 1250 of 7500 left (p10 300, p90 2500)": what a goal still needed when the lost games ended.
    private static string Short(string goal, SimShortfall s) =>
        string.Create(CultureInfo.InvariantCulture, $"{goal} {s.P50:F0} of {s.Of:F0} left (p10 {s.P10:F0}, p90 {s.P90:F0})");

    /// <summary>
    /// Describes the seeds of the whole run, not just the shard's: seed 10 with 5 games gives
    /// "seeds 10 to 14", followed by the shard when the run is divided.
    /// </summary>
    private static string Seeds(SimSettings s)
    {
        // Both non-empty cases leave the bracket open for the return below to close. The seed is
        // widened to long before the addition, so a last seed beyond the int range still prints
        // correctly.
        string seeds = s.Games switch
        {
            0 => string.Empty,
            1 => string.Create(CultureInfo.InvariantCulture, $" (seed {s.Seed}"),
            _ => string.Create(CultureInfo.InvariantCulture, $" (seeds {s.Seed} to {(long)s.Seed + s.Games - 1}"),
        };
        return s.Games == 0 ? seeds : seeds + (s.Shard.IsWhole ? ")" : $", shard {s.Shard})");
    }

    private static string Games(int n) => n == 1 ? "1 game" : string.Create(CultureInfo.InvariantCulture, $"{n} games");

    /// <summary>
    /// Takes a fraction, not a percentage: 0.853 becomes "85.3%".
    /// </summary>
    private static string P(double rate) => string.Create(CultureInfo.InvariantCulture, $"{rate * 100:F1}%");

    /// <summary>
    /// Text without a comma, quote or line break passes unchanged; otherwise it is wrapped in
    /// quotes and inner quotes are doubled, so a "b", c becomes "a ""b"", c".
    /// </summary>
    private static string Quote(string text) => text.IndexOfAny([',', '"', '\n', '\r']) < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    // '\n' rather than AppendLine: the report is the same bytes on every system.
    private static void Line(StringBuilder b, FormattableString text) => b.Append(text.ToString(CultureInfo.InvariantCulture)).Append('\n');
}
