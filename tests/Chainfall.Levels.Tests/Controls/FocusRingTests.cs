/*
 * Tabs through the level select at three window shapes and measures the focus ring round the
 * controls it reaches. Sprite heights are turned into screen pixels through the ring's scale and
 * the camera, and gathered in a list before anything is judged, so that a failure can print the
 * whole table. The checks then compare the bands with the widths PillRing asks for, and the
 * rounded ends with the straight sides.
 */
using Chainfall.Content.Catalog;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;

namespace Chainfall.Levels.Tests.Controls;

/// <summary>The focus ring through the one game loop, measured on the screen: its bands are as many pixels wide
/// round every control the keys reach, low buttons and tall tiles alike, and the ends are drawn with the band of the
/// sides.</summary>
public sealed class FocusRingTests
{
    [Theory]
    [InlineData(LevelLinks.LevelSelect, 1280, 720)]
    [InlineData(LevelLinks.LevelSelect, 720, 1280)]
    [InlineData(LevelLinks.LevelSelect, 900, 600)]
    public void TheRingIsOneThicknessRoundEveryControl(string screen, int width, int height)
    {
        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.ByName(screen, width, height, out _)!);
        game.Step(2);
        var navigator = FocusNavigator.Of(game.Scene)!;
        var rings = new List<(string Button, float Height, float Bright, float Dark, float End)>();
        for (int i = 0; i < 40; i++)
        {
            game.Input.Add([new PointerStep((game.Scene.Clock.Frame + 1) / 60.0, PointerAction.Key, Keys: GameKeys.Tab)]);
            game.Step(2);
            // A name seen before means Tab has come full circle; the limit of 40 only bounds the
            // loop.
            if (navigator.Focused is not { } focused || rings.Exists(r => r.Button == focused.Name))
            {
                break;
            }

            float pixel = game.Scene.MainCamera!.UnitsPerPixel(height);
            // Sprite height times the owner's scale gives world units, and dividing by the units
            // in one pixel gives pixels.
            float Pixels(string part) => game.Scene.Find(part)!.GetScript<SpriteRenderer>()!.Size.Y * navigator.Owner.LossyScale.Y / pixel;
            var end = game.Scene.Find("Ring Bright Left")!.GetScript<SpriteRenderer>()!;
            int band = int.Parse(end.Texture!["ui/ring-end-".Length..], System.Globalization.CultureInfo.InvariantCulture);
            // The end's texture name carries an index into the band fractions. The fraction times
            // the end's height is the band's width: 0.05 of a 60 pixel end would be 3 pixels.
            rings.Add((focused.Name, Pixels("Ring Bright Left"), Pixels("Ring Bright Top"), Pixels("Ring Dark Top"), Chainfall.Content.Art.RingBands.Bands[band] * Pixels("Ring Bright Left")));
        }

        string all = string.Join("\n", rings.Select(r => $"{r.Button}: {r.Height:0} px high, bands {r.Bright:0.00} / {r.Dark:0.00} px, ends {r.End:0.00} px"));
        // With controls of one height, a ring that merely stretched with its control would pass
        // too.
        Assert.True(rings.Max(r => r.Height) > rings.Min(r => r.Height) * 1.5f, "the controls are all of one height:\n" + all);
        Assert.All(rings, r =>
        {
            Assert.True(Math.Abs(r.Bright - PillRing.BrightPixels) <= PillRing.BrightPixels * 0.07f, all);
            Assert.True(Math.Abs(r.Dark - PillRing.DarkPixels) <= PillRing.DarkPixels * 0.07f, all);
            Assert.Equal(r.Bright, r.End, 0.01f);
        });
    }
}
