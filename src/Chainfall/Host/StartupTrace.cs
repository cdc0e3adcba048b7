namespace Chainfall.Host;

/// <summary>
/// Start-up milestones for the measuring scripts in bench/: when CHAINFALL_TRACE_STARTUP holds the Unix time in
/// nanoseconds at which the process was launched, each milestone's distance from then is kept, and all are printed
/// to the error stream at the last one (printing earlier would charge the console's start to the next milestone).
/// </summary>
internal static class StartupTrace
{
    /// <summary>The last milestone: the first frame of the game itself.</summary>
    public const string Interactive = "interactive";

    private static readonly long? LaunchedNs = long.TryParse(Environment.GetEnvironmentVariable("CHAINFALL_TRACE_STARTUP"), out long ns) ? ns : null;
    private static readonly List<(string Milestone, double Ms)> Marks = [];
    private static bool printed;

    /// <summary>Notes the milestone the first time it is reached.</summary>
    public static void Mark(string milestone)
    {
        if (LaunchedNs is not { } launched || printed)
        {
            return;
        }

        long nowNs = (DateTimeOffset.UtcNow - DateTimeOffset.UnixEpoch).Ticks * 100;
        // A loop, not a lambda: a capturing lambda would allocate on every frame's call, traced or not.
        foreach (var mark in Marks)
        {
            if (mark.Milestone == milestone)
            {
                return;
            }
        }

        Marks.Add((milestone, (nowNs - launched) / 1e6));
        if (milestone == Interactive)
        {
            printed = true;
            foreach (var (m, ms) in Marks)
            {
                Console.Error.WriteLine($"startup: {m} {ms:F1} ms");
            }
        }
    }
}
