namespace Chainfall.Host;

/// <summary>
/// Start-up milestones for the measuring scripts in bench/: when CHAINFALL_TRACE_STARTUP holds the Unix time in
/// nanoseconds at which the process was launched, each milestone prints its distance from then to the error stream.
/// </summary>
internal static class StartupTrace
{
    private static readonly long? LaunchedNs = long.TryParse(Environment.GetEnvironmentVariable("CHAINFALL_TRACE_STARTUP"), out long ns) ? ns : null;
    private static readonly HashSet<string> Seen = new(StringComparer.Ordinal);

    /// <summary>Prints the milestone the first time it is reached.</summary>
    public static void Mark(string milestone)
    {
        if (LaunchedNs is not { } launched || !Seen.Add(milestone))
        {
            return;
        }

        long nowNs = (DateTimeOffset.UtcNow - DateTimeOffset.UnixEpoch).Ticks * 100;
        Console.Error.WriteLine($"startup: {milestone} {(nowNs - launched) / 1e6:F1} ms");
    }
}
