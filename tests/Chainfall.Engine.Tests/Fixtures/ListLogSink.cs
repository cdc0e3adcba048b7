namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>Keeps the log lines it is given.</summary>
public sealed class ListLogSink : ILogSink
{
    public List<LogLine> Lines { get; } = [];

    public void Write(LogLine line) => Lines.Add(line);
}
