using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>A HUD button that leaves the level (Restart, Levels): at once when nothing is lost, else only after the
/// pause menu has asked.</summary>
public sealed class AskFirstLink : Script, IScreenButton
{
    public PauseMenu? Menu { get; set; }

    public required PauseQuestion Question { get; init; }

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
