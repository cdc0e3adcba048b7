/*
 * Error makes LogLine prefix its text and ConsoleLogSink use standard error.
 */
namespace Chainfall.Engine;

public enum LogLevel
{
    Info,
    Error,
}
