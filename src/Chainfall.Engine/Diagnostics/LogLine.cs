using Microsoft.Extensions.Logging;

namespace Chainfall.Engine;

/// <summary>One log line with the scene time it was written at.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double Time)
{
    /// <summary>Who wrote it, as loggers filter by: <see cref="Log.DefaultCategory"/> unless the writer named one.</summary>
    public string Category { get; init; } = Log.DefaultCategory;

    /// <summary>The text as printed: errors start with "error: ", warnings with "warning: ".</summary>
    public override string ToString() => Printed(Level, Text);

    /// <summary>How a line of <paramref name="level"/> reads on the console and in a log file.</summary>
    public static string Printed(LogLevel level, string text) => level switch
    {
        >= LogLevel.Error and < LogLevel.None => "error: " + text,
        LogLevel.Warning => "warning: " + text,
        _ => text,
    };
}
