using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Play.Building;

/// <summary>A level built into a scene: the objects the game and its tools reach.</summary>
public sealed class LevelScene
{
    /// <summary>The scene the level plays in, on its own clock.</summary>
    public required Scene Scene { get; init; }

    /// <summary>The level file the scene was built from.</summary>
    public required LevelDefinition Definition { get; init; }

    /// <summary>The theme's textures, fonts and sounds the scene draws and plays with.</summary>
    public required ThemeAssets Assets { get; init; }

    /// <summary>The object every object of the level hangs under.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The level's game manager; level scripts sit on its object.</summary>
    public required KRBGameManager GameManager { get; init; }

    /// <summary>The level's goals and limits; its <c>GameEnded</c> event tells the end.</summary>
    public required KRBWinningConditions WinningConditions { get; init; }

    /// <summary>The level's sounds.</summary>
    public required KRBAudioPlayer AudioPlayer { get; init; }

    /// <summary>The level's animation timings.</summary>
    public required KRBDefaultAnimations Animations { get; init; }

    /// <summary>The level's main camera.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The HUD's objects by name.</summary>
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
