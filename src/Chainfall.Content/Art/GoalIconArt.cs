namespace Chainfall.Content.Art;

/// <summary>The goal card's icons, one for each kind of goal and limit, on the round base of the HUD's icons.</summary>
internal static class GoalIconArt
{
    /// <summary>A gold star: a score to reach.</summary>
    public static PixelImage Score()
    {
        var canvas = UiArt.IconBase();
        var v = Sdf.StarVertices(64f, 67f, 40f, 18f, 5);
        canvas.Fill((x, y) => Sdf.Polygon(x, y - 2f, v) - 3f, ColorF.Hex(0x0E1634).WithAlpha(0.5f), 2f);
        canvas.Fill((x, y) => Sdf.Polygon(x, y, v) - 3f, Palette.Gold);
        return canvas.ToImage();
    }

    /// <summary>A clock face with its hands at ten past: a time limit.</summary>
    public static PixelImage Time()
    {
        var canvas = UiArt.IconBase();
        UiArt.Glyph(canvas, (x, y) => Sdf.Union(
            Sdf.Ring(x, y, 64f, 64f, 36f, 4.5f),
            Sdf.Union(Sdf.Segment(x, y, 64f, 64f, 64f, 38f) - 4f, Sdf.Segment(x, y, 64f, 64f, 84f, 56f) - 4f)));
        return canvas.ToImage();
    }

    /// <summary>Three dots joined into a swipe ending in an arrow: a number of moves.</summary>
    public static PixelImage Moves()
    {
        var canvas = UiArt.IconBase();
        float[] head = [100f, 40f, 78f, 38f, 92f, 58f];
        UiArt.Glyph(canvas, (x, y) => Sdf.Union(
            Sdf.Union(Sdf.Segment(x, y, 32f, 88f, 58f, 70f) - 3.5f, Sdf.Segment(x, y, 58f, 70f, 90f, 48f) - 3.5f),
            Sdf.Union(
                Sdf.Union(Sdf.Circle(x, y, 32f, 88f, 9f), Sdf.Circle(x, y, 58f, 70f, 9f)),
                Sdf.Polygon(x, y, head) - 2f)));
        return canvas.ToImage();
    }

    /// <summary>A glowing tile in a halo: the shaded tiles to clear.</summary>
    public static PixelImage Glowing()
    {
        var canvas = UiArt.IconBase();
        var glow = ColorF.Hex(0x8CF0FF);
        canvas.Fill(
            (x, y) => Sdf.Circle(x, y, 64f, 64f, 55f),
            (x, y, _) => glow.WithAlpha(0.55f * MathF.Exp(-MathF.Max(0f, Sdf.RoundedBox(x, y, 64f, 64f, 24f, 24f, 7f)) / 7f)));
        canvas.Fill((x, y) => Sdf.RoundedBox(x, y, 64f, 64f, 24f, 24f, 7f), glow);
        canvas.Fill((x, y) => Sdf.RoundedBox(x, y, 64f, 64f, 15f, 15f, 4f), ColorF.White.WithAlpha(0.7f));
        return canvas.ToImage();
    }

    /// <summary>Three pieces of different colours: pieces to collect.</summary>
    public static PixelImage Collect()
    {
        var canvas = UiArt.IconBase();
        (float X, float Y, int Slot)[] dots = [(64f, 42f, 0), (43f, 78f, 1), (85f, 78f, 2)];
        foreach (var (cx, cy, slot) in dots)
        {
            canvas.Fill((x, y) => Sdf.Circle(x, y - 2f, cx, cy, 16f), ColorF.Hex(0x0E1634).WithAlpha(0.5f), 2f);
            canvas.Fill((x, y) => Sdf.Circle(x, y, cx, cy, 15f), Palette.Piece(slot));
            canvas.Fill((x, y) => Sdf.Circle(x, y, cx - 5f, cy - 5f, 4f), ColorF.White.WithAlpha(0.6f));
        }

        return canvas.ToImage();
    }

    /// <summary>A cut gem: the treasures to bring down.</summary>
    public static PixelImage Treasure()
    {
        var canvas = UiArt.IconBase();
        float[] gem = [40f, 50f, 52f, 36f, 76f, 36f, 88f, 50f, 64f, 94f];
        float[] crown = [40f, 50f, 52f, 36f, 76f, 36f, 88f, 50f];
        canvas.Fill((x, y) => Sdf.Polygon(x, y - 2f, gem) - 1f, ColorF.Hex(0x0E1634).WithAlpha(0.5f), 2f);
        canvas.Fill((x, y) => Sdf.Polygon(x, y, gem), ColorF.Hex(0xFF5EA8));
        canvas.Fill((x, y) => Sdf.Polygon(x, y, crown), ColorF.Hex(0xFFA6D2));
        canvas.Fill((x, y) => Sdf.Segment(x, y, 58f, 42f, 52f, 50f) - 2f, ColorF.White.WithAlpha(0.75f));
        return canvas.ToImage();
    }
}
