using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Play.Screens;

/// <summary>A button of the pause menu (or the HUD's pause button): its command goes to the level's menu.</summary>
internal sealed class PauseAction : Script, IScreenButton
{
    /// <summary>The level's pause menu; without it the button does nothing.</summary>
    public PauseMenu? Menu { get; set; }

    /// <summary>What the button does.</summary>
    public PauseCommand Command { get; set; }

    /// <summary>Hands the button's command to the menu.</summary>
    protected override void OnPointerReleased() => Menu?.Do(Command);
}
