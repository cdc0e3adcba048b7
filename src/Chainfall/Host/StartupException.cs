namespace Chainfall.Host;

/// <summary>A start-up failure with a message fit to print as it is, such as a missing content file.</summary>
internal sealed class StartupException : Exception
{
    public StartupException()
    {
    }

    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
