/*
 * Runs the game on a small level with a scripted lesson and checks the hint from two sides: the
 * JSON dump tells whether the lesson's text is up, and a grab of the window tells whether the hand
 * is drawn. Cell positions come from the first dump and serve both the drag and the pixel counts,
 * so the window must keep its size and place throughout. The counts before and after the move use
 * the same rectangle.
 */
using System.Numerics;

namespace Chainfall.Tests.EndToEnd;

/// <summary>A level's lesson in the real window: its hand shows over the lesson's cells, and a real drag along
/// them takes the hand and the lesson's line away.</summary>
[Collection(SharedXServer.Name)]
public class LessonWindowTests(XvfbFixture x)
{
    /// <summary>
    /// Sets the game's window size as well as the size of the grab and the limits of the pixel
    /// scan, so these agree.
    /// </summary>
    private const int Width = 900;
    private const int Height = 600;

    /// <summary>
    /// The last row of colorArray is y 0, so the lesson's cells are its "3 3 3". One chain of three
    /// scores 30, far below 9000, and uses one of five moves, so the level goes on after the drag.
    /// </summary>
    private const string Level = """
        { "name": "Lesson check",
          "gameManager": { "boardWidth": 5, "boardHeight": 4, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
          "boardLayout": { "colorArray": [ "1 3 1 3 1", "3 1 3 1 3", "2 2 2 1 3", "3 3 3 2 1" ] },
          "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5, "scoreToReach": 9000, "scoreMilestone2": 9500, "scoreMilestone3": 9900 },
          "lesson": { "text": "Swipe the three", "cells": [[0, 0], [1, 0], [2, 0]], "ends": "chain" } }
        """;

    [Fact]
    public void TheHandShowsOverTheLessonsCellsAndGoesAfterTheMove()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-lesson-").FullName;
        try
        {
            string level = Path.Combine(folder, "lesson.json");
            string dump = Path.Combine(folder, "dump.json");
            File.WriteAllText(level, Level);
            using var game = GameProcess.Start(
                ["play", level, "--lesson", "--window", $"{Width}x{Height}", "--seed", "4", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300", "--data", Path.Combine(folder, "data")],
                x.Environment);

            var first = WindowDump.WaitFor(dump, game, d => d.GetProperty("texts").TryGetProperty("Lesson Text", out _));
            Assert.Equal("Swipe the three", first.GetProperty("texts").GetProperty("Lesson Text").GetString());
            var path = new[] { LevelWindowTests.Screen(first, 0, 0), LevelWindowTests.Screen(first, 1, 0), LevelWindowTests.Screen(first, 2, 0) };
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            // The hand drags back and forth over the lesson's row: it shows somewhere along it whenever looked at.
            Thread.Sleep(1000);
            int before = HandPixels(window, path);
            Assert.True(before > 300, $"only {before} pixels of the hand's tone over the lesson's cells");

            LevelWindowTests.DragAlong(x, window, path);
            WindowDump.WaitFor(dump, game, d => d.GetProperty("moves").GetInt32() >= 1);
            // Dumps come every 0.2 s, so this pause leaves time for one written after the move was
            // counted.
            Thread.Sleep(600);
            Assert.False(WindowDump.Read(dump).GetProperty("texts").TryGetProperty("Lesson Text", out _), "the lesson's line stayed");
            int gone = HandPixels(window, path);
            Assert.True(gone < 20, $"{gone} pixels of the hand's tone stayed after the move");
            WindowClose.Send(x.Display, window);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        }
        finally
        {
            // The game is disposed on leaving the try block, so its process is ended before its
            // folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    // The hand's warm tone (nothing on a board has it), counted under and around the lesson's cells.
    private int HandPixels(string window, Vector2[] path)
    {
        var shot = ScreenGrab.Of(x.Display, window, Width, Height);
        // Needs at least two points, running left to right along one row. With x at 300, 360, 420
        // and y at 400, the cell is 60 and the scan covers x 240 to 480, y 370 to 490.
        float cell = path[1].X - path[0].X;
        int left = Math.Max(0, (int)(path[0].X - cell));
        int right = Math.Min(Width - 1, (int)(path[^1].X + cell));
        int top = Math.Max(0, (int)(path[0].Y - (cell * 0.5f)));
        int bottom = Math.Min(Height - 1, (int)(path[0].Y + (cell * 1.5f)));
        int n = 0;
        for (int py = top; py <= bottom; py++)
        {
            for (int px = left; px <= right; px++)
            {
                var (r, g, b) = shot.At(px, py);
                // Red must exceed blue by more than 30, so (240, 210, 180) counts but the greyer
                // (230, 210, 205) does not.
                if (r > 225 && g is > 185 and < 236 && b is > 150 and < 215 && r - b > 30)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
