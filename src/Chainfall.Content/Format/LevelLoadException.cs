namespace Chainfall.Content.Format;

/// <summary>A level that cannot be loaded; <see cref="Errors"/> holds every problem found.</summary>
public sealed class LevelLoadException : Exception
{
    /// <summary><paramref name="file"/> does not load for <paramref name="errors"/>, each one line of the message.</summary>
    public LevelLoadException(string file, IReadOnlyList<LevelError> errors)
        : base(errors.Count > 0 ? errors[0].Format(file) : file + ": cannot be loaded")
    {
        File = file;
        Errors = errors;
    }

    /// <summary>A level that did not load, with no file named.</summary>
    public LevelLoadException()
    {
        File = string.Empty;
        Errors = [];
    }

    /// <summary>A level that did not load, with its whole message.</summary>
    public LevelLoadException(string message)
        : base(message)
    {
        File = string.Empty;
        Errors = [];
    }

    /// <summary>A level that did not load, with its whole message and the failure behind it.</summary>
    public LevelLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = string.Empty;
        Errors = [];
    }

    /// <summary>The level file (empty when none was named).</summary>
    public string File { get; }

    /// <summary>Every problem found, in file order, each with its line and field.</summary>
    public IReadOnlyList<LevelError> Errors { get; }

    /// <summary>One line per problem (at most <see cref="LevelError.MaxListed"/>, then a count of the rest).</summary>
    public IEnumerable<string> Lines => LevelError.Listing(File, Errors);
}
