/*
 * Collects formatted log messages for tests to compare: each logger it creates, whatever its
 * category, appends to the one Texts list.
 */
using Microsoft.Extensions.Logging;

namespace Chainfall.Tests.Host;

/// <summary>A program's own logging provider: keeps the texts its loggers print.</summary>
public sealed class ListProvider : ILoggerProvider
{
    public List<string> Texts { get; } = [];

    public ILogger CreateLogger(string categoryName) => new Logger(Texts);

    public void Dispose()
    {
    }

    private sealed class Logger(List<string> texts) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Loggers share this list and may be called from several threads, and List.Add is not
            // thread-safe. Texts is read without the lock, so read it after logging has ended.
            lock (texts)
            {
                texts.Add(formatter(state, exception));
            }
        }
    }
}
