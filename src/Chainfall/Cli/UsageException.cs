namespace Chainfall.Cli;

/// <summary>Thrown inside the parser to stop at the first bad argument; never escapes <see cref="CommandLine"/>.</summary>
internal sealed class UsageException : Exception
{
    public UsageException()
    {
    }

    public UsageException(string message)
        : base(message)
    {
    }

    public UsageException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
