namespace Chainfall.Content.Files;

/// <summary>How <see cref="WritableFile"/> writes a target it accepts.</summary>
public enum WriteWay
{
    /// <summary>Through a temporary file beside it, renamed over it (a regular file, or a name not yet taken).</summary>
    ThroughTemporary,

    /// <summary>Straight into it (a character device, a standard stream).</summary>
    InPlace,
}
