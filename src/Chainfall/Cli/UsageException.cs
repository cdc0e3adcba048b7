namespace Chainfall.Cli;

/// <summary>Thrown by a <see cref="ValueParsers"/> method for a bad value; its message is the whole error line after "chainfall: ".</summary>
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
