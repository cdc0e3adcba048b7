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

    /// <summary>How many star marks cross the HUD's score bar: on the rows with a long run of the bar's dark blue in
    /// the screen's left third, the most separate runs of white along the run.</summary>
    public static int ScoreBarMarks(ScreenImage shot)
    {
        int most = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            int run = 0, first = -1;
            for (int x = 0; x < shot.Width / 3 && first < 0; x++)
            {
                run = shot.At(x, y) is { R: >= 37 and <= 43, G: >= 45 and <= 51, B: >= 75 and <= 81 } ? run + 1 : 0;
                first = run >= 20 ? x - 19 : -1;
            }

            if (first < 0)
            {
                continue;
            }

            // Along the bar, marks included, from the dark ground before it to the dark ground after it.
            static bool Lit((byte R, byte G, byte B) c) => c.R + c.G + c.B >= 100;
            while (first > 0 && Lit(shot.At(first - 1, y)))
            {
                first--;
            }

            int marks = 0;
            bool inMark = false;
            for (int x = first; x < shot.Width && shot.At(x, y) is var c && Lit(c); x++)
            {
                bool white = White(c);
                marks += white && !inMark ? 1 : 0;
                inMark = white;
            }

            // A board tile's shading may hold a run of that blue too: the bar is the row with the most marks.
            most = Math.Max(most, marks);
        }

        return most;
    }

    private static bool Gold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static bool White((byte R, byte G, byte B) c) => c.R > 215 && c.G > 205 && c.B > 230;
}
