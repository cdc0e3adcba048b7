using Chainfall.Content.Format;

namespace Chainfall.Play.Replays;

/// <summary>A replay the game will not play, with its one line: "FILE: PROBLEM".</summary>
public sealed class ReplayRefusedException : Exception
{
    /// <summary><paramref name="file"/> was refused as a replay for <paramref name="problem"/>; <paramref name="levelMismatch"/> when the level it carries does not match its hash.</summary>
    public ReplayRefusedException(string file, string problem, bool levelMismatch = false)
        : base(ErrorText.Escape(file) + ": " + problem)
    {
        File = file;
        Problem = problem;
        LevelMismatch = levelMismatch;
    }

    /// <summary>A refused replay, with no file named.</summary>
    public ReplayRefusedException()
    {
        File = string.Empty;
        Problem = string.Empty;
    }

    /// <summary>A refused replay, with its whole message.</summary>
    public ReplayRefusedException(string message)
        : base(message)
    {
        File = string.Empty;
        Problem = message;
    }

    /// <summary>A refused replay, with its whole message and the failure behind it.</summary>
    public ReplayRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = string.Empty;
        Problem = message;
    }

    /// <summary>The replay file (empty when none was named).</summary>
    public string File { get; }

    /// <summary>What is wrong with it.</summary>
    public string Problem { get; }

    /// <summary>The level it carries does not match its hash.</summary>
    public bool LevelMismatch { get; }
}
