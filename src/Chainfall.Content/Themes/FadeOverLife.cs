using Chainfall.Engine;

namespace Chainfall.Content.Themes;

/// <summary>Fades an effect's sprites out over its particles' lifetime, each time the effect is enabled.</summary>
internal sealed class FadeOverLife : Script
{
    private readonly List<(SpriteRenderer Sprite, byte Alpha)> sprites = [];
    private float age;
    private float life = 1f;

    /// <summary>Starts the fade again and notes the effect's sprites and their alpha.</summary>
    protected override void OnEnable()
    {
        age = 0f;
        var p = Owner.GetScript<ParticleEffect>();
        life = p is null ? 0.5f : Math.Max(0.05f, p.Duration + p.StartLifetime);
        if (sprites.Count == 0)
        {
            Collect(Owner);
        }

        foreach (var (sprite, alpha) in sprites)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Fades the sprites by the effect's age.</summary>
    protected override void Update()
    {
        age += LiveScene.DeltaTime;
        float k = Math.Clamp(1f - (age / life), 0f, 1f);
        foreach (var (sprite, alpha) in sprites)
        {
            sprite.Color = sprite.Color.WithAlpha((byte)(alpha * k));
        }
    }

    /// <summary>Forgets the original's sprites; the copy notes its own when enabled.</summary>
    protected override void OnCopied(CopyContext context) => sprites.Clear();

    private void Collect(SceneObject obj)
    {
        foreach (var s in obj.Scripts)
        {
            if (s is SpriteRenderer sprite)
            {
                sprites.Add((sprite, sprite.Color.A));
            }
        }

        foreach (var child in obj.Children)
        {
            Collect(child);
        }
    }
}
