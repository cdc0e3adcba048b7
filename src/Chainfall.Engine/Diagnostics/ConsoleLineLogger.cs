using Microsoft.Extensions.Logging;

namespace Chainfall.Engine;

/// <summary>Writes one line per entry for <see cref="ConsoleLineLoggerProvider"/>; the factory's filters decide
/// which levels reach it.</summary>
internal sealed class ConsoleLineLogger : ILogger
{
    public static readonly ConsoleLineLogger Instance = new();

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        string line = LogLine.Printed(logLevel, formatter(state, exception));
        (logLevel >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
    }
}
