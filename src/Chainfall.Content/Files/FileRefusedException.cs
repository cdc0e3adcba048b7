using Chainfall.Content.Format;

namespace Chainfall.Content.Files;

/// <summary>A file the game will not read or write, with the one line that says why: "FILE: PROBLEM".</summary>
public sealed class FileRefusedException : IOException
{
    /// <summary><paramref name="file"/> was refused for <paramref name="problem"/>; the message is the one line naming both.</summary>
    public FileRefusedException(string file, string problem)
        : base(ErrorText.Escape(file) + ": " + problem)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>A refusal with no file named.</summary>
    public FileRefusedException()
    {
        File = string.Empty;
        Problem = string.Empty;
    }

    /// <summary>A refusal with its whole message.</summary>
    public FileRefusedException(string message)
        : base(message)
    {
        File = string.Empty;
        Problem = message;
    }

    /// <summary>A refusal with its whole message and the failure behind it.</summary>
    public FileRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = string.Empty;
        Problem = message;
    }

    /// <summary>The file as the user named it.</summary>
    public string File { get; }

    /// <summary>What is wrong, without the file's name.</summary>
    public string Problem { get; }
}
