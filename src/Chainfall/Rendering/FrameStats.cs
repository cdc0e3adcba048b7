using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Chainfall.Rendering;

/// <summary>
/// The window's per-frame figures for <c>--stats</c>: the frame's length (start to start), the game step and the
/// drawing inside it, the quads and draw calls, and the bytes the frame allocated on the loop's thread. The
/// buffers are allocated up front (and grow by doubling past that), and that bookkeeping is left out of the
/// allocation figures.
/// </summary>
internal sealed class FrameStats
{
    private long[] frameTicks;
    private long[] stepTicks;
    private long[] drawTicks;
    private long[] allocated;
    private int[] quads;
    private int[] drawCalls;
    private int count;
    private bool started;
    private long frameStart;
    private long stepEnd;
    private long drawStart;
    private long drawTime;
    private long allocatedAtStart;
    private int lastQuads;
    private int lastDrawCalls;

    /// <param name="expectedFrames">How many frames to make room for at once.</param>
    public FrameStats(int expectedFrames = 1 << 14)
    {
        int n = Math.Clamp(expectedFrames + 1, 16, 1 << 16);
        frameTicks = new long[n];
        stepTicks = new long[n];
        drawTicks = new long[n];
        allocated = new long[n];
        quads = new int[n];
        drawCalls = new int[n];
    }

    public int Count => count;

    /// <summary>The top of the frame loop: closes the frame before, if any.</summary>
    public void FrameStarted()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (started)
        {
            if (count == frameTicks.Length)
            {
                Grow();
            }

            frameTicks[count] = now - frameStart;
            stepTicks[count] = stepEnd - frameStart;
            drawTicks[count] = drawTime;
            allocated[count] = bytes - allocatedAtStart;
            quads[count] = lastQuads;
            drawCalls[count] = lastDrawCalls;
            count++;
        }

        started = true;
        frameStart = now;
        drawTime = 0;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Stepped() => stepEnd = Stopwatch.GetTimestamp();

    public void DrawStarted() => drawStart = Stopwatch.GetTimestamp();

    public void Drew(int frameQuads, int frameDrawCalls)
    {
        drawTime += Stopwatch.GetTimestamp() - drawStart;
        lastQuads = frameQuads;
        lastDrawCalls = frameDrawCalls;
    }

    /// <summary>The figures over every finished frame, several lines.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"stats: {count} frames").AppendLine();
        if (count == 0)
        {
            return text.ToString();
        }

        double ms = 1000.0 / Stopwatch.Frequency;
        Line(text, "frame ms", frameTicks, ms, "F3");

        // The later half alone leaves out the start: the JIT warming up and the board falling into place.
        Line(text, "later half", frameTicks, ms, "F3", from: count / 2);
        Line(text, "step ms", stepTicks, ms, "F3");
        Line(text, "draw ms", drawTicks, ms, "F3");
        Line(text, "draw calls", Widen(drawCalls), 1, "F0");
        Line(text, "quads", Widen(quads), 1, "F0");
        Line(text, "allocated B", allocated, 1, "F0");
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < count; i++)
        {
            total += allocated[i];
            allocating += allocated[i] > 0 ? 1 : 0;
        }

        int tail = Math.Min(count, 60);
        long last = 0;
        for (int i = count - tail; i < count; i++)
        {
            last += allocated[i];
        }

        text.Append(inv, $"  allocated: {total} B in all, in {allocating} frames; {last} B over the last {tail} frames").AppendLine();
        return text.ToString();
    }

    /// <summary>The p-th percentile (0..100) of the values, nearest rank.</summary>
    public static long Percentile(long[] sorted, int n, double p)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (n <= 0)
        {
            return 0;
        }

        int rank = (int)Math.Ceiling(p / 100.0 * n);
        return sorted[Math.Clamp(rank - 1, 0, n - 1)];
    }

    private void Line(StringBuilder text, string name, long[] values, double scale, string format, int from = 0)
    {
        var sorted = values[from..count];
        Array.Sort(sorted);
        string F(double p) => (Percentile(sorted, sorted.Length, p) * scale).ToString(format, CultureInfo.InvariantCulture);
        text.Append(CultureInfo.InvariantCulture, $"  {name,-12} p50 {F(50)}  p95 {F(95)}  p99 {F(99)}  max {F(100)}  min {F(0)}").AppendLine();
    }

    private long[] Widen(int[] values)
    {
        var wide = new long[count];
        for (int i = 0; i < count; i++)
        {
            wide[i] = values[i];
        }

        return wide;
    }

    private void Grow()
    {
        int n = frameTicks.Length * 2;
        Array.Resize(ref frameTicks, n);
        Array.Resize(ref stepTicks, n);
        Array.Resize(ref drawTicks, n);
        Array.Resize(ref allocated, n);
        Array.Resize(ref quads, n);
        Array.Resize(ref drawCalls, n);
    }
}
