using System.Numerics;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>
/// Brings an earned star onto the result panel: a gold star flies in from above, large and faint, shrinks onto its
/// place, fills it at <see cref="Delay"/> and chimes, so the stars land one by one. A star with a delay shorter
/// than the flight just fills.
/// </summary>
internal sealed class StarReveal : Script
{
    /// <summary>How long a star is in the air.</summary>
    public const float FlySeconds = 0.3f;

    private const float StartScale = 2.4f;
    private const float StartHeight = 3f;

    private float waited;
    private SceneObject? flying;

    /// <summary>When the star lands, from the panel's showing.</summary>
    public float Delay { get; set; }

    /// <summary>Whether the star has landed.</summary>
    public bool Shown { get; private set; }

    /// <summary>The source the landing chimes on, if any.</summary>
    public AudioSource? Chime { get; set; }

    /// <summary>Whether sound effects are on now.</summary>
    public Func<bool> SoundOn { get; set; } = static () => true;

    /// <summary>Flies the star in and, at its delay, fills its place and chimes (when sound is on), once.</summary>
    protected override void Update()
    {
        if (Shown)
        {
            return;
        }

        waited += LiveScene.DeltaTime;
        if (waited + 1e-4f >= Delay)
        {
            Land();
            return;
        }

        float left = Delay - waited;
        if (left > FlySeconds)
        {
            return;
        }

        flying ??= Launch();
        float t = 1f - (left / FlySeconds);
        float eased = 1f - ((1f - t) * (1f - t));
        float scale = StartScale + ((1f - StartScale) * eased);
        flying.LocalPosition = new Vector3(0f, StartHeight * (1f - eased), -0.05f);
        flying.LocalScale = new Vector3(scale, scale, 1f);
        var sprite = flying.GetScript<SpriteRenderer>()!;
        sprite.Color = sprite.Color.WithAlpha((byte)(255 * Math.Clamp(t * 1.5f, 0f, 1f)));
    }

    private SceneObject Launch()
    {
        var own = Owner.GetScript<SpriteRenderer>()!;
        var o = LiveScene.CreateObject("Flying Star", Owner);
        var sprite = o.AddScript<SpriteRenderer>();
        sprite.Texture = "ui/star";
        sprite.Size = own.Size;
        sprite.Color = Color.White.WithAlpha(0);
        sprite.SortingOrder = own.SortingOrder + 1;
        return o;
    }

    private void Land()
    {
        Shown = true;
        Owner.GetScript<SpriteRenderer>()!.Texture = "ui/star";
        flying?.SetActive(false);
        if (Chime is { } chime && SoundOn())
        {
            chime.PlayOneShot(ThemeAssets.Sound(HudMeter.StarSound));
        }
    }
}
