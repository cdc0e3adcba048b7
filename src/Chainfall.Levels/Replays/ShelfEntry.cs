namespace Chainfall.Levels;

/// <summary>One file the replay shelf wrote, as it was when written.</summary>
internal sealed record ShelfEntry(string Name, FileStamp Stamp);
