namespace Chainfall.Game.Tests.Fixtures;

/// <summary>Board positions written "x,y" and lists of them joined by spaces, for readable assertions.</summary>
internal static class CellNames
{
    public static string Of(KRBBoard? cell) => cell is null ? "none" : $"{cell.arrayRef[0]},{cell.arrayRef[1]}";

    public static string Of(IEnumerable<KRBBoard> cells) => string.Join(" ", cells.Select(Of));
}
