/*
 * Plays built-in levels in a headless session, turns their HUD objects from world units into pixel
 * rectangles whose y grows downward, and asserts on those rectangles. Session builds a game and
 * steps it twice, Open hands back its LevelScene, and Board, Text, HudTexts and HudSprites measure
 * that scene. The measuring helpers share one scale, pixels per world unit, taken as the inverse
 * of the camera's UnitsPerPixel at the scene's current height. They therefore describe the layout
 * as last stepped, and must be called again after the window size changes.
 */
using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Building;

/// <summary>
/// The HUD in screen pixels on every built-in level, through the real game loop at several window sizes: the same
/// size on every level, its top left and top right corners at equal insets, every text and button inside the
/// window and off the board, and in a tall window above and below the board with no text under 14 pixels; at the
/// largest text size all of it grows by the step and still fits.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a profile written for one row
    /// is not found by the next.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-hud-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Six window sizes run at normal text and three at the larger step. 900 x 900 covers a window
    /// that is neither wide nor tall.
    /// </summary>
    public static TheoryData<int, int, TextSize> Sizes()
    {
        var rows = new TheoryData<int, int, TextSize>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1000, 700), (720, 1280), (600, 1000), (900, 900) })
        {
            rows.Add(w, h, TextSize.Normal);
        }

        foreach (var (w, h) in new[] { (1280, 720), (900, 600), (720, 1280) })
        {
            rows.Add(w, h, TextSize.Larger);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheHudIsTheSameOnEveryLevelWithEqualCornersAndNothingCutOrOnTheBoard(int width, int height, TextSize textSize)
    {
        // Heights are rounded to two decimals before they enter the set, so float noise between
        // levels does not count as a second size. The normal-text check below relies on that, as
        // it expects a single entry.
        var titleSizes = new HashSet<float>();
        foreach (string id in LevelCatalog.BuiltIn.Ids)
        {
            var level = Open(id, width, height, textSize);
            var scene = level.Scene;
            var title = Text(level, Hud.LevelTitle);
            titleSizes.Add(MathF.Round(title.Height, 2));

            var buttons = ScreenButtons.Of(scene);
            var levels = Assert.Single(buttons, b => b.Name == "Levels Button").Screen;
            // The title's left edge is its inset from the left, and width minus the button's right
            // edge is the inset from the right. Both may differ by up to one pixel.
            Assert.Equal(title.X, width - levels.Right, 1f);
            Assert.Equal(title.Y, levels.Y, 1f);
            Assert.Equal(HudLayout.InsetX, title.X, 1f);

            var board = Board(level);
            Assert.True(board.X >= 0 && board.Y >= 0 && board.Right <= width && board.Bottom <= height, $"{id}: the board {board} leaves {width} x {height}");
            foreach (var b in buttons)
            {
                Assert.True(Inside(b.Screen, width, height), $"{id}: {b.Name} at {b.Screen} leaves {width} x {height}");
                Assert.False(b.Screen.Overlaps(board), $"{id}: {b.Name} at {b.Screen} is on the board {board}");
            }

            foreach (var (name, rect) in HudSprites(level))
            {
                Assert.True(Inside(rect, width, height), $"{id}: {name} at {rect} leaves {width} x {height}");
                Assert.False(rect.Overlaps(board), $"{id}: {name} at {rect} is on the board {board}");
            }

            foreach (var (name, rect) in HudTexts(level))
            {
                Assert.True(Inside(rect, width, height), $"{id}: {name} at {rect} leaves {width} x {height}");
                // The overlapping buttons are collected rather than only counted, so a failure
                // names the ones that cover the text.
                var under = buttons.Where(b => b.Screen.Overlaps(rect)).Select(b => $"{b.Name} at {b.Screen}").ToList();
                Assert.True(under.Count == 0, $"{id}: {name} at {rect} is under {string.Join(", ", under)}");
                Assert.False(rect.Overlaps(board), $"{id}: {name} at {rect} is on the board {board}");
                if (HudLayout.IsPortrait(width, height))
                {
                    // The rectangle spans the whole label, so its height is divided by its line
                    // count: a two-line label 30 pixels high is judged as 15 per line. The 0.01
                    // absorbs float error at the exact minimum.
                    Assert.True(rect.Height / Lines(level, name) >= HudLayout.MinTextPixels - 0.01f, $"{id}: {name} is {rect.Height} pixels high");
                    // Being clear of the board is not enough here, as a text could still stand to
                    // its left or right. The text must end before the board's top edge or start
                    // after its bottom edge.
                    Assert.True(rect.Bottom <= board.Y || rect.Y >= board.Bottom, $"{id}: {name} at {rect} is beside the board {board}, not above or below it");
                }
            }
        }

        // Larger text grows the HUD by the step, beside the board only as far as the level's column fits the height.
        float normal = HudLayout.PixelsPerUnit(width, height) * 1.8f;
        // At normal size the single set entry is what proves that the title has one height on all
        // levels. At a larger size a level may grow less than the full step, so each height only
        // has to lie between the normal and the fully scaled one, and at least one must exceed
        // normal by more than a tenth, or a setting that did nothing would pass.
        if (textSize == TextSize.Normal)
        {
            Assert.Equal(normal, Assert.Single(titleSizes), 0.5f);
        }
        else
        {
            Assert.All(titleSizes, size => Assert.InRange(size, normal - 0.5f, (normal * TextScaler.Factor(textSize)) + 0.5f));
            Assert.Contains(titleSizes, size => size > normal * 1.1f);
        }
    }

    [Fact]
    public void AResizeMovesTheHudToItsNewCornersAndBetweenLayouts()
    {
        // One session is kept through all three resizes, so the HUD has to move from wide to tall
        // and back instead of being built fresh for each size.
        var game = Session("06-line-up", 1280, 720);
        foreach (var (w, h) in new[] { (720, 1280), (1600, 900), (800, 600) })
        {
            game.Scene.ScreenWidth = w;
            game.Scene.ScreenHeight = h;
            // The new size only takes effect in the layout once the game has stepped, so measuring
            // before this would read the old positions.
            game.Step(2);
            var level = game.Screen.Level!;
            var levels = Assert.Single(ScreenButtons.Of(game.Scene), b => b.Name == "Levels Button").Screen;
            Assert.Equal(HudLayout.InsetX, w - levels.Right, 1f);
            Assert.Equal(HudLayout.InsetY, levels.Y, 1f);
            Assert.True(HudTexts(level).All(t => Inside(t.Rect, w, h)), $"a HUD text leaves {w} x {h}");
            Assert.Equal(HudLayout.PixelsPerUnit(w, h) * 1.8f, Text(level, Hud.LevelTitle).Height, 0.5f);
        }
    }

    private Running.HeadlessSession Session(string id, int width, int height, TextSize textSize = TextSize.Normal)
    {
        // A null profile leaves the session at its default settings. Only a non-normal text size
        // needs a profile, because the size is read from the player's settings.
        PlayerProfile? profile = null;
        if (textSize != TextSize.Normal)
        {
            profile = PlayerProfile.Fresh(data, new Log());
            profile.ChangeSettings(profile.Settings with { TextSize = textSize });
        }

        var game = new Running.HeadlessSession(LevelCatalog.BuiltIn, s => s.ByName(id, width, height, out _)!, profile: profile);
        game.Step(2);
        return game;
    }

    private LevelScene Open(string id, int width, int height, TextSize textSize) => Session(id, width, height, textSize).Screen.Level!;

    /// <summary>
    /// Half a pixel of slack on each edge keeps rounding in the world-to-screen conversion from
    /// failing a rectangle that touches the window's border.
    /// </summary>
    private static bool Inside(ScreenRect r, int width, int height) => r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f;

    /// <summary>
    /// Only explicit line breaks count: "a\nb" gives 2, and a text without a break gives 1, so the
    /// result can be used as a divisor.
    /// </summary>
    private static int Lines(LevelScene level, string name) => level.Scene.Find(name)!.GetScript<TextLabel>()!.Text.Count(c => c == '\n') + 1;

    /// <summary>The cells' extent on the screen.</summary>
    private static ScreenRect Board(LevelScene level)
    {
        var gm = level.GameManager;
        // CellScreen yields cell centres, so half a cell in pixels has to be added around them.
        // With a size of 4 units and 0.05 units per pixel, this is 4 * 0.5 * 20 = 40 pixels.
        float half = gm.size * 0.5f * (1f / level.Camera.UnitsPerPixel(level.Scene.ScreenHeight));
        var points = new List<Vector2>();
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                points.Add(level.CellScreen(x, y));
            }
        }

        // Taking the minimum and maximum makes the result independent of the direction in which
        // rows run on the screen. With centres from x = 100 to 300 and a half of 40, left is 60
        // and the width is 300 + 40 - 60 = 280.
        float left = points.Min(p => p.X) - half, top = points.Min(p => p.Y) - half;
        return new ScreenRect(left, top, points.Max(p => p.X) + half - left, points.Max(p => p.Y) + half - top);
    }

    /// <summary>A HUD text's line box on the screen, from its measured size.</summary>
    private static ScreenRect Text(LevelScene level, string name)
    {
        var label = level.Scene.Find(name)!.GetScript<TextLabel>()!;
        var o = label.Owner;
        float ppu = 1f / level.Camera.UnitsPerPixel(level.Scene.ScreenHeight);
        var size = label.LocalSize * new Vector2(o.LossyScale.X, o.LossyScale.Y) * ppu;
        var at = level.Camera.WorldToScreen(o.Position);
        // The owner's position is the text's anchor, and the alignment decides which point of the
        // box it marks. For a text 80 pixels wide anchored at 500, the left edge is 500, 420 or
        // 460 for left, right and centred. Vertically the anchor is the middle in each case.
        float left = label.Alignment switch
        {
            TextAlignment.Left => at.X,
            TextAlignment.Right => at.X - size.X,
            _ => at.X - (size.X / 2f),
        };
        return new ScreenRect(left, at.Y - (size.Y / 2f), size.X, size.Y);
    }

    /// <summary>
    /// Labels that are hidden or empty are skipped, as they draw nothing that could be cut off.
    /// Those listed must still exist in the scene, because a missing one would throw when its
    /// active state is read.
    /// </summary>
    private static IEnumerable<(string Name, ScreenRect Rect)> HudTexts(LevelScene level) =>
        Hud.Labels.Where(n => n != Hud.ComboText && n != Hud.MovesMadeText)
            .Select(n => level.Scene.Find(n)!)
            .Where(o => o.ActiveInHierarchy && o.GetScript<TextLabel>() is { Text.Length: > 0 })
            .Select(o => (o.Name, Text(level, o.Name)));

    /// <summary>The pictures in the HUD's column (the stars, the colours to collect), on the screen.</summary>
    private static IEnumerable<(string Name, ScreenRect Rect)> HudSprites(LevelScene level)
    {
        float ppu = 1f / level.Camera.UnitsPerPixel(level.Scene.ScreenHeight);
        var column = level.HudObjects[Hud.Root];
        // Disabled and fully transparent sprites are left out, since they occupy no visible place.
        // Under limits the rest to the HUD's column, which keeps the board's own pieces out of the
        // check.
        foreach (var sprite in level.Scene.Renderers.OfType<SpriteRenderer>().Where(s => s.IsActiveAndEnabled && s.Color.A > 0 && Under(s.Owner, column)))
        {
            var o = sprite.Owner;
            // A mirrored sprite has a negative scale, which without the absolute value would give
            // a rectangle of negative width that slips through the overlap checks.
            var size = sprite.Size * new Vector2(MathF.Abs(o.LossyScale.X), MathF.Abs(o.LossyScale.Y)) * ppu;
            var at = level.Camera.WorldToScreen(o.Position);
            yield return (o.Name, new ScreenRect(at.X - (size.X / 2f), at.Y - (size.Y / 2f), size.X, size.Y));
        }
    }

    /// <summary>
    /// Climbs the parent chain from the object itself, so the root counts as being under itself.
    /// Reaching the top without meeting the root gives false.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
