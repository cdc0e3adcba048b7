namespace Chainfall.Levels;

/// <summary>One problem of a level file: the line, the field (a dotted path such as "gameManager.boardWidth",
/// or null for the file as a whole) and what is wrong.</summary>
public sealed record LevelError(int Line, string? Field, string Problem)
{
    /// <summary>"FILE:LINE: FIELD: PROBLEM", the one line a designer sees.</summary>
    public string Format(string file) =>
        Field is null ? $"{file}:{Line}: {Problem}" : $"{file}:{Line}: {Field}: {Problem}";
}
