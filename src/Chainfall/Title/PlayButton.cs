/*
 * Works out one of three looks from the pointer each frame and applies it through Show, which sets
 * the face's colour at once and moves the scale by a tween. The pointer callbacks record presses
 * and clicks, and Update derives the state again from what is hovered and held. Subscribers to the
 * click event run last, after the button's own sound, burst and state change.
 */
using System.Numerics;
using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Title;

/// <summary>
/// The Play button: brightens and grows while the pointer is over it, sinks while pressed, and on a click
/// (pressed and released on it) plays its sound, bursts and raises <see cref="Clicked"/>.
/// </summary>
internal sealed class PlayButton : Script, IScreenButton
{
    private ButtonState state = ButtonState.Idle;
    /// <summary>
    /// Set by a press on this button and kept while the pointer is held, even off the button, so
    /// dragging off and back shows Pressed again.
    /// </summary>
    private bool pressedOnMe;
    private int scaleTween;

    public event Action? Clicked;

    public SpriteRenderer Face { get; init; } = null!;

    public SceneObject Visual { get; init; } = null!;

    public AudioSource Audio { get; init; } = null!;

    public AudioClip PressSound { get; init; } = null!;

    public AudioClip ClickSound { get; init; } = null!;

    public ParticleEffect Burst { get; init; } = null!;

    public Color BaseColor { get; init; } = Palette.Gold;

    public ButtonState State => state;

    public int Clicks { get; private set; }

    protected override void Start() => Show(ButtonState.Idle, instant: true);

    protected override void Update()
    {
        var pointer = LiveScene.Pointer;
        if (!pointer.IsHeld)
        {
            pressedOnMe = false;
        }

        bool over = pointer.Hovered == Owner;
        // A pointer held since a press elsewhere gives Idle even over this button: pressedOnMe is
        // false and IsHeld is true.
        var next = over && pressedOnMe ? ButtonState.Pressed : over && !pointer.IsHeld ? ButtonState.Hovered : ButtonState.Idle;
        if (next != state)
        {
            Show(next, instant: false);
        }
    }

    protected override void OnPointerPressed()
    {
        PointerLog.Pressed(Owner);
        pressedOnMe = true;
        Audio.PlayOneShot(PressSound, 0.7f);
        Show(ButtonState.Pressed, instant: false);
    }

    protected override void OnPointerEntered() => PointerLog.Entered(Owner);

    protected override void OnPointerReleased()
    {
        PointerLog.Released(Owner);
        pressedOnMe = false;
        Clicks++;
        Audio.PlayOneShot(ClickSound);
        Burst.Play();
        // Jumps past the hover size, so the tween that Show starts settles from 1.14 to 1.06.
        Visual.LocalScale = new Vector3(1.14f, 1.14f, 1f);
        Show(ButtonState.Hovered, instant: false);
        Clicked?.Invoke();
    }

    protected override void DrawGizmos(DebugDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (Owner.GetScript<BoxCollider>() is { } box)
        {
            draw.WireBox(box.WorldCenter, (box.Size * Owner.LossyScale) with { Z = 0f }, Color.Green);
        }
    }

    private void Show(ButtonState next, bool instant)
    {
        state = next;
        var (colour, scale) = next switch
        {
            ButtonState.Hovered => (Palette.Lerp(BaseColor, Color.White, 0.25f), 1.06f),
            ButtonState.Pressed => (Palette.Scale(BaseColor, 0.82f), 0.95f),
            _ => (BaseColor, 1f),
        };
        Face.Color = colour;
        // The earlier tween has to go first, or two would pull the same scale towards different
        // targets.
        LiveScene.Tweens.Cancel(scaleTween);
        if (instant)
        {
            Visual.LocalScale = new Vector3(scale, scale, 1f);
        }
        else
        {
            scaleTween = LiveScene.Tweens.ScaleTo(Visual, new Vector3(scale, scale, 1f), next == ButtonState.Pressed ? 0.08f : 0.25f, Ease.OutQuad);
        }
    }
}
