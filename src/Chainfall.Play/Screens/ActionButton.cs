using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Play.Screens;

/// <summary>A button that runs an action when clicked (pressed and released on it).</summary>
internal sealed class ActionButton : Script, IScreenButton
{
    private bool pressedOnMe;

    /// <summary>What a click runs; nothing by default.</summary>
    public Action Clicked { get; init; } = static () => { };

    /// <summary>Notes a press that started on the button.</summary>
    protected override void OnPointerPressed() => pressedOnMe = true;

    /// <summary>Runs <see cref="Clicked"/> when the press started on the button.</summary>
    protected override void OnPointerReleased()
    {
        if (pressedOnMe)
        {
            Clicked();
        }

        pressedOnMe = false;
    }

    /// <summary>Forgets a press once the pointer is up and off the button.</summary>
    protected override void Update()
    {
        if (!LiveScene.Pointer.IsHeld && LiveScene.Pointer.Hovered != Owner)
        {
            pressedOnMe = false;
        }
    }
}
