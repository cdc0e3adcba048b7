using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>
/// Code of a level's own, named in the level file's <c>levelScripts</c> by the id it was registered under
/// (<see cref="LevelTypes.RegisterScript{T}"/>); the entry's other values set its public fields, checked like
/// every other section's. A level script sits on the game manager's object, after the framework's scripts.
/// </summary>
/// <remarks>
/// The order in which scripts wake: the game manager first (it empties the relay's slots), then the level's visual
/// manager, winning conditions, board layout, audio player and animations, then the level scripts in file order.
/// <see cref="Script.Awake"/> and <see cref="Script.OnEnable"/> of a level script therefore run once the slots are
/// empty and before any game event: that is where to fill them. <see cref="Script.Start"/> runs before the first
/// frame, after the framework scripts' own starts: the board is dressed, and a level with
/// <c>startGameImmediately</c> has already started (its <c>dlgOnGameStart</c> has been called). A level with
/// <c>"startGameImmediately": false</c> waits for <see cref="KRBWinningConditions.startThisGame"/>.
/// </remarks>
public abstract class LevelScript : Script
{
    /// <summary>The level's game manager.</summary>
    protected KRBGameManager GameManager => Find<KRBGameManager>();

    /// <summary>The level's goals and limits; <see cref="KRBWinningConditions.startThisGame"/> starts a level that
    /// waits.</summary>
    protected KRBWinningConditions WinningConditions => Find<KRBWinningConditions>();

    private T Find<T>()
        where T : Script =>
        Owner.GetScript<T>() ?? throw new InvalidOperationException($"{GetType().Name} is not on a level's game manager object");
}
