/*
 * Checks the texture catalogue as a whole: which names it holds, which it refuses, and what the
 * rendered images must look like. Most theories take their cases from TextureBook.Names or from
 * the registered skins, so a newly registered texture is tested without being added here. The
 * tests render through ImageMeasure.Render, which fails on an unknown name; refusal is therefore
 * tested by calling TextureBook.TryRender directly.
 */
using Chainfall.Content.Art;
using Chainfall.Content.Format;

namespace Chainfall.Levels.Tests.Art;

public class TextureBookTests
{
    public static TheoryData<string> AllNames => [.. TextureBook.Names];

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryNameRendersAConsistentImage(string name)
    {
        var image = ImageMeasure.Render(name);

        Assert.True(image.Width > 0 && image.Height > 0);
        Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);
        if (name != "ui/popup")
        {
            // The mean runs from 0 to 1, so a 128 x 128 image needs the equivalent of about 82
            // opaque pixels to pass. "ui/popup" is excused from this check but not from the size
            // checks above.
            Assert.True(ImageMeasure.MeanAlpha(image) > 0.005, $"'{name}' is blank");
        }
    }

    [Fact]
    public void NamesHoldEveryRegisteredSkinAndTheThemeOnceEach()
    {
        var names = TextureBook.Names;
        // Ordinal comparison treats names that differ in case as different, in line with the
        // lookup, which refuses "PIECE/0".
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        var skins = LevelTypes.Pieces.Select(p => p.Skin).Concat(LevelTypes.Panels.Select(p => p.Skin)).ToList();
        Assert.All(skins.SelectMany(s => s.TextureNames), t => Assert.Contains(t, names));

        // Beside the skins, the theme's own: what its templates show, the HUD's buttons and the title's shapes.
        string[] theme = ["tile/square", "tile/square-alt", "tile/hex", "ui/marker", "ui/button", "ui/star", "white", "fx/spark", "glow", "rounded"];
        Assert.All(theme, s => Assert.Contains(s, names));
    }

    /// <summary>
    /// Names must match exactly: the cases include an index past the end, a negative one, wrong
    /// case, a trailing space and a name without its slot number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("piece/9")]
    [InlineData("piece/-1")]
    [InlineData("PIECE/0")]
    [InlineData("piece/0 ")]
    [InlineData("power/bomb")]
    [InlineData("panel/frost/3")]
    [InlineData("tile")]
    public void UnknownNamesAreRefused(string name)
    {
        Assert.False(TextureBook.TryRender(name, out var image));
        Assert.Null(image);
    }

    [Theory]
    [InlineData("piece/0", 128, 128)]
    [InlineData("power/bomb/4", 128, 128)]
    [InlineData("tile/hex", 128, 128)]
    [InlineData("panel/frost/0", 128, 128)]
    [InlineData("ui/line", 32, 128)]
    [InlineData("ui/button-pressed", 256, 96)]
    [InlineData("ui/banner", 512, 160)]
    [InlineData("ui/panel", 256, 256)]
    [InlineData("white", 8, 8)]
    [InlineData("fx/beam-h", 512, 64)]
    [InlineData("fx/beam-v", 64, 512)]
    public void ImagesHaveTheirIntendedSize(string name, int width, int height)
    {
        var image = ImageMeasure.Render(name);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    /// <summary>
    /// The corner rule covers pieces whose type lives in the game's own assembly, plus the names
    /// listed here. Distinct is needed because skins may share a texture, which would otherwise
    /// produce the same test case twice.
    /// </summary>
    public static TheoryData<string> RoundedNames =>
    [
        .. LevelTypes.Pieces.Where(p => p.Type.Assembly == typeof(Game.KRBGameManager).Assembly).SelectMany(p => p.Skin.TextureNames).Distinct(),
        "tile/square", "tile/square-alt", "tile/hex", "panel/empty", "panel/portal-in",
        "panel/frost/1", "panel/rock/2", "panel/shaded/2", "ui/marker", "ui/button", "ui/sound-on", "ui/banner",
        "ui/panel", "ui/panel-solid", "ui/star", "fx/ring", "fx/glow", "fx/spark", "fx/shard",
    ];

    [Theory]
    [MemberData(nameof(RoundedNames))]
    public void RoundedShapesLeaveTheCornersTransparent(string name)
    {
        var image = ImageMeasure.Render(name);
        // These are the last valid column and row, one less than the size.
        int w = image.Width - 1, h = image.Height - 1;
        Assert.All(new[] { (0, 0), (w, 0), (0, h), (w, h) }, c => Assert.Equal(0, image.GetPixel(c.Item1, c.Item2).A));
    }

    public static TheoryData<string> GoalIcons => [.. TextureBook.Names.Where(n => n.StartsWith("ui/goal-", StringComparison.Ordinal))];

    [Theory]
    [MemberData(nameof(GoalIcons))]
    public void EachGoalIconIsADistinctShapeOnTheIconBase(string name)
    {
        // The round base is shared; what tells one icon from another is what is drawn on it.
        var image = ImageMeasure.Render(name);
        var plain = ImageMeasure.Render("ui/lock");
        Assert.Equal((128, 128), (image.Width, image.Height));
        // "ui/lock" serves as the reference for the shared base: equal alpha at the top centre,
        // three rows down, shows that both have the same rim there.
        Assert.Equal(image.GetPixel(64, 3).A, plain.GetPixel(64, 3).A);
        foreach (string other in TextureBook.Names.Where(n => n.StartsWith("ui/goal-", StringComparison.Ordinal) && n != name))
        {
            var b = ImageMeasure.Render(other);
            int differ = 0;
            for (int p = 0; p < image.Rgba.Length; p += 4)
            {
                // Sums the red, green and blue differences and leaves alpha out. A shift of 30 in
                // each channel gives 90 and does not count; 31 gives 93 and does. More than 600
                // such pixels, about 3.7% of a 128 x 128 icon, are needed.
                int d = Math.Abs(image.Rgba[p] - b.Rgba[p]) + Math.Abs(image.Rgba[p + 1] - b.Rgba[p + 1]) + Math.Abs(image.Rgba[p + 2] - b.Rgba[p + 2]);
                differ += d > 90 ? 1 : 0;
            }

            Assert.True(differ > 600, $"{name} and {other} differ in only {differ} pixels");
        }
    }

    [Theory]
    [InlineData("ui/panel", false)]
    [InlineData("ui/panel-solid", true)]
    public void ThePauseMenusPanelHidesThePlayBehindIt(string name, bool opaque)
    {
        // Inside its rounded corners, the menu's panel covers the board wholly; the result's lets it show through.
        var image = ImageMeasure.Render(name);
        var alphas = new List<int>();
        // The margin of 32 pixels on every side keeps the rounded corners and the border out of
        // the sample.
        for (int y = 32; y < image.Height - 32; y++)
        {
            for (int x = 32; x < image.Width - 32; x++)
            {
                alphas.Add(image.GetPixel(x, y).A);
            }
        }

        // The equality works both ways: an opaque panel needs 255 everywhere inside, and the other
        // must have at least one lower value. The next assertion then holds the see-through panel
        // below 230 throughout.
        Assert.Equal(opaque, alphas.All(a => a == 255));
        Assert.True(opaque || alphas.Max() < 230, $"{name} is not see-through");
    }

    [Theory]
    [InlineData("piece/3")]
    [InlineData("power/bomb/0")]
    [InlineData("panel/locked/2")]
    [InlineData("ui/banner")]
    [InlineData("fx/beam-v")]
    public void RenderingIsDeterministicAndReturnsAFreshImage(string name)
    {
        var first = ImageMeasure.Render(name);
        // The copy has to be taken before the clear. If the book handed out a shared buffer, the
        // second render would return the zeroed bytes and differ from the copy.
        var copy = (byte[])first.Rgba.Clone();
        Array.Clear(first.Rgba);

        var second = ImageMeasure.Render(name);

        Assert.Equal(copy, second.Rgba);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EdgesFadeInAlphaOnlyWithoutDarkFringes(string name)
    {
        // A transparent pixel beside visible ones must carry a colour from among theirs (never black), so
        // filtering the texture blends its edge towards the shape's own colour.
        var image = ImageMeasure.Render(name);
        // The outermost pixels are skipped so that the 3 x 3 neighbourhood read below stays inside
        // the image.
        for (int y = 1; y < image.Height - 1; y++)
        {
            for (int x = 1; x < image.Width - 1; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.A != 0)
                {
                    continue;
                }

                // The range starts inverted, so the first visible neighbour sets both ends.
                int[] lo = [255, 255, 255];
                int[] hi = [0, 0, 0];
                bool beside = false;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        var q = image.GetPixel(x + dx, y + dy);
                        if (q.A == 0)
                        {
                            continue;
                        }

                        // One neighbour of alpha 64 or more is enough to make this pixel worth
                        // checking. Fainter neighbours still widen the colour range, but do not
                        // trigger the check by themselves.
                        beside |= q.A >= 64;
                        int[] c = [q.R, q.G, q.B];
                        for (int k = 0; k < 3; k++)
                        {
                            lo[k] = Math.Min(lo[k], c[k]);
                            hi[k] = Math.Max(hi[k], c[k]);
                        }
                    }
                }

                if (!beside)
                {
                    continue;
                }

                int[] own = [p.R, p.G, p.B];
                for (int k = 0; k < 3; k++)
                {
                    // Each channel is checked separately with 24 to spare: neighbours with reds
                    // from 200 to 220 allow 176 to 244 here.
                    Assert.True(own[k] >= lo[k] - 24 && own[k] <= hi[k] + 24, $"'{name}' at ({x}, {y}): transparent {p} does not match its neighbours");
                }
            }
        }
    }
}
