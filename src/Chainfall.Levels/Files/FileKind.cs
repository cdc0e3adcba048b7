namespace Chainfall.Levels;

/// <summary>What a path names, as far as reading and writing it goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    CharacterDevice,
    BlockDevice,
    Pipe,
    Socket,

    /// <summary>The path exists but may not be looked at (a folder on it cannot be searched).</summary>
    Forbidden,

    /// <summary>Anything else, or a path that cannot be examined at all (links that loop, a name too long).</summary>
    Other,
}
