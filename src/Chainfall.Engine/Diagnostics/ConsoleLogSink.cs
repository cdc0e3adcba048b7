namespace Chainfall.Engine;

/// <summary>Writes plain lines to standard output and error lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error)
        {
            Console.Error.WriteLine(line.ToString());
        }
        else
        {
            Console.Out.WriteLine(line.ToString());
        }
    }
}
