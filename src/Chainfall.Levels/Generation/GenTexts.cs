namespace Chainfall.Levels;

/// <summary>A generated level's name and description in English and in Chinese.</summary>
public sealed record GenTexts(string Name, string Description, string ChineseName, string ChineseDescription);
