using Chainfall.Cli;

namespace Chainfall.Editor;

/// <summary>What <c>chainfall edit</c> was asked to do: the window's options as for <c>play</c>, and the file.</summary>
internal sealed record EditOptions(PlayOptions Window)
{
    public const int MaxSide = 64;
    public const int DefaultSide = 7;

    public required string File { get; init; }

    /// <summary>A new level's board; null takes the default.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Hex { get; init; }
}
