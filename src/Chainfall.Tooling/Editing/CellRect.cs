namespace Chainfall.Tooling.Editing;

/// <summary>A rectangle of cells in board coordinates (x right, y up), both corners inside.</summary>
public readonly record struct CellRect(int Left, int Bottom, int Right, int Top)
{
    /// <summary>The columns it covers.</summary>
    public int Width => Right - Left + 1;

    /// <summary>The rows it covers.</summary>
    public int Height => Top - Bottom + 1;

    /// <summary>The rectangle with corners <paramref name="a"/> and <paramref name="b"/>, in any order.</summary>
    public static CellRect Of((int X, int Y) a, (int X, int Y) b) =>
        new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));

    /// <summary>True when cell (<paramref name="x"/>, <paramref name="y"/>) is inside.</summary>
    public bool Contains(int x, int y) => x >= Left && x <= Right && y >= Bottom && y <= Top;

    /// <summary>Its cells, the top row first, each row left to right.</summary>
    public IEnumerable<(int X, int Y)> Cells()
    {
        for (int y = Top; y >= Bottom; y--)
        {
            for (int x = Left; x <= Right; x++)
            {
                yield return (x, y);
            }
        }
    }
}
