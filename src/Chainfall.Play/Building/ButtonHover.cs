using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Play.Building;

/// <summary>Feedback for a button: it swells a little while the pointer is over it and dips while pressed, on the
/// frame's own time, so a paused level's menu answers too.</summary>
internal sealed class ButtonHover : Script
{
    private Vector3 rest;
    private bool pressed;

    // A paused level's menu buttons still answer the pointer; under the menu's shade nothing else is hovered.
    /// <summary>Answers while the scene is paused, so a paused level's menu buttons still swell and dip.</summary>
    protected override bool RunsWhilePaused => true;

    /// <summary>Notes the button's own scale, the size it rests at.</summary>
    protected override void Awake() => rest = Owner.LocalScale;

    /// <summary>Notes a press on the button, so it dips while held.</summary>
    protected override void OnPointerPressed() => pressed = true;

    /// <summary>Ends the press: the button swells again while the pointer stays over it.</summary>
    protected override void OnPointerReleased() => pressed = false;

    /// <summary>Eases the button toward its resting, hovered or pressed size on the frame's own time.</summary>
    protected override void Update()
    {
        var pointer = LiveScene.Pointer;
        bool over = pointer.Hovered == Owner;
        if (!pointer.IsHeld)
        {
            pressed = false;
        }

        float k = over ? (pressed ? 0.94f : 1.06f) : 1f;
        var target = rest * new Vector3(k, k, 1f);
        Owner.LocalScale = Vector3.Lerp(Owner.LocalScale, target, Math.Min(1f, LiveScene.FrameLength * 18f));
    }
}
