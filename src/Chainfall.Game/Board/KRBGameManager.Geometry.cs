using System.Numerics;

namespace Chainfall.Game;

public partial class KRBGameManager
{
    /// <summary>The column-shifted hexagonal position as straight axial coordinates [x, x / 2 − x + y].</summary>
    public int[] hexUnsquiggleArray(int[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return [array[0], (array[0] / 2) - array[0] + array[1]];
    }

    /// <summary>Cube coordinates (a, b, −a − b) of a hexagonal board position.</summary>
    public Vector3 hexGetCalcVector(int[] array)
    {
        var a = hexUnsquiggleArray(array);
        return new Vector3(a[0], a[1], -a[0] - a[1]);
    }

    /// <summary>Distance by board kind.</summary>
    public int boardRadiusDistance(KRBBoard boardA, KRBBoard boardB)
    {
        ArgumentNullException.ThrowIfNull(boardA);
        ArgumentNullException.ThrowIfNull(boardB);
        return boardRadiusDistance(boardA.arrayRef, boardB.arrayRef);
    }

    /// <summary>Distance by board kind.</summary>
    public int boardRadiusDistance(int[] bPosA, int[] bPosB)
    {
        ArgumentNullException.ThrowIfNull(bPosA);
        ArgumentNullException.ThrowIfNull(bPosB);
        return Distance(bPosA[0], bPosA[1], bPosB[0], bPosB[1]);
    }

    private int Distance(int ax, int ay, int bx, int by) => BoardDistance(boardType, squareSwipeMode, ax, ay, bx, by);

    /// <summary>The board distance between two cells on a board of <paramref name="type"/> (one step is a neighbour a
    /// chain may take); the same rule for the game and for tools that read a level without one.</summary>
    public static int BoardDistance(KRBBoardType type, KRBsquareMode mode, int ax, int ay, int bx, int by)
    {
        if (type == KRBBoardType.Hexagon)
        {
            // Cube coordinates without allocating: a = x, b = x / 2 − x + y.
            int da = ax - bx;
            int db = ((ax / 2) - ax + ay) - ((bx / 2) - bx + by);
            return Math.Max(Math.Abs(da), Math.Max(Math.Abs(db), Math.Abs(da + db)));
        }

        int dx = Math.Abs(ax - bx);
        int dy = Math.Abs(ay - by);
        return mode == KRBsquareMode.CrossType ? dx + dy : Math.Max(dx, Math.Max(dy, Math.Abs(dx - dy)));
    }

    /// <summary>The cells at distance <paramref name="dist"/> from <paramref name="point"/>, in board order
    /// (x outer, y inner). Only the cells near the point are visited.</summary>
    public List<KRBBoard> getBoardsFromDistance(KRBBoard point, int dist)
    {
        ArgumentNullException.ThrowIfNull(point);
        var result = new List<KRBBoard>();
        AddRing(result, point.arrayRef[0], point.arrayRef[1], dist);
        return result;
    }

    /// <summary>The same for the cell at <c>point</c>.</summary>
    public List<KRBBoard> getBoardsFromDistance(int[] point, int dist) => getBoardsFromDistance(iBoard(point), dist);

    /// <summary>The rings from <paramref name="distMin"/> to <paramref name="distMax"/>, ring after ring.</summary>
    public List<KRBBoard> getBoardsFromDistance(KRBBoard point, int distMin, int distMax)
    {
        ArgumentNullException.ThrowIfNull(point);
        var result = new List<KRBBoard>();
        for (int d = distMin; d <= distMax; d++)
        {
            AddRing(result, point.arrayRef[0], point.arrayRef[1], d);
        }

        return result;
    }

    /// <summary>The same for the cell at <c>point</c>.</summary>
    public List<KRBBoard> getBoardsFromDistance(int[] point, int distMin, int distMax) =>
        getBoardsFromDistance(iBoard(point), distMin, distMax);

    private void AddRing(List<KRBBoard> result, int px, int py, int dist)
    {
        if (dist < 0)
        {
            return;
        }

        // Every cell at distance d lies within d columns and, on any board kind, within 2d + 1 rows.
        int x0 = Math.Max(0, px - dist);
        int x1 = Math.Min(boardWidth - 1, px + dist);
        int reach = (2 * dist) + 1;
        int y0 = Math.Max(0, py - reach);
        int y1 = Math.Min(boardHeight - 1, py + reach);
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                if (Distance(x, y, px, py) == dist)
                {
                    result.Add(board[x, y]);
                }
            }
        }
    }
}
