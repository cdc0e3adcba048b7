namespace Chainfall.Content.Files;

/// <summary>What a path names, as far as reading and writing it goes.</summary>
public enum FileKind
{
    /// <summary>Nothing is at the path.</summary>
    Missing,
    /// <summary>A regular file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A symbolic link (not followed).</summary>
    SymbolicLink,
    /// <summary>A character device.</summary>
    CharacterDevice,
    /// <summary>A block device.</summary>
    BlockDevice,
    /// <summary>A named pipe.</summary>
    Pipe,
    /// <summary>A socket.</summary>
    Socket,

    /// <summary>The path exists but may not be looked at (a folder on it cannot be searched).</summary>
    Forbidden,

    /// <summary>Anything else, or a path that cannot be examined at all (links that loop, a name too long).</summary>
    Other,
}
