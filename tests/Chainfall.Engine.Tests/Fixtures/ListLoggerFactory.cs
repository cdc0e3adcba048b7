/*
 * Collects, in one shared list, everything written through the loggers it creates, so a test can
 * compare entries across categories in the order they were logged. Each logger holds its category
 * and appends to its factory's Entries.
 */
namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>Keeps what its loggers are given: the category, the level and the text.</summary>
public sealed class ListLoggerFactory : ILoggerFactory, ILoggerProvider
{
    public List<(string Category, LogLevel Level, string Text)> Entries { get; } = [];

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void AddProvider(ILoggerProvider provider) => throw new NotSupportedException();

    public void Dispose()
    {
    }

    private sealed class Logger(ListLoggerFactory owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// Every level counts as enabled, so a caller that asks first still sends its trace and
        /// debug lines.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The text is formatted at once; an exception shows only if the formatter puts it there.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Entries.Add((category, logLevel, formatter(state, exception)));
    }
}
