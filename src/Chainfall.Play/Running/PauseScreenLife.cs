using Chainfall.Play.Screens;

namespace Chainfall.Play.Running;

/// <summary>A level's pause menu as a screen pushed over the level: it shares the level's scene (the level stays one
/// place, its clock held under the menu), entering shows the menu, going back to the level hides it and lets the clock
/// run, and the settings popped off it bring the level's sound buttons up to date as for the level itself.</summary>
internal sealed class PauseScreenLife(PauseMenu menu, LevelScreenLife level) : IScreenLifecycle
{
    /// <summary>The life of the level under the menu.</summary>
    public LevelScreenLife Level { get; } = level;

    public void Entered(GameScreen? from) => menu.Open();

    public void Resumed(GameScreen from) => Level.Resumed(from);

    // Leaving for another screen leaves the scene as it is: it goes with the level.
    public void Exited(GameScreen? to)
    {
        if (to?.Life == Level)
        {
            menu.Close();
        }
    }
}
