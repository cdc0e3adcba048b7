/*
 * Log.Write calls each added sink in turn, after queueing the line.
 */
namespace Chainfall.Engine;

public interface ILogSink
{
    void Write(LogLine line);
}
