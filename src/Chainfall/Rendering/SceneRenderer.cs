using System.Numerics;
using System.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Raylib_cs;
using EngineColor = Chainfall.Engine.Color;

namespace Chainfall.Rendering;

/// <summary>
/// Draws a scene's renderers as textured quads through raylib's batcher: each object's full world transform
/// (position, z rotation, scale, parents) carries its corners to the screen, and quads that share a texture in
/// painting order share a draw call. Nothing that covers no pixel is laid out or submitted (a flattened
/// transform, a label wholly off the screen, a quad with no area or off the screen), and the painting order is
/// sorted again only when it changed; what it draws is what drawing everything in full order would show. A
/// scene's <see cref="ClipArea"/> holds what is under it to its rectangle.
/// </summary>
internal sealed class SceneRenderer(TextureLibrary textures, GlyphAtlas glyphs)
{
    private const string GlyphsName = "@glyphs";

    private readonly ClipScissor clip = new();

    private readonly DrawList list = new();
    private readonly QuadBatch batch = new();

    // The texture id each renderer's name gave last frame, by its place in the scene's list: a library's name
    // always gives the same texture, so the lookup is needed only when the renderer or its name is new.
    private Renderer?[] seenRenderer = [];
    private string?[] seenName = [];
    private uint[] seenId = [];

    /// <summary>What the last frame drew, for the debug overlay and the statistics.</summary>
    public int LastItemCount { get; private set; }

    public int LastTextureBinds { get; private set; }

    public int LastQuads { get; private set; }

    /// <summary>How many times the painting order has been sorted, for tests and statistics.</summary>
    public int Sorts => list.Sorts;

    /// <summary>The quads of the last frame drawn with recording on.</summary>
    public IReadOnlyList<SubmittedQuad> RecordedQuads => batch.Recorded;

    /// <summary>Draws the scene; with <paramref name="record"/> also keeps the frame's quads in <see cref="RecordedQuads"/>.</summary>
    public void Draw(Scene scene, ViewTransform view, bool record = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Collect(scene);
        var items = list.End();
        LastItemCount = items.Count;
        batch.Begin(view.ScreenWidth, view.ScreenHeight, record);
        clip.Begin(scene);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];

            // A scissor change flushes raylib's batch, so the open run of quads is closed first.
            if (clip.Changes(item.Renderer.Owner, view, out var scissor))
            {
                batch.Break();
                clip.Set(scissor);
            }

            var toScreen = view.LocalToScreen(item.Renderer.Owner.WorldMatrix);

            // A flattened transform: nothing drawn through it has any area (a pop-up scaled to nothing).
            if ((toScreen.M11 * toScreen.M22) - (toScreen.M12 * toScreen.M21) == 0f)
            {
                continue;
            }

            if (record)
            {
                batch.RecordAs = NameOf(item.Renderer);
            }

            switch (item.Renderer)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, item.Texture, toScreen);
                    break;
                case TextLabel label:
                    if (MayShow(label, toScreen, view))
                    {
                        DrawLabel(label, toScreen);
                    }

                    break;
                case LineRenderer line:
                    DrawLine(line, item.Texture, toScreen);
                    break;
                case ParticleEffect effect:
                    DrawParticles(effect, item.Texture, toScreen);
                    break;
            }
        }

        batch.End();
        clip.End();
        LastQuads = batch.Quads;
        LastTextureBinds = batch.TextureRuns;
    }

    private void Collect(Scene scene)
    {
        list.Begin();
        var renderers = scene.Renderers;
        if (seenRenderer.Length < renderers.Count)
        {
            int size = Math.Max(renderers.Count, seenRenderer.Length * 2);
            Array.Resize(ref seenRenderer, size);
            Array.Resize(ref seenName, size);
            Array.Resize(ref seenId, size);
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Color.A == 0)
            {
                continue;
            }

            uint texture;
            switch (r)
            {
                case SpriteRenderer sprite:
                    texture = TextureId(i, r, sprite.Texture);
                    break;
                case TextLabel label when label.Text.Length > 0:
                    texture = glyphs.TextureId;
                    break;
                case LineRenderer:
                    texture = textures.White.Id;
                    break;
                case ParticleEffect effect when effect.IsPlaying:
                    texture = TextureId(i, r, effect.Texture);
                    break;
                default:
                    continue;
            }

            list.Add(new DrawItem(r, r.Owner.Position.Z, r.SortingOrder, r.Owner.Id, texture, i));
        }
    }

    private uint TextureId(int index, Renderer renderer, string name)
    {
        if (ReferenceEquals(seenRenderer[index], renderer) && ReferenceEquals(seenName[index], name))
        {
            return seenId[index];
        }

        uint id = textures.Get(name).Id;
        seenRenderer[index] = renderer;
        seenName[index] = name;
        seenId[index] = id;
        return id;
    }

    /// <summary>Whether a label's measured box, widened by a line on each side for the glyphs' overhang, reaches
    /// the screen: a label wholly off it is not laid out.</summary>
    private static bool MayShow(TextLabel label, Matrix3x2 toScreen, ViewTransform view)
    {
        float size = label.FontSize;
        if (size == 0f)
        {
            return false;
        }

        var half = (label.LocalSize * 0.5f) + new Vector2(MathF.Abs(size));
        var c = label.LocalCenter;
        return QuadBatch.Covers(
            Vector2.Transform(new Vector2(c.X - half.X, c.Y + half.Y), toScreen),
            Vector2.Transform(new Vector2(c.X - half.X, c.Y - half.Y), toScreen),
            Vector2.Transform(new Vector2(c.X + half.X, c.Y - half.Y), toScreen),
            Vector2.Transform(new Vector2(c.X + half.X, c.Y + half.Y), toScreen),
            view.ScreenWidth,
            view.ScreenHeight);
    }

    /// <summary>The texture's name as the window knows it, for an exported frame.</summary>
    private string NameOf(Renderer renderer) => renderer switch
    {
        SpriteRenderer sprite when textures.Contains(sprite.Texture) => sprite.Texture,
        ParticleEffect effect when textures.Contains(effect.Texture) => effect.Texture,
        TextLabel => GlyphsName,
        _ => "white",
    };

    private void DrawSprite(SpriteRenderer sprite, uint texture, Matrix3x2 toScreen)
    {
        var half = sprite.Size * 0.5f;
        Quad(texture, toScreen, -half.X, half.Y, half.X, -half.Y, 0f, 0f, 1f, 1f, sprite.Color);
    }

    private void DrawLine(LineRenderer line, uint texture, Matrix3x2 toScreen)
    {
        var from = new Vector2(line.From.X, line.From.Y);
        var to = new Vector2(line.To.X, line.To.Y);
        var along = to - from;
        float length = along.Length();
        if (length < 1e-6f || line.Width <= 0f)
        {
            return;
        }

        var side = new Vector2(-along.Y, along.X) / length * (line.Width * 0.5f);
        batch.Add(
            texture,
            Vector2.Transform(from + side, toScreen),
            Vector2.Transform(from - side, toScreen),
            Vector2.Transform(to - side, toScreen),
            Vector2.Transform(to + side, toScreen),
            0f, 0f, 1f, 1f,
            line.Color);
    }

    private void DrawParticles(ParticleEffect effect, uint texture, Matrix3x2 toScreen)
    {
        var color = effect.Color;
        for (int i = 0; i < effect.Count; i++)
        {
            if (!effect.TryGetParticle(i, out var p, out float age))
            {
                continue;
            }

            float half = effect.StartSize * (1f - (0.5f * age)) * 0.5f;
            byte alpha = (byte)(color.A * (1f - age));
            Quad(texture, toScreen, p.X - half, p.Y + half, p.X + half, p.Y - half, 0f, 0f, 1f, 1f, color.WithAlpha(alpha));
        }
    }

    private void DrawLabel(TextLabel label, Matrix3x2 toScreen)
    {
        string text = label.Text;
        var measurer = glyphs.Measurer;
        float size = label.FontSize;
        float k = size / GlyphAtlas.BaseSize;
        float pad = glyphs.Padding;
        uint texture = glyphs.TextureId;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        float top = lines * size * 0.5f;
        var rest = text.AsSpan();
        while (true)
        {
            int br = rest.IndexOf('\n');
            var line = br >= 0 ? rest[..br] : rest;
            float width = measurer.LineWidth(line) * size;
            float pen = label.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };

            foreach (var rune in line.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\r')
                {
                    continue;
                }

                if (!Rune.IsWhiteSpace(rune) && glyphs.TryGetGlyph(cp, out var src, out float ox, out float oy))
                {
                    float x0 = pen + ((ox - pad) * k);
                    float y0 = top - ((oy - pad) * k);
                    float x1 = x0 + ((src.Width + (2f * pad)) * k);
                    float y1 = y0 - ((src.Height + (2f * pad)) * k);
                    var atlas = glyphs.Font.Texture;
                    Quad(texture, toScreen, x0, y0, x1, y1,
                        (src.X - pad) / atlas.Width, (src.Y - pad) / atlas.Height,
                        (src.X + src.Width + pad) / atlas.Width, (src.Y + src.Height + pad) / atlas.Height,
                        label.Color);
                }

                pen += measurer.Advance(cp) * size;
            }

            if (br < 0)
            {
                break;
            }

            rest = rest[(br + 1)..];
            top -= size;
        }
    }

    /// <summary>A local rectangle from (left, top) to (right, bottom), y up, with texture coordinates (v down).</summary>
    private void Quad(uint texture, Matrix3x2 toScreen, float left, float top, float right, float bottom, float u0, float v0, float u1, float v1, EngineColor color) =>
        batch.Add(
            texture,
            Vector2.Transform(new Vector2(left, top), toScreen),
            Vector2.Transform(new Vector2(left, bottom), toScreen),
            Vector2.Transform(new Vector2(right, bottom), toScreen),
            Vector2.Transform(new Vector2(right, top), toScreen),
            u0, v0, u1, v1,
            color);
}
