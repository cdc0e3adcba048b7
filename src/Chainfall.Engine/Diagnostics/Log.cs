namespace Chainfall.Engine;

/// <summary>
/// Plain and error lines. Every line is kept (up to <see cref="Capacity"/>, then the oldest go) for tests and
/// dumps, and passed to the sinks (console, file).
/// </summary>
public sealed class Log(Func<double>? clock = null)
{
    private readonly List<ILogSink> sinks = [];
    private readonly Queue<LogLine> lines = new();

    public int Capacity { get; set; } = 10000;

    /// <summary>Lines dropped because more than <see cref="Capacity"/> were written.</summary>
    public long Dropped { get; private set; }

    public IReadOnlyCollection<LogLine> Lines => lines;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string text) => lines.Any(l => l.Text == text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? string.Empty, clock?.Invoke() ?? 0);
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
    }
}
