using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A level's scene as <see cref="BoardSceneBuilder"/> laid it out, its root still inactive.</summary>
public sealed class BoardScene
{
    /// <summary>The level's root; activating it wakes the scripts in order.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The scene's main camera.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The audio source the level's sounds play through.</summary>
    public required AudioSource AudioSource { get; init; }

    /// <summary>The object carrying the piece types.</summary>
    public required SceneObject PieceManager { get; init; }

    /// <summary>The object carrying the panel types.</summary>
    public required SceneObject PanelManager { get; init; }

    /// <summary>The game manager's own object, which carries its companion scripts.</summary>
    public required SceneObject Manager { get; init; }

    /// <summary>The game manager.</summary>
    public required KRBGameManager GameManager { get; init; }

    /// <summary>The visual manager.</summary>
    public required KRBVisualManager VisualManager { get; init; }

    /// <summary>The winning conditions.</summary>
    public required KRBWinningConditions WinningConditions { get; init; }

    /// <summary>The layout of the board's cells.</summary>
    public required KRBBoardLayout Layout { get; init; }

    /// <summary>The audio player.</summary>
    public required KRBAudioPlayer AudioPlayer { get; init; }

    /// <summary>The animations.</summary>
    public required KRBDefaultAnimations Animations { get; init; }
}
