using System.Numerics;
using System.Text;
using Chainfall.Engine;
using Raylib_cs;
using EngineColor = Chainfall.Engine.Color;

namespace Chainfall.Rendering;

/// <summary>
/// Draws a scene's renderers as textured quads through raylib's batcher: each object's full world transform
/// (position, z rotation, scale, parents) carries its corners to the screen, and quads that share a texture in
/// painting order share a draw call. A scene's <see cref="Levels.ClipArea"/> holds what is under it to its rectangle.
/// </summary>
internal sealed class SceneRenderer(TextureLibrary textures, GlyphAtlas glyphs)
{
    private readonly List<DrawItem> items = [];
    private readonly List<DrawItem> scratch = [];
    private readonly ClipScissor clip = new();

    /// <summary>What the last frame drew, for the debug overlay.</summary>
    public int LastItemCount { get; private set; }

    public int LastTextureBinds { get; private set; }

    public void Draw(Scene scene, ViewTransform view)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Collect(scene);
        DrawOrder.Sort(items, scratch);
        LastItemCount = items.Count;
        LastTextureBinds = DrawOrder.CountTextureBinds(items);
        clip.Begin(scene);
        foreach (var item in items)
        {
            clip.Apply(item.Renderer.Owner, view);
            var toScreen = view.LocalToScreen(item.Renderer.Owner.WorldMatrix);
            switch (item.Renderer)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, item.Texture, toScreen);
                    break;
                case TextLabel label:
                    DrawLabel(label, toScreen);
                    break;
                case LineRenderer line:
                    DrawLine(line, item.Texture, toScreen);
                    break;
                case ParticleEffect effect:
                    DrawParticles(effect, item.Texture, toScreen);
                    break;
            }
        }

        clip.End();
        Rlgl.SetTexture(0);
    }

    private void Collect(Scene scene)
    {
        items.Clear();
        var renderers = scene.Renderers;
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
                    texture = textures.Get(sprite.Texture).Id;
                    break;
                case TextLabel label when label.Text.Length > 0:
                    texture = glyphs.TextureId;
                    break;
                case LineRenderer:
                    texture = textures.White.Id;
                    break;
                case ParticleEffect effect when effect.IsPlaying:
                    texture = textures.Get(effect.Texture).Id;
                    break;
                default:
                    continue;
            }

            items.Add(new DrawItem(r, r.Owner.Position.Z, r.SortingOrder, r.Owner.Id, texture, i));
        }
    }

    private static void DrawSprite(SpriteRenderer sprite, uint texture, Matrix3x2 toScreen)
    {
        var half = sprite.Size * 0.5f;
        Quad(texture, toScreen, -half.X, half.Y, half.X, -half.Y, 0f, 0f, 1f, 1f, sprite.Color);
    }

    private static void DrawLine(LineRenderer line, uint texture, Matrix3x2 toScreen)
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
        QuadCorners(
            texture,
            Vector2.Transform(from + side, toScreen),
            Vector2.Transform(from - side, toScreen),
            Vector2.Transform(to - side, toScreen),
            Vector2.Transform(to + side, toScreen),
            0f, 0f, 1f, 1f,
            line.Color);
    }

    private static void DrawParticles(ParticleEffect effect, uint texture, Matrix3x2 toScreen)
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
    private static void Quad(uint texture, Matrix3x2 toScreen, float left, float top, float right, float bottom, float u0, float v0, float u1, float v1, EngineColor color) =>
        QuadCorners(
            texture,
            Vector2.Transform(new Vector2(left, top), toScreen),
            Vector2.Transform(new Vector2(left, bottom), toScreen),
            Vector2.Transform(new Vector2(right, bottom), toScreen),
            Vector2.Transform(new Vector2(right, top), toScreen),
            u0, v0, u1, v1,
            color);

    private static void QuadCorners(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1, EngineColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }
}
