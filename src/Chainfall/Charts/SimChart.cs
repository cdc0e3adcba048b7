using System.Globalization;
using System.Text;
using Chainfall.Tooling.Simulation;
using ScottPlot;

namespace Chainfall.Charts;

/// <summary>
/// Draws a simulation: per level the score histogram (won and lost games stacked) with the star thresholds as
/// lines beside the histogram of the moves or seconds left when won, then what each goal still lacked when the lost
/// games ended; over several levels, a last row with the win rate (and its interval) and the star odds by level.
/// Over more than <see cref="MostLevelsInDetail"/> levels the per-level tiles would make a chart no one reads, so it
/// is the two by-level tiles alone, each the chart's full width. PNG or SVG by the file's ending.
/// </summary>
internal static class SimChart
{
    private const int TileWidth = 640;
    private const int TileHeight = 320;
    private const int Bins = 20;

    /// <summary>The most levels drawn tile by tile; the sixteen of a first level set still are.</summary>
    public const int MostLevelsInDetail = 16;

    /// <summary>
    /// Looks only at the ending, in any letter case; Render never sees the path and takes the
    /// format as its flag.
    /// </summary>
    public static bool Supports(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    /// <summary>The chart as the bytes of a PNG, or of an SVG when <paramref name="svg"/>.</summary>
    public static byte[] Render(SimReport report, bool svg)
    {
        ArgumentNullException.ThrowIfNull(report);
        var plots = new List<Plot>();
        if (report.Levels.Count > MostLevelsInDetail)
        {
            return Render([WinRates(report), StarOdds(report)], columns: 1, svg);
        }

        foreach (var run in report.Levels)
        {
            plots.Add(Scores(run));
            plots.Add(Left(run));
            if (run.Level.Goals.Count > 0 && run.Figures.Shortfalls.Any(f => f.Lost > 0))
            {
                plots.Add(Shortfall(run));
            }
        }

        // The grid has two columns; a level's third tile gets an empty neighbour.
        if (plots.Count % 2 == 1)
        {
            var blank = new Plot();
            blank.Axes.Frameless();
            blank.HideGrid();
            plots.Add(blank);
        }

        if (report.Levels.Count > 1)
        {
            plots.Add(WinRates(report));
            plots.Add(StarOdds(report));
        }

        return Render(plots, columns: 2, svg);
    }

    private static byte[] Render(List<Plot> plots, int columns, bool svg)
    {
        int rows = plots.Count / columns;
        int width = TileWidth * 2 / columns;
        if (svg)
        {
            return new UTF8Encoding(false).GetBytes(Svg(plots, rows, columns, width));
        }

        // A new multiplot holds one empty plot of its own; ours replace it.
        var multi = new Multiplot();
        var own = multi.GetPlot(0);
        foreach (var plot in plots)
        {
            multi.AddPlot(plot);
        }

        multi.RemovePlot(own);

        multi.Layout = new ScottPlot.MultiplotLayouts.Grid(rows, columns);
        return multi.Render(TileWidth * 2, TileHeight * rows).GetImageBytes(ImageFormat.Png);
    }

    // Each plot's own SVG, placed in a grid of one or two columns.
    private static string Svg(List<Plot> plots, int rows, int columns, int width)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"{TileWidth * 2}\" height=\"{TileHeight * rows}\">\n");
        for (int i = 0; i < plots.Count; i++)
        {
            string tile = plots[i].GetSvgXml(width, TileHeight);
            int x = (i % columns) * width;
            int y = (i / columns) * TileHeight;
            b.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({x},{y})\">\n");
            b.Append(tile.Replace("<svg ", "<svg x=\"0\" y=\"0\" ", StringComparison.Ordinal));
            b.Append("\n</g>\n");
        }

        b.Append("</svg>\n");
        return b.ToString();
    }

    private static Plot Scores(SimLevelRun run)
    {
        var plot = new Plot();
        var l = run.Level;
        var scores = run.Games.Select(g => (double)g.Score).ToArray();
        double max = Math.Max(Math.Max(scores.DefaultIfEmpty(0).Max(), l.Star3) * 1.05, 1);
        Stacked(plot, run.Games, 0, max);
        string[] names = ["1 star", "2 stars", "3 stars"];
        int[] lines = [l.Star1, l.Star2, l.Star3];
        Color[] colours = [Colors.Orange, Colors.OrangeRed, Colors.DarkRed];
        for (int i = 0; i < 3; i++)
        {
            var line = plot.Add.VerticalLine(lines[i], 2, colours[i], LinePattern.Dashed);
            line.LegendText = string.Create(CultureInfo.InvariantCulture, $"{names[i]} ({lines[i]})");
        }

        plot.ShowLegend(Alignment.UpperLeft);
        var f = run.Figures;
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"{l.Name}: score ({f.Games} games, {f.WinRate * 100:F0}% won)"));
        plot.XLabel("score");
        plot.YLabel("games");
        return plot;
    }

    private static Plot Left(SimLevelRun run)
    {
        var plot = new Plot();
        var l = run.Level;
        // A lost game is dropped rather than counted as 0 left, so the first bar means wins on the
        // last move or second.
        var left = run.Games.Where(g => g.Won).Select(g => (double)g.Left).ToArray();
        // A bin a move (or a few seconds) wide, so that whole numbers fall in the middle of theirs.
        int top = Math.Max(l.LimitAmount, 1) + 1;
        // A limit of 30 gives top = 31 and 31 bins from -0.5 to 30.5, each one wide with its whole
        // number at the centre. From a limit of 40 on, the cap holds and bins grow wider than one:
        // 90 gives 91 / 40, about 2.3.
        Histogram(plot, left, -0.5, top - 0.5, Colors.SeaGreen, Math.Min(top, 40));
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"{l.Name}: {l.Limit} left when won"));
        plot.XLabel(l.Limit + " left");
        plot.YLabel("games");
        return plot;
    }

    // Lost games at the bottom of each bin, won ones above them.
    private static void Stacked(Plot plot, IReadOnlyList<SimGameResult> games, double min, double max)
    {
        double width = (max - min) / Bins;
        var lost = new int[Bins];
        var won = new int[Bins];
        foreach (var g in games)
        {
            int bin = Math.Clamp((int)((g.Score - min) / width), 0, Bins - 1);
            (g.Won ? won : lost)[bin]++;
        }

        var bars = new List<Bar>();
        for (int i = 0; i < Bins; i++)
        {
            double at = min + ((i + 0.5) * width);
            bars.Add(new Bar { Position = at, Value = lost[i], Size = width, FillColor = Colors.IndianRed, LineWidth = 0 });
            bars.Add(new Bar { Position = at, ValueBase = lost[i], Value = lost[i] + won[i], Size = width, FillColor = Colors.SteelBlue, LineWidth = 0 });
        }

        plot.Add.Bars(bars);
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "won", FillColor = Colors.SteelBlue });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "lost", FillColor = Colors.IndianRed });
        plot.Axes.Margins(bottom: 0);
    }

    // Per goal the median share still lacking when a lost game ended, with its 10th to 90th percentile.
    private static Plot Shortfall(SimLevelRun run)
    {
        var plot = new Plot();
        var l = run.Level;
        var f = run.Figures;
        var bars = new List<Bar>();
        for (int i = 0; i < l.Goals.Count; i++)
        {
            var s = f.Shortfalls[i];
            double Share(double v) => s.Of > 0 ? Math.Min(100, v / s.Of * 100) : 0;
            bars.Add(new Bar { Position = i, Value = Share(s.P50), FillColor = Colors.IndianRed });
            var range = plot.Add.Line(i, Share(s.P10), i, Share(s.P90));
            range.Color = Colors.Black;
            range.LineWidth = 2;
        }

        plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks(
            [.. Enumerable.Range(0, l.Goals.Count).Select(i => (double)i)],
            [.. l.Goals.Select((g, i) => string.Create(CultureInfo.InvariantCulture, $"{g} (of {f.Shortfalls[i].Of:F0})"))]);
        plot.Axes.SetLimitsY(0, 105);
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"{l.Name}: left when lost ({f.Shortfalls[0].Lost} lost games; median, p10 to p90)"));
        plot.YLabel("% of the goal left");
        return plot;
    }

    private static void Histogram(Plot plot, double[] values, double min, double max, Color colour, int bins)
    {
        var hist = ScottPlot.Statistics.Histogram.WithBinCount(bins, min, max);
        hist.AddRange(values);
        var bars = plot.Add.Histogram(hist, colour);
        // Without a bottom margin the bars stand on the axis instead of floating above it.
        plot.Axes.Margins(bottom: 0);
    }

    private static Plot WinRates(SimReport report)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        for (int i = 0; i < report.Levels.Count; i++)
        {
            var f = report.Levels[i].Figures;
            bars.Add(new Bar { Position = i, Value = f.WinRate * 100, Error = 0, FillColor = Colors.SteelBlue });
        }

        plot.Add.Bars(bars);
        for (int i = 0; i < report.Levels.Count; i++)
        {
            var f = report.Levels[i].Figures;
            // A vertical line at the bar's x from the low to the high bound. The bounds need not
            // lie equally far from the rate, which one symmetric error value could not show. Added
            // after the bars, it is drawn over them.
            var range = plot.Add.Line(i, f.WinLow * 100, i, f.WinHigh * 100);
            range.Color = Colors.Black;
            range.LineWidth = 2;
        }

        Ticks(plot, report);
        // A fixed scale keeps charts comparable, and the extra 5 leaves room above a bar at 100%.
        plot.Axes.SetLimitsY(0, 105);
        plot.Title("win rate by level (95% Wilson interval)");
        plot.YLabel("% won");
        return plot;
    }

    /// <summary>
    /// Stacks four bars per level, one for each star count from 0 to 3, the index into Stars and
    /// the colours.
    /// </summary>
    private static Plot StarOdds(SimReport report)
    {
        var plot = new Plot();
        Color[] colours = [Colors.LightGray, Colors.Orange, Colors.OrangeRed, Colors.DarkRed];
        var bars = new List<Bar>();
        for (int i = 0; i < report.Levels.Count; i++)
        {
            var stars = report.Levels[i].Figures.Stars;
            double bottom = 0;
            for (int s = 0; s < 4; s++)
            {
                // Value is the bar's top edge, not its height, hence the running bottom. Shares of
                // 0.1, 0.2, 0.3 and 0.4 give bars 0 to 10, 10 to 30, 30 to 60 and 60 to 100.
                bars.Add(new Bar { Position = i, ValueBase = bottom, Value = bottom + (stars[s] * 100), FillColor = colours[s] });
                bottom += stars[s] * 100;
            }
        }

        plot.Add.Bars(bars);
        string[] names = ["0 stars", "1 star", "2 stars", "3 stars"];
        for (int s = 0; s < 4; s++)
        {
            // The bars are one plottable in four colours, so the legend entries are made by hand.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = names[s], FillColor = colours[s] });
        }

        plot.ShowLegend(Alignment.UpperRight);
        Ticks(plot, report);
        plot.Axes.SetLimitsY(0, 100);
        plot.Title("star odds by level");
        plot.YLabel("% of games");
        return plot;
    }

    private static void Ticks(Plot plot, SimReport report)
    {
        double[] positions = [.. Enumerable.Range(0, report.Levels.Count).Select(i => (double)i)];
        string[] labels = [.. report.Levels.Select(r => Number(r.Level.Name) ?? r.Level.Name)];
        plot.Axes.Bottom.SetTicks(positions, labels);
    }

    /// <summary>A numbered level's number ("01" of "01-first-steps", "012" of "012-ice-collect.json"), else null.</summary>
    private static string? Number(string name)
    {
        int digits = name.TakeWhile(char.IsAsciiDigit).Count();
        return digits > 0 && digits < name.Length && name[digits] == '-' ? name[..digits] : null;
    }
}
