using System.Globalization;

namespace Chainfall.Engine;

/// <summary>Appends every line, with its scene time, to a file.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    /// <summary>Writes to a new file at <paramref name="path"/>, replacing one the caller owns.</summary>
    public FileLogSink(string path)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    /// <summary>Appends the line with its scene time.</summary>
    public void Write(LogLine line) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{line.Time,9:F3} {line}"));

    /// <summary>Closes the file.</summary>
    public void Dispose() => writer.Dispose();
}
