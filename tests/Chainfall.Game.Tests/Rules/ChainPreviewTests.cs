/*
 * Compares the preview of a chain still being drawn with what its release then does. Each test
 * builds a board from tokens, drags a chain, asks Swipe.Preview and releases, and the preview must
 * agree with the move count, the score gained and the power piece left on the last cell. The score
 * is read straight after the release, so only points given by then are compared.
 */
using System.Globalization;
using Chainfall.Game.Tests.Fixtures;

namespace Chainfall.Game.Tests.Rules;

public class ChainPreviewTests
{
    /// <summary>
    /// Maps the letter used in the test data to the type of piece the chain should leave; it must
    /// hold each letter used in the power column.
    /// </summary>
    private static readonly Dictionary<string, Type> Powers = new()
    {
        ["H"] = typeof(KRBHorizontalPiece),
        ["V"] = typeof(KRBVerticalPiece),
        ["B"] = typeof(KRBBombPiece),
        ["F"] = typeof(KRBSpecialFive),
        ["S"] = typeof(KRBSpecialSix),
    };

    // A 9 x 6 board of colour 0 under a top row of colour 1, with the cells given ("x,y:TOKEN", board language);
    // the minimum chain is 3, so a chain of 5 leaves a line, 6 a bomb, 7 a five and 9 a six.
    [Theory]
    [InlineData("0,0", "", false, "", 0, false)]
    [InlineData("0,0 1,0", "", false, "", 0, false)]
    [InlineData("0,0 1,0 2,0", "", true, "", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0", "", true, "", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0 4,0", "", true, "H", 0, false)]
    [InlineData("0,0 0,1 0,2 0,3 0,4", "", true, "V", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0 4,0 5,0", "", true, "B", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0 4,0 5,0 6,0", "", true, "F", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0 4,0 5,0 6,0 7,0", "", true, "F", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0 4,0 5,0 6,0 7,0 8,0", "", true, "S", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0 4,0 5,0 6,0 7,0 8,0", "", true, "S", 4, true)]
    [InlineData("0,0 1,0 2,0 3,0", "", true, "", 2, false)]
    [InlineData("0,0 1,0 2,0 3,0", "", true, "", 0, true)]
    [InlineData("0,0 1,0 2,0", "1,0:H0", true, "", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0", "1,0:B0", true, "", 1, false)]
    [InlineData("0,0 1,0 2,0", "1,0:R 2,0:1", true, "", 0, false)]
    [InlineData("0,0 1,0 2,0 3,0", "2,0:2 3,0:2", false, "", 0, false)]
    [InlineData("1,0 2,0 3,0 4,0 5,0", "0,0:S0", true, "H", 0, false)]
    public void WhatThePreviewShowsIsWhatTheReleaseGives(string chain, string put, bool valid, string power, int runningCombo, bool doubled)
    {
        var board = Board(put);
        board.Gm.currentCombo = runningCombo;
        if (doubled)
        {
            // Doubles each score answer, so a preview that skipped the score handlers would show
            // half the points really given.
            KRBRelay.dlgOnScoreIssue += (n, _, _) => n * 2;
        }

        var cells = Cells(chain);
        board.Drag(cells);
        var preview = board.Gm.Context.Swipe.Preview();
        // Asking twice must give the same answer, since a preview may not change the combo or
        // anything else it reads.
        Assert.Equal(preview, board.Gm.Context.Swipe.Preview());
        long score = board.Gm.score;
        int moves = board.Gm.moves;

        board.Release();

        Assert.Equal(valid, preview.Valid);
        Assert.Equal(preview.Valid, board.Gm.moves == moves + 1);
        Assert.Equal((long?)preview.Points, board.Gm.score - score);
        var end = board.Cell(cells[^1].X, cells[^1].Y);
        Assert.Equal(power.Length == 0 ? null : Powers[power], preview.Power?.GetType());
        if (preview.Power is { } made)
        {
            // The piece on the end cell must use the very definition the preview returned, not
            // just one of the same type.
            Assert.Same(made, end.pd);
        }
    }

    [Fact]
    public void TheLongerTheChainTheHigherItsCombo()
    {
        var board = Board(string.Empty);
        board.Drag(Cells("0,0 1,0 2,0 3,0 4,0 5,0"));

        var preview = board.Gm.Context.Swipe.Preview();

        // Six cells are three beyond the minimum of three, and each of those raises the combo by
        // one.
        Assert.Equal(3, preview.Combo);
        Assert.Equal(6, preview.Length);
    }

    /// <summary>
    /// Horizontal and vertical pieces in one chain merge. The points are then null, not zero,
    /// because the preview leaves them open, and no new power piece is promised.
    /// </summary>
    [Fact]
    public void AChainThroughTwoLinesSetsOffTheirMergeAndLeavesItsPointsToIt()
    {
        var board = Board("0,0:H0 1,0:V0");
        board.Drag(Cells("0,0 1,0 2,0"));

        var preview = board.Gm.Context.Swipe.Preview();
        board.Release();

        Assert.True(preview.Merge);
        Assert.True(preview.Valid);
        Assert.Null(preview.Points);
        Assert.Null(preview.Power);
        Assert.Equal(1, board.Gm.moves);
    }

    [Fact]
    public void NoChainPreviewsNothing() => Assert.Equal(default, Board(string.Empty).Gm.Context.Swipe.Preview());

    /// <summary>
    /// Turns the "x,y:TOKEN" list into a full grid and gives each piece type its own score, so that
    /// a wrong type shows up in the points.
    /// </summary>
    private static PowerBoard Board(string put)
    {
        var tokens = put.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t =>
        {
            var (cell, token) = (t[..t.IndexOf(':', StringComparison.Ordinal)], t[(t.IndexOf(':', StringComparison.Ordinal) + 1)..]);
            var xy = Cells(cell)[0];
            return (xy.X, xy.Y, token);
        }).ToArray();
        // With no entry for a cell, FirstOrDefault returns a tuple whose token is null, and the
        // fallback fills in the plain colour.
        var rows = BoardText.Grid(9, 6, (x, y) => tokens.FirstOrDefault(p => p.X == x && p.Y == y).token ?? (y == 5 ? "1" : "0"));
        KRBPieceDefinition[] types =
        [
            new KRBNormalPiece { scorePerPiece = 10 },
            new KRBHorizontalPiece { scorePerPiece = 25 },
            new KRBVerticalPiece { scorePerPiece = 25 },
            new KRBBombPiece { scorePerPiece = 30 },
            new KRBSpecialFive { scorePerPiece = 50 },
            new KRBSpecialSix { scorePerPiece = 60 },
            new KRBRainbowPiece { scorePerPiece = 40 },
        ];
        return new PowerBoard(rows, types);
    }

    private static (int X, int Y)[] Cells(string chain) =>
        [.. chain.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(',')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];
}
