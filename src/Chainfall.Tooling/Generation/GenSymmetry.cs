namespace Chainfall.Tooling.Generation;

/// <summary>How the obstacles of a generated board repeat: not at all, mirrored left to right, or turned half round.</summary>
public enum GenSymmetry
{
    /// <summary>No symmetry.</summary>
    None,
    /// <summary>Mirrored left to right.</summary>
    Mirror,
    /// <summary>The same turned half way round.</summary>
    Rotate,
}
