namespace Chainfall.Engine;

/// <summary>One log line with the scene time it was written at.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double Time)
{
    public override string ToString() => Level == LogLevel.Error ? "error: " + Text : Text;
}
