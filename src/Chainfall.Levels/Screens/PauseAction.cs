using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>A button of the pause menu (or the HUD's pause button): its command goes to the level's menu.</summary>
public sealed class PauseAction : Script, IScreenButton
{
    public PauseMenu? Menu { get; set; }

    public PauseCommand Command { get; set; }

    protected override void OnPointerReleased() => Menu?.Do(Command);
}
