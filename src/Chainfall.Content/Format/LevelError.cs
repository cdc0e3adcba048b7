namespace Chainfall.Content.Format;

/// <summary>One problem of a level file: the line (0 for the file as a whole), the field (a dotted path such as
/// "gameManager.boardWidth", or null for the file as a whole) and what is wrong.</summary>
public sealed record LevelError(int Line, string? Field, string Problem)
{
    /// <summary>The most problems listed for one file; a file of a million bad entries is told in a screenful.</summary>
    public const int MaxListed = 100;

    /// <summary>One line per problem, at most <see cref="MaxListed"/> of them and then one line that counts the rest.</summary>
    public static IEnumerable<string> Listing(string file, IReadOnlyList<LevelError> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        foreach (var error in errors.Take(MaxListed))
        {
            yield return error.Format(file);
        }

        if (errors.Count > MaxListed)
        {
            yield return new LevelError(0, null, $"and {errors.Count - MaxListed} more problems").Format(file);
        }
    }

    /// <summary>"FILE:LINE: FIELD: PROBLEM", the one line a designer sees. Whatever a file or a name brings in is
    /// escaped here once more, so no value can split the line.</summary>
    public string Format(string file)
    {
        string place = Line > 0 ? $"{file}:{Line}" : file;
        return ErrorText.Escape(Field is null ? $"{place}: {Problem}" : $"{place}: {Field}: {Problem}");
    }
}
