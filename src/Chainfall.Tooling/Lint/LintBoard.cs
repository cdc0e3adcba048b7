using Chainfall.Game;

namespace Chainfall.Tooling.Lint;

/// <summary>The board's shape for the lint: which cells a chain may step between, as the game measures it.</summary>
internal sealed class LintBoard(int width, int height, KRBBoardType type, KRBsquareMode mode)
{
    /// <summary>The largest group of cells joined by chain steps among those <paramref name="open"/> lets in,
    /// and whether any group of two or more holds a cell <paramref name="marked"/> picks.</summary>
    public (int Largest, bool MarkedInPair) LargestGroup(Func<int, int, bool> open, Func<int, int, bool> marked)
    {
        var seen = new bool[width, height];
        int largest = 0;
        bool markedInPair = false;
        var stack = new Stack<(int X, int Y)>();
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (seen[x, y] || !open(x, y))
                {
                    continue;
                }

                int size = 0;
                bool hasMark = false;
                seen[x, y] = true;
                stack.Push((x, y));
                while (stack.Count > 0)
                {
                    var (cx, cy) = stack.Pop();
                    size++;
                    hasMark |= marked(cx, cy);
                    for (int nx = Math.Max(0, cx - 1); nx <= Math.Min(width - 1, cx + 1); nx++)
                    {
                        for (int ny = Math.Max(0, cy - 1); ny <= Math.Min(height - 1, cy + 1); ny++)
                        {
                            if (!seen[nx, ny] && open(nx, ny) && Distance(cx, cy, nx, ny) == 1)
                            {
                                seen[nx, ny] = true;
                                stack.Push((nx, ny));
                            }
                        }
                    }
                }

                largest = Math.Max(largest, size);
                markedInPair |= hasMark && size >= 2;
            }
        }

        return (largest, markedInPair);
    }

    private int Distance(int ax, int ay, int bx, int by) => KRBGameManager.BoardDistance(type, mode, ax, ay, bx, by);
}
