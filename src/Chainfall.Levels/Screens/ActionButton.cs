using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>A button that runs an action when clicked (pressed and released on it).</summary>
public sealed class ActionButton : Script, IScreenButton
{
    private bool pressedOnMe;

    public Action Clicked { get; init; } = static () => { };

    protected override void OnPointerPressed() => pressedOnMe = true;

    protected override void OnPointerReleased()
    {
        if (pressedOnMe)
        {
            Clicked();
        }

        pressedOnMe = false;
    }

    protected override void Update()
    {
        if (!LiveScene.Pointer.IsHeld && LiveScene.Pointer.Hovered != Owner)
        {
            pressedOnMe = false;
        }
    }
}
