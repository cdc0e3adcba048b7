namespace Chainfall.Levels;

/// <summary>How the obstacles of a generated board repeat: not at all, mirrored left to right, or turned half round.</summary>
public enum GenSymmetry
{
    None,
    Mirror,
    Rotate,
}
