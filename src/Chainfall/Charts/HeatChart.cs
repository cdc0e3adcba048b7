/*
 * Turns per-cell counts from simulated games into one PNG. Render calls Board once for each count
 * array and adds the plots in reading order, so the three-column grid keeps a level's boards side
 * by side. Board draws counts and crosses in the same cell coordinates, with y = 0 at the bottom.
 */
using System.Globalization;
using Chainfall.Tooling.Simulation;
using ScottPlot;

namespace Chainfall.Charts;

/// <summary>
/// Draws where a simulation's games happened: per level a row of three boards, the pieces cleared, the chains
/// begun and the powers fired on each cell over all games, with the cells never touched crossed out. PNG.
/// </summary>
internal static class HeatChart
{
    private const int TileWidth = 420;
    private const int TileHeight = 400;

    public static bool Supports(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    public static byte[] Render(IReadOnlyList<(string Name, SimHeat Heat)> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var multi = new Multiplot();
        // A new multiplot starts with one empty plot; left in, it would take the first tile and
        // shift the boards along by one.
        var own = multi.GetPlot(0);
        foreach (var (name, heat) in levels)
        {
            multi.AddPlot(Board(heat, heat.Cleared, string.Create(CultureInfo.InvariantCulture, $"{name}: cleared, {heat.Games} games"), new ScottPlot.Colormaps.Inferno()));
            multi.AddPlot(Board(heat, heat.Starts, $"{name}: chains begun", new ScottPlot.Colormaps.Viridis()));
            multi.AddPlot(Board(heat, heat.Powers, $"{name}: powers fired", new ScottPlot.Colormaps.Magma()));
        }

        multi.RemovePlot(own);
        // With no levels, the grid and the image still get one row instead of a zero height.
        multi.Layout = new ScottPlot.MultiplotLayouts.Grid(Math.Max(1, levels.Count), 3);
        return multi.Render(TileWidth * 3, TileHeight * Math.Max(1, levels.Count)).GetImageBytes(ImageFormat.Png);
    }

    private static Plot Board(SimHeat heat, long[] counts, string title, IColormap colours)
    {
        var plot = new Plot();

        // Row 0 of the picture is the board's top row.
        var values = new double[heat.Height, heat.Width];
        for (int y = 0; y < heat.Height; y++)
        {
            for (int x = 0; x < heat.Width; x++)
            {
                // With a height of 9, y = 0 goes to row 8 and y = 8 to row 0.
                values[heat.Height - 1 - y, x] = counts[heat.Index(x, y)];
            }
        }

        var map = plot.Add.Heatmap(values);
        map.Colormap = colours;
        // The extra half cell puts cell centres on whole numbers: a width of 8 spans -0.5 to 7.5,
        // so a cross at x = 3 is centred.
        map.Extent = new CoordinateRect(-0.5, heat.Width - 0.5, -0.5, heat.Height - 0.5);
        plot.Add.ColorBar(map);
        foreach (var (x, y) in heat.Untouched)
        {
            var a = plot.Add.Line(x - 0.4, y - 0.4, x + 0.4, y + 0.4);
            var b = plot.Add.Line(x - 0.4, y + 0.4, x + 0.4, y - 0.4);
            a.Color = b.Color = Colors.DeepSkyBlue;
            a.LineWidth = b.LineWidth = 2;
        }

        plot.Axes.SetLimits(-0.5, heat.Width - 0.5, -0.5, heat.Height - 0.5);
        // Integer division: a width of 16 gives a tick every 2 cells; below 8 it gives 0, raised
        // to 1.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(Math.Max(1, heat.Width / 8));
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(Math.Max(1, heat.Height / 8));
        plot.Title(title);
        plot.XLabel(heat.Untouched.Count == 0 ? "x" : string.Create(CultureInfo.InvariantCulture, $"x  (crossed: never touched, {heat.Untouched.Count} cells)"));
        plot.YLabel("y");
        return plot;
    }
}
