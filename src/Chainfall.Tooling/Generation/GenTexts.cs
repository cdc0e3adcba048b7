namespace Chainfall.Tooling.Generation;

/// <summary>A generated level's name and description in English and in Chinese.</summary>
internal sealed record GenTexts(string Name, string Description, string ChineseName, string ChineseDescription);
