using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>A level built into a scene: the objects the game and its tools reach.</summary>
public sealed class LevelScene
{
    public required Scene Scene { get; init; }

    public required LevelDefinition Definition { get; init; }

    public required ThemeAssets Assets { get; init; }

    public required SceneObject Root { get; init; }

    public required KRBGameManager GameManager { get; init; }

    public required KRBWinningConditions WinningConditions { get; init; }

    public required KRBAudioPlayer AudioPlayer { get; init; }

    public required KRBDefaultAnimations Animations { get; init; }

    public required Camera Camera { get; init; }

    public required IReadOnlyDictionary<string, SceneObject> HudObjects { get; init; }

    /// <summary>Asks to skip the level's end to its result.</summary>
    public EndSequenceSkip? EndSkip { get; init; }

    /// <summary>The player chose quick effects (<see cref="QuickEffectsPace"/>).</summary>
    public bool QuickEffects { get; init; }

    /// <summary>The texts the level shows, in its language.</summary>
    public GameText Text { get; init; } = GameText.English;

    /// <summary>The world centre of cell [x, y].</summary>
    public Vector3 CellWorld(int x, int y) => GameManager.board[x, y].position;

    /// <summary>Where cell [x, y] is on the screen, in pixels (origin top left).</summary>
    public Vector2 CellScreen(int x, int y) => Camera.WorldToScreen(CellWorld(x, y));
}
