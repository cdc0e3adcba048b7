namespace Chainfall.Levels;

/// <summary>A file the game will not read or write, with the one line that says why: "FILE: PROBLEM".</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string file, string problem)
        : base(ErrorText.Escape(file) + ": " + problem)
    {
        File = file;
        Problem = problem;
    }

    public FileRefusedException()
    {
        File = string.Empty;
        Problem = string.Empty;
    }

    public FileRefusedException(string message)
        : base(message)
    {
        File = string.Empty;
        Problem = message;
    }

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
