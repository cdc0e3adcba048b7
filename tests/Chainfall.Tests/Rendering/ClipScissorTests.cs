/*
 * Builds a real level screen without a window, steps it, and asks ClipScissor for the rectangle of
 * several objects. Begin takes the scene first, then RectFor answers for one object in window
 * pixels, or null when it is drawn unclipped. The expected sizes are worked out from the level's
 * camera and cell positions, so they hold for each window size tested.
 */
using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Rendering;

namespace Chainfall.Tests.Rendering;

/// <summary>Which scissor each thing on a level's screen is drawn under: pieces and panels the board's, a line beam
/// the board's and its margin, the HUD none. No window is needed to ask.</summary>
public sealed class ClipScissorTests
{
    /// <summary>
    /// One wide and one tall window, so the board is fitted to both shapes.
    /// </summary>
    [Theory]
    [InlineData("06-line-up", 1280, 720)]
    [InlineData("14-hive-charges", 720, 1280)]
    public void PiecesAreHeldToTheBoardBeamsToItAndAMarginAndTheHudIsFree(string id, int width, int height)
    {
        var screens = new GameScreens(LevelCatalog.BuiltIn, () => new SimulatedClock(), () => 1);
        var session = new GameSession(screens, screens.ByName(id, width, height, out _)!, new ScriptedInput());
        session.Step();
        session.Step();
        var level = session.Screen.Level!;
        var scene = level.Scene;
        var view = ViewTransform.For(scene, width, height);
        var clip = new ClipScissor();
        clip.Begin(scene);

        var gm = level.GameManager;
        var cells = Enumerable.Range(0, gm.boardWidth).SelectMany(x => Enumerable.Range(0, gm.boardHeight).Select(y => level.CellScreen(x, y))).ToList();
        // The cell size is in world units; dividing by units per pixel gives its size in pixels.
        float cellPixels = gm.size / level.Camera.UnitsPerPixel(height);
        var board = clip.RectFor(gm.board[0, 0].piece!.thisPiece!, view);
        Assert.NotNull(board);
        var (bx, by, bw, bh) = board.Value;
        Assert.True(bx >= 0 && by >= 0 && bx + bw <= width && by + bh <= height, $"the board's clip {board} leaves the window");

        // Every cell is inside, with no more than a sliver round the outermost ones.
        Assert.All(cells, c => Assert.True(c.X > bx && c.X < bx + bw && c.Y > by && c.Y < by + bh, $"cell at {c} is outside {board}"));
        // The points look like cell centres, so the board's edge should lie half a cell beyond the
        // outermost ones. The range from 0.45 to 0.6 allows for rounding and a thin sliver, but
        // not for a missing or doubled half cell.
        Assert.InRange(cells.Min(c => c.Y) - by, cellPixels * 0.45f, cellPixels * 0.6f);
        Assert.InRange(by + bh - cells.Max(c => c.Y), cellPixels * 0.45f, cellPixels * 0.6f);

        var beam = scene.Instantiate(level.Assets.Template("fx.lineH"), new Vector3(0f, 0f, 0f), Vector3.Zero);
        var beamClip = clip.RectFor(beam.Children[0], view)!.Value;
        // The beam may pass the board by 2 world units, turned into pixels here. The left edge
        // moves out by one margin and the width grows by two, each compared with a few pixels of
        // tolerance for rounding.
        float margin = 2f / level.Camera.UnitsPerPixel(height);
        Assert.Equal(bx - margin, beamClip.X, 2f);
        Assert.Equal(bw + (2f * margin), beamClip.Width, 3f);

        // Null means no scissor at all, which is not the same as a rectangle covering the window.
        Assert.Null(clip.RectFor(level.HudObjects[Hud.ScoreText], view));
        Assert.Null(clip.RectFor(scene.Find("Levels Button")!, view));
    }
}
