namespace Chainfall.Levels;

/// <summary>A level that cannot be loaded; <see cref="Errors"/> holds every problem found.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string file, IReadOnlyList<LevelError> errors)
        : base(errors.Count > 0 ? errors[0].Format(file) : file + ": cannot be loaded")
    {
        File = file;
        Errors = errors;
    }

    public LevelLoadException()
    {
        File = string.Empty;
        Errors = [];
    }

    public LevelLoadException(string message)
        : base(message)
    {
        File = string.Empty;
        Errors = [];
    }

    public LevelLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = string.Empty;
        Errors = [];
    }

    public string File { get; }

    public IReadOnlyList<LevelError> Errors { get; }

    /// <summary>One line per problem (at most <see cref="LevelError.MaxListed"/>, then a count of the rest).</summary>
    public IEnumerable<string> Lines => LevelError.Listing(File, Errors);
}
