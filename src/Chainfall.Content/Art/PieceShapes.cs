/*
 * Turns a slot number and a placement into a ShapeField: a distance function, negative inside,
 * with the shape's top and bottom y. Shading.Piece passes it to Solid, which spreads its gradient
 * between those bounds, and to Gloss, which places its highlight from them, so a changed outline
 * needs its bounds changed too. Polygon slots subtract a few scaled pixels from the distance,
 * which grows the outline and rounds its corners.
 */
namespace Chainfall.Content.Art;

/// <summary>The outline of each colour slot, so that no two slots share a shape as well as a colour.</summary>
internal static class PieceShapes
{
    /// <summary>Slot's shape centred on (cx, cy); scale 1 fills a 128-pixel cell with a small margin.</summary>
    public static ShapeField Get(int slot, float cx, float cy, float scale)
    {
        float s = scale;
        switch (slot)
        {
            case 0:
                return new((x, y) => Sdf.Circle(x, y, cx, cy, 47f * s), cy - (47f * s), cy + (47f * s));
            case 1:
                return new((x, y) => Sdf.RoundedBox(x, y, cx, cy, 45f * s, 45f * s, 14f * s), cy - (45f * s), cy + (45f * s));
            case 2:
            {
                // A triangle reaches twice as far to its tip as to its base, so its centre drops
                // to balance it: at scale 1 the tip is at 12 - 50 - 8 = -46, the base at 12 + 25 +
                // 8 = 45.
                float oy = cy + (12f * s);
                var v = Sdf.RegularVertices(cx, oy, 50f * s, 3, -MathF.PI / 2f);
                return new((x, y) => Sdf.Polygon(x, y, v) - (8f * s), cy - (46f * s), cy + (45f * s));
            }

            case 3:
            {
                var v = Sdf.StarVertices(cx, cy + (4f * s), 48f * s, 21f * s, 5);
                return new((x, y) => Sdf.Polygon(x, y, v) - (5f * s), cy - (49f * s), cy + (46f * s));
            }

            case 4:
            {
                float[] v = [cx, cy - (52f * s), cx + (40f * s), cy, cx, cy + (52f * s), cx - (40f * s), cy];
                return new((x, y) => Sdf.Polygon(x, y, v) - (6f * s), cy - (58f * s), cy + (58f * s));
            }

            case 5:
            {
                // Rotation 0 puts corners left and right, so the flat top is 53 × sin 60° + 5,
                // about 51, above cy.
                var v = Sdf.RegularVertices(cx, cy, 53f * s, 6, 0f);
                return new((x, y) => Sdf.Polygon(x, y, v) - (5f * s), cy - (51f * s), cy + (51f * s));
            }

            case 6:
            {
                // Lowering the big circle centres the whole: bottom 14 + 40 = 54, top 14 - 64 - 4
                // = -54.
                float by = cy + (14f * s);
                return new((x, y) => Sdf.UnevenCapsule(x, y, cx, by, 40f * s, 4f * s, 64f * s), cy - (54f * s), cy + (54f * s));
            }

            case 7:
                return new((x, y) => Sdf.Heart(x, y, cx, cy + (5f * s), 92f * s), cy - (50f * s), cy + (51f * s));
            case 8:
            {
                float a = 46f * s;
                float t = 13f * s;
                float[] v =
                [
                    cx - t, cy - a, cx + t, cy - a, cx + t, cy - t, cx + a, cy - t, cx + a, cy + t, cx + t, cy + t,
                    cx + t, cy + a, cx - t, cy + a, cx - t, cy + t, cx - a, cy + t, cx - a, cy - t, cx - t, cy - t,
                ];
                return new((x, y) => Sdf.Polygon(x, y, v) - (6f * s), cy - (52f * s), cy + (52f * s));
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(slot), slot, "a piece slot is 0 to 8");
        }
    }
}
