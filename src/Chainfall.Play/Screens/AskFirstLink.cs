using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Play.Screens;

/// <summary>A HUD button that leaves the level (Restart, Levels): at once when nothing is lost, else only after the
/// pause menu has asked.</summary>
internal sealed class AskFirstLink : Script, IScreenButton
{
    /// <summary>The level's pause menu, which asks while a game is in progress; without it the button leaves at
    /// once.</summary>
    public PauseMenu? Menu { get; set; }

    /// <summary>The question the menu asks, and so where the button leads.</summary>
    public required PauseQuestion Question { get; init; }

    /// <summary>Leaves at once, or has the menu ask first while a game is in progress.</summary>
    protected override void OnPointerReleased()
    {
        if (Menu is { InProgress: true } menu)
        {
            menu.Ask(Question);
        }
        else
        {
            Scene?.LoadScene(Question.Scene);
        }
    }
}
