namespace Chainfall.Tooling.Editing;

/// <summary>The whole-board tools: the layout's own operations on every cell.</summary>
public enum BoardAction
{
    /// <summary><c>clickAll(+1)</c>: every panel code one up.</summary>
    AllUp,

    /// <summary><c>clickAll(-1)</c>: every panel code one down.</summary>
    AllDown,

    /// <summary><c>resetMe</c>: panels, pieces and colours back to 0.</summary>
    ResetAll,

    /// <summary><c>resetPieceOnly</c>.</summary>
    ResetPieces,

    /// <summary><c>resetColorOnly</c>.</summary>
    ResetColours,

    /// <summary><c>resetPanelOnly</c>.</summary>
    ResetPanels,
}
