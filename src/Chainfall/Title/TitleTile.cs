using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>
/// One tile of the title row. It logs the pointer events it gets and links into the chain when pressed, or when
/// entered while the pointer is held; linked, it lights up (colour, glow and an elastic grow, all tweened).
/// </summary>
internal sealed class TitleTile : Script
{
    private const float LitScale = 1.16f;

    /// <summary>How far a tile under a pointer that is not held lights up: a hint that it can be linked.</summary>
    public const float HoverLit = 0.3f;

    private int colourTween;
    private int scaleTween;
    private float lit;
    private bool hovered;

    public int Index { get; init; }

    public Color BaseColor { get; init; }

    public TitleChain Chain { get; init; } = null!;

    public SceneObject Body { get; init; } = null!;

    public SpriteRenderer BodySprite { get; init; } = null!;

    public SpriteRenderer Icon { get; init; } = null!;

    public SpriteRenderer Glow { get; init; } = null!;

    public ParticleEffect Sparkle { get; init; } = null!;

    /// <summary>0 for an unlit tile, 1 for a lit one; in between while it changes.</summary>
    public float Lit => lit;

    public bool IsLinked { get; internal set; }

    public Color IdleColor => Palette.Lerp(Palette.Background, BaseColor, 0.5f);

    public void LightUp()
    {
        Fade(1f, 0.12f);
        Grow(LitScale, 0.45f, Ease.OutElastic);
    }

    public void Dim(float duration = 0.3f)
    {
        Fade(0f, duration);
        Grow(1f, duration, Ease.OutQuad);
    }

    /// <summary>A burst of sparkles and a quick bounce, for a finished chain.</summary>
    public void Celebrate()
    {
        Sparkle.Play();
        Body.LocalScale = new Vector3(LitScale * 1.12f);
        Grow(LitScale, 0.3f, Ease.OutBounce);
    }

    protected override void Start() => ApplyLit(0f);

    protected override void Update()
    {
        // A slow bob, each tile a little behind its left neighbour: the row breathes like a wave.
        float y = 0.06f * MathF.Sin(((float)LiveScene.Time * 2.2f) - (Index * 0.7f));
        Body.LocalPosition = new Vector3(0f, y, Body.LocalPosition.Z);

        var pointer = LiveScene.Pointer;
        bool over = pointer.Hovered == Owner && !pointer.IsHeld && !IsLinked;
        if (over != hovered)
        {
            hovered = over;
            if (!IsLinked)
            {
                Fade(over ? HoverLit : 0f, 0.15f);
            }
        }
    }

    protected override void OnPointerPressed()
    {
        PointerLog.Pressed(Owner);
        Chain.Begin(this);
    }

    protected override void OnPointerEntered()
    {
        PointerLog.Entered(Owner);
        if (LiveScene.Pointer.IsHeld)
        {
            Chain.Extend(this);
        }
    }

    protected override void OnPointerReleased() => PointerLog.Released(Owner);

    protected override void DrawGizmos(DebugDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (Owner.GetScript<BoxCollider>() is { } box)
        {
            var size = box.Size * Owner.LossyScale;
            draw.WireBox(box.WorldCenter, size with { Z = 0f }, IsLinked ? Color.Yellow : Color.Green);
        }
    }

    private void Fade(float to, float duration)
    {
        var tweens = LiveScene.Tweens;
        tweens.Cancel(colourTween);
        colourTween = tweens.Value(Owner, lit, to, duration, static (v, self) => ((TitleTile)self!).ApplyLit(v), this, Ease.OutQuad);
    }

    private void Grow(float scale, float duration, Ease ease)
    {
        var tweens = LiveScene.Tweens;
        tweens.Cancel(scaleTween);
        scaleTween = tweens.ScaleTo(Body, new Vector3(scale, scale, 1f), duration, ease);
    }

    private void ApplyLit(float value)
    {
        lit = value;
        BodySprite.Color = Palette.Lerp(IdleColor, BaseColor, value);
        Icon.Color = Palette.Ink.WithAlpha((byte)(120 + (135 * value)));
        Glow.Color = BaseColor.WithAlpha((byte)(150 * value));
    }
}
