using System.Globalization;

namespace Chainfall.Engine;

/// <summary>Appends every line, with its scene time, to a file.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(LogLine line) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{line.Time,9:F3} {line}"));

    public void Dispose() => writer.Dispose();
}
