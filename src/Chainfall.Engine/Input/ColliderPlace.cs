namespace Chainfall.Engine;

internal enum ColliderPlace : byte
{
    /// <summary>Not indexed: unusable, or covering nothing.</summary>
    None,

    /// <summary>In every grid cell its world rectangle touches.</summary>
    Cells,

    /// <summary>Too large or unbounded for the grid: tested on every query.</summary>
    Everywhere,
}
