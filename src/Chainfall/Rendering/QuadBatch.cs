using System.Numerics;
using Raylib_cs;
using EngineColor = Chainfall.Engine.Color;

namespace Chainfall.Rendering;

/// <summary>
/// Hands quads to raylib's batcher, dropping those that change no pixel (no area, wholly off the screen, or fully
/// transparent). One
/// begin per run of a texture and the tint only when it changes: the vertices are the same as one quad at a
/// time, with fewer calls into the library. Counts what it submitted, and can keep a frame's quads for export.
/// </summary>
internal sealed class QuadBatch
{
    private readonly List<SubmittedQuad> recorded = [];
    private float width;
    private float height;
    private uint texture;
    private bool open;
    private EngineColor color;

    /// <summary>Quads submitted since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Texture runs since <see cref="Begin"/>: the draw calls, short of the batcher's own flushes.</summary>
    public int TextureRuns { get; private set; }

    /// <summary>While set, each submitted quad is also kept in <see cref="Recorded"/> under this texture name.</summary>
    public string? RecordAs { get; set; }

    public bool Recording { get; private set; }

    public IReadOnlyList<SubmittedQuad> Recorded => recorded;

    public void Begin(int screenWidth, int screenHeight, bool record = false)
    {
        width = screenWidth;
        height = screenHeight;
        Quads = 0;
        TextureRuns = 0;
        open = false;
        Recording = record;
        if (record)
        {
            recorded.Clear();
        }
    }

    /// <summary>Closes the open run of quads, so that drawing state (a scissor) may change before the next.</summary>
    public void Break()
    {
        if (open)
        {
            Rlgl.End();
            open = false;
        }
    }

    public void End()
    {
        if (open)
        {
            Rlgl.End();
            open = false;
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>True when the parallelogram through these corners can cover a pixel of the screen.</summary>
    public static bool Covers(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float screenWidth, float screenHeight)
    {
        var down = bottomLeft - topLeft;
        var across = topRight - topLeft;
        if ((down.X * across.Y) - (down.Y * across.X) == 0f)
        {
            return false;
        }

        float minX = MathF.Min(MathF.Min(topLeft.X, bottomLeft.X), MathF.Min(topRight.X, bottomRight.X));
        float maxX = MathF.Max(MathF.Max(topLeft.X, bottomLeft.X), MathF.Max(topRight.X, bottomRight.X));
        float minY = MathF.Min(MathF.Min(topLeft.Y, bottomLeft.Y), MathF.Min(topRight.Y, bottomRight.Y));
        float maxY = MathF.Max(MathF.Max(topLeft.Y, bottomLeft.Y), MathF.Max(topRight.Y, bottomRight.Y));
        return maxX > 0f && maxY > 0f && minX < screenWidth && minY < screenHeight;
    }

    /// <summary>A quad from its four corners in screen pixels, with texture coordinates (v down).</summary>
    public void Add(uint id, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1, EngineColor tint)
    {
        // Blended at zero alpha a quad leaves every pixel as it was (a particle at the end of its life).
        if (tint.A == 0 || !Covers(topLeft, bottomLeft, bottomRight, topRight, width, height))
        {
            return;
        }

        if (!open || id != texture)
        {
            if (open)
            {
                Rlgl.End();
            }

            // The batcher starts a new draw call for a new texture and flushes itself when full, whole quads at a time.
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Normal3f(0f, 0f, 1f);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            texture = id;
            color = tint;
            open = true;
            TextureRuns++;
        }
        else if (tint != color)
        {
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            color = tint;
        }

        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Quads++;
        if (Recording)
        {
            recorded.Add(new SubmittedQuad(RecordAs ?? string.Empty, topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1, tint));
        }
    }
}
