using System.Globalization;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>Board positions written "x,y" and lists of them joined by spaces, for readable assertions.</summary>
internal static class CellNames
{
    public static string Of(KRBBoard? cell) => cell is null ? "none" : $"{cell.arrayRef[0]},{cell.arrayRef[1]}";

    public static string Of(IEnumerable<KRBBoard> cells) => string.Join(" ", cells.Select(Of));

    /// <summary>The positions of a list written "x,y x,y ...".</summary>
    public static (int X, int Y)[] Parse(string cells) =>
        [.. cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(',')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];
}
