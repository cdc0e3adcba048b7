using Microsoft.Extensions.Logging;

namespace Chainfall.Engine;

/// <summary>
/// A scene's log: lines with a level (<see cref="LogLevel.Trace"/> to <see cref="LogLevel.Error"/>) and a category.
/// Every line is kept (up to <see cref="Capacity"/>, then the oldest go) for tests and dumps, whatever its level, and
/// passed to the sinks and to <see cref="Loggers"/>, whose providers and filters decide what is printed.
/// </summary>
/// <param name="clock">The scene's time, stamped on each line; none stamps 0.</param>
public sealed class Log(Func<double>? clock = null)
{
    /// <summary>The category of a line written without one.</summary>
    public const string DefaultCategory = "Chainfall";

    private readonly List<ILogSink> sinks = [];
    private readonly Queue<LogLine> lines = new();
    private ILoggerFactory? loggers;
    private (string Category, ILogger Logger)? lastLogger;

    /// <summary>The most lines kept in <see cref="Lines"/>.</summary>
    public int Capacity { get; set; } = 10000;

    /// <summary>Lines dropped because more than <see cref="Capacity"/> were written.</summary>
    public long Dropped { get; private set; }

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyCollection<LogLine> Lines => lines;

    /// <summary>Where lines go besides the kept list: the host's console, a level programmer's own providers. Null
    /// (a headless game's) keeps them only in <see cref="Lines"/>.</summary>
    public ILoggerFactory? Loggers
    {
        get => loggers;
        set
        {
            loggers = value;
            lastLogger = null;
        }
    }

    /// <summary>Adds a sink that gets every line, whatever its level.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Removes a sink added before.</summary>
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>A line for tracing code paths, off unless asked for.</summary>
    public void Trace(string text, string? category = null) => Write(LogLevel.Trace, text, category);

    /// <summary>A line for a developer, not a player ("pointer entered Play"): printed from <c>--log-level debug</c>.</summary>
    public void Debug(string text, string? category = null) => Write(LogLevel.Debug, text, category);

    /// <summary>A plain line, printed by default.</summary>
    public void Info(string text, string? category = null) => Write(LogLevel.Information, text, category);

    /// <summary>Something is likely wrong, but the game goes on.</summary>
    public void Warning(string text, string? category = null) => Write(LogLevel.Warning, text, category);

    /// <summary>Something is wrong: printed to standard error as "error: TEXT".</summary>
    public void Error(string text, string? category = null) => Write(LogLevel.Error, text, category);

    /// <summary>Whether a line with exactly <paramref name="text"/> is kept.</summary>
    public bool Contains(string text) => lines.Any(l => l.Text == text);

    /// <summary>Writes a line of <paramref name="level"/> under <paramref name="category"/>
    /// (<see cref="DefaultCategory"/> when null).</summary>
    public void Write(LogLevel level, string text, string? category = null)
    {
        var line = new LogLine(level, text ?? string.Empty, clock?.Invoke() ?? 0) { Category = category ?? DefaultCategory };
        lines.Enqueue(line);
        while (lines.Count > Capacity)
        {
            lines.Dequeue();
            Dropped++;
        }

        foreach (var sink in sinks)
        {
            sink.Write(line);
        }

        if (loggers is not null)
        {
            Logger(line.Category).Log(level, default, line.Text, null, static (text, _) => text);
        }
    }

    // Lines come in runs of one category; asking the factory for each would take its lock every time.
    private ILogger Logger(string category)
    {
        if (lastLogger is not { } last || last.Category != category)
        {
            last = (category, loggers!.CreateLogger(category));
            lastLogger = last;
        }

        return last.Logger;
    }
}
