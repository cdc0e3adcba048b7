using Microsoft.Extensions.Logging;

namespace Chainfall.Engine;

/// <summary>
/// The game's console: each line's text as it always read (<see cref="LogLine.Printed"/>), plain lines on standard
/// output, warnings and errors on standard error, with no level or category prefix.
/// </summary>
public sealed class ConsoleLineLoggerProvider : ILoggerProvider
{
    /// <summary>The console's logger, the same for every category.</summary>
    public ILogger CreateLogger(string categoryName) => ConsoleLineLogger.Instance;

    /// <summary>Nothing to release.</summary>
    public void Dispose()
    {
    }
}
