using Chainfall.Content.Files;

namespace Chainfall.Play.Replays;

/// <summary>One file the replay shelf wrote, as it was when written.</summary>
internal sealed record ShelfEntry(string Name, FileStamp Stamp);
