namespace Chainfall.Content.Format;

/// <summary>A level's own words in one other language; a text left out is shown as the level writes it.</summary>
public sealed record LevelTexts(string? Name, string? Description, string? Intro);
