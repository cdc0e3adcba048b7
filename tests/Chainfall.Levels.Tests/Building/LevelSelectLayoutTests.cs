/*
 * Builds the level list into a bare scene, without a running game, and tests the contents of its
 * buttons against the rendered button picture. For each level it gathers the boxes of the button's
 * children in the button's own coordinates, then maps their corners to pixels through OnFace.
 */
using System.Numerics;
using Chainfall.Content.Art;
using Chainfall.Content.Catalog;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Art;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Building;

/// <summary>Every level button's stars, number and name lie on its pill's face, judged by the button texture's own
/// pixels: each corner of each of their boxes falls on the lit face, not on the shadow or outside.</summary>
public sealed class LevelSelectLayoutTests
{
    [Fact]
    public void StarsNumbersAndNamesStayOnTheirButtonsFace()
    {
        var scene = new Scene(new SimulatedClock()) { TextMeasurer = HeadlessGame.TextMeasurer };
        // Only the first level is given a result, of three stars, so buttons with and without
        // earned stars are both covered.
        LevelSelectBuilder.Build(scene, LevelCatalog.BuiltIn, new Dictionary<string, int> { [LevelCatalog.BuiltIn.Ids[0]] = 3 });
        var pill = ImageMeasure.Render("ui/button");
        var middle = pill.GetPixel(pill.Width / 2, pill.Height / 2);
        // A pixel counts as lit when its channel sum exceeds 60% of the middle pixel's. A middle
        // of 200, 200, 200 sums to 600, so the limit is 360 and a darker shadow falls below it.
        int lit = (middle.R + middle.G + middle.B) * 6 / 10;
        bool OnFace(Vector2 local)
        {
            var size = LevelSelectBuilder.ButtonSize;
            // Local coordinates start at the button's centre with y upward, while pixels start at
            // the top left with y downward, hence the flipped sign for v. The centre maps to half
            // the width and height, and the far right edge maps to pill.Width, which is already
            // outside.
            int u = (int)(((local.X / size.X) + 0.5f) * pill.Width);
            int v = (int)((0.5f - (local.Y / size.Y)) * pill.Height);
            if (u < 0 || v < 0 || u >= pill.Width || v >= pill.Height)
            {
                return false;
            }

            var p = pill.GetPixel(u, v);
            return p.A == 255 && p.R + p.G + p.B > lit;
        }

        foreach (string id in LevelCatalog.BuiltIn.Ids)
        {
            var button = scene.Find("Level " + id)!;
            var boxes = new List<(string, Vector2, Vector2)>();
            foreach (var child in button.Children)
            {
                if (child.GetScript<SpriteRenderer>() is { } star)
                {
                    boxes.Add((child.Name, new Vector2(child.LocalPosition.X, child.LocalPosition.Y), star.Size / 2f));
                }
                else if (child.GetScript<TextLabel>() is { } text)
                {
                    boxes.Add((child.Name, new Vector2(child.LocalPosition.X, child.LocalPosition.Y), text.LocalSize / 2f));
                }
            }

            // Guards the loop below: a child that was missing or of another kind would otherwise
            // go unchecked without failing.
            Assert.Equal(5, boxes.Count);
            foreach (var (name, at, half) in boxes)
            {
                foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(1, 1) })
                {
                    Assert.True(OnFace(at + (corner * half)), $"{name}'s corner {corner} at {at + (corner * half)} is off its button's face");
                }
            }
        }
    }
}
