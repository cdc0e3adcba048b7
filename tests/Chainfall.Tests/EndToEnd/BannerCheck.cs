namespace Chainfall.Tests.EndToEnd;

/// <summary>
/// A pixel rule for the result's banner: find its gold frame on each row by walking out from the screen's middle
/// over the fill and the text, then ask that every white text pixel on those rows lies inside the frame,
/// not over the ribbon's tails or past the screen.
/// </summary>
internal static class BannerCheck
{
    /// <summary>Null when the message sits inside a frame found whole on the screen; else what is wrong.</summary>
    public static string? Problem(ScreenImage shot)
    {
        int cx = shot.Width / 2;
        int rows = 0, inside = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            int left = Edge(shot, cx, y, -1), right = Edge(shot, cx, y, 1);
            if (left < 0 || right < 0)
            {
                continue;
            }

            rows++;
            int tails = (right - left) / 4;
            for (int x = Math.Max(0, left - tails); x <= Math.Min(shot.Width - 1, right + tails); x++)
            {
                if (!White(shot.At(x, y)))
                {
                    continue;
                }

                if (x < left || x > right)
                {
                    return $"white text at ({x}, {y}) outside the frame's {left}..{right}";
                }

                inside++;
            }
        }

        return rows < 20 ? $"no banner frame whole on the screen ({rows} rows)"
            : inside < 50 ? $"no message inside the frame ({inside} white pixels)"
            : null;
    }

    /// <summary>The first gold pixel from the middle outward, or -1 when the dark ground (or the screen's edge)
    /// comes first.</summary>
    private static int Edge(ScreenImage shot, int x, int y, int step)
    {
        for (; x >= 0 && x < shot.Width; x += step)
        {
            var c = shot.At(x, y);
            if (Gold(c))
            {
                return x;
            }

            // The fill, the text and their blends with the frame are light; the board's dimmed ground is not.
            if (c.R + c.G + c.B < 200)
            {
                return -1;
            }
        }

        return -1;
    }

    private static bool Gold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static bool White((byte R, byte G, byte B) c) => c.R > 215 && c.G > 205 && c.B > 230;
}
