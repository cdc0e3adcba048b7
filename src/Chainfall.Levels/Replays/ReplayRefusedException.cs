namespace Chainfall.Levels;

/// <summary>A replay the game will not play, with its one line: "FILE: PROBLEM".</summary>
public sealed class ReplayRefusedException : Exception
{
    public ReplayRefusedException(string file, string problem, bool levelMismatch = false)
        : base(ErrorText.Escape(file) + ": " + problem)
    {
        File = file;
        Problem = problem;
        LevelMismatch = levelMismatch;
    }

    public ReplayRefusedException()
    {
        File = string.Empty;
        Problem = string.Empty;
    }

    public ReplayRefusedException(string message)
        : base(message)
    {
        File = string.Empty;
        Problem = message;
    }

    public ReplayRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = string.Empty;
        Problem = message;
    }

    public string File { get; }

    public string Problem { get; }

    /// <summary>The level it carries does not match its hash.</summary>
    public bool LevelMismatch { get; }
}
