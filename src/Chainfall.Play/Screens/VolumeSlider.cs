using System.Globalization;
using System.Numerics;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;

namespace Chainfall.Play.Screens;

/// <summary>
/// A volume from 0 to 100 on a track: a press or drag puts the knob under the pointer (handed on when let go),
/// and Left or Right while it has the keys' focus moves it a step (handed on at once).
/// </summary>
internal sealed class VolumeSlider : Script, IScreenButton, IFocusKeys
{
    private bool dragging;
    private int handedOn;

    /// <summary>The track's length in local units; the collider is as long.</summary>
    public float Length { get; init; } = 8f;

    /// <summary>How far one arrow key moves the volume.</summary>
    public int Step { get; init; } = 10;

    /// <summary>The volume shown now, 0 to 100.</summary>
    public int Value { get; private set; }

    /// <summary>The volume shown at first.</summary>
    public int Initial { get; init; }

    /// <summary>Takes each new volume the player settles on.</summary>
    public Action<int> Changed { get; init; } = static _ => { };

    /// <summary>The filled part of the track, up to the knob.</summary>
    public SpriteRenderer? Fill { get; init; }

    /// <summary>The knob on the track.</summary>
    public SceneObject? Knob { get; init; }

    /// <summary>The volume's number beside the track.</summary>
    public TextLabel? Shown { get; init; }

    /// <summary>Left and Right are the slider's own while it has the focus; other keys move the focus as
    /// usual.</summary>
    public bool Takes(GameKeys keys) => (keys & (GameKeys.Left | GameKeys.Right)) != 0;

    /// <summary>Shows <see cref="Initial"/>, kept between 0 and 100.</summary>
    protected override void Awake()
    {
        Value = handedOn = Math.Clamp(Initial, 0, PlayerSettings.MaxVolume);
        Show();
    }

    // Only a real press follows the pointer: Enter's click on a focused slider leaves it where it is.
    /// <summary>Starts a drag, putting the knob under the pointer.</summary>
    protected override void OnPointerPressed()
    {
        if (LiveScene.Pointer.IsHeld)
        {
            dragging = true;
            Follow();
        }
    }

    /// <summary>Ends a drag and hands on the volume it settled on.</summary>
    protected override void OnPointerReleased() => Release();

    /// <summary>Follows a drag, and moves a step on Left or Right while the slider has the focus.</summary>
    protected override void Update()
    {
        var scene = LiveScene;
        if (dragging)
        {
            if (scene.Pointer.IsHeld)
            {
                Follow();
            }
            else
            {
                Release();
            }
        }

        var keys = scene.KeysPressed;
        if (Takes(keys) && FocusNavigator.Of(scene)?.Focused == Owner)
        {
            int by = (keys & GameKeys.Left) != 0 ? -Step : Step;
            Value = Math.Clamp(Value + by, 0, PlayerSettings.MaxVolume);
            Show();
            HandOn();
        }
    }

    private void Release()
    {
        if (dragging)
        {
            dragging = false;
            HandOn();
        }
    }

    private void Follow()
    {
        float x = Owner.InverseTransformPoint(new Vector3(LiveScene.Pointer.Position, Owner.Position.Z)).X;
        Value = (int)MathF.Round(Math.Clamp((x / Length) + 0.5f, 0f, 1f) * PlayerSettings.MaxVolume);
        Show();
    }

    private void HandOn()
    {
        if (Value != handedOn)
        {
            handedOn = Value;
            Changed(Value);
        }
    }

    private void Show()
    {
        float part = Value / (float)PlayerSettings.MaxVolume;
        if (Fill is { } fill)
        {
            fill.Size = fill.Size with { X = MathF.Max(0.001f, Length * part) };
            fill.Owner.LocalPosition = fill.Owner.LocalPosition with { X = -Length * 0.5f * (1f - part) };
        }

        if (Knob is { } knob)
        {
            knob.LocalPosition = knob.LocalPosition with { X = Length * (part - 0.5f) };
        }

        if (Shown is { } shown)
        {
            shown.Text = Value.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
