namespace Chainfall.Engine;

/// <summary>Gets every line of a <see cref="Log"/> it was added to, whatever its level (a file, a test's
/// list).</summary>
public interface ILogSink
{
    /// <summary>Takes one line.</summary>
    void Write(LogLine line);
}
