/*
 * Builds small boards from text, sets a five off with destroyBox or a swipe, and runs the clock to
 * read when each cell went. Text rows are listed from the top, so the last string is row 0. Swipe
 * includes the release, while Drag leaves the chain open so that the static state of
 * KRBSwipeManager can be read before Release. Timeline rounds to two decimals, so 2.02 stands for
 * 2 s plus one frame.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Pieces;

/// <summary>The special five: its colour clear, how it enters chains, and its merges with a line, a bomb and
/// another five.</summary>
public class SpecialFiveTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void SetOffByAnotherPowerItStaysTwoSecondsAndThenGoesWithEveryPieceOfOneActiveColour()
    {
        // Colour 3 is on the board but not in play, so it is never drawn.
        var board = new PowerBoard(BoardText.Grid(5, 5, (x, y) => x == 0 && y == 0 ? "F" : ((x + y) % 4).ToString()), setup: b => b.Colours(3));
        var five = board.Cell(0, 0);

        // Destroying the cell only marks the five and starts its effect. The cell must stay
        // filled, and nothing may go up to the last frame before 2 s.
        five.destroyBox();

        Assert.True(five.isFilled);
        Assert.True(five.piece!.markedForDestroy);
        Assert.Equal(["sound:matchFiveSoundFx", "fx:Special5 0,0"], board.Played());
        board.RunTo(2 - Frame);
        Assert.Equal(string.Empty, board.Timeline());
        board.RunTo(2.5);

        Assert.Equal(2, board.DestroyedAt(0, 0));
        var gone = board.Game.Cells.Where(c => c != five && board.DestroyedAt(c.arrayRef[0], c.arrayRef[1]) is not null).ToList();
        Assert.NotEmpty(gone);
        // The colour is drawn at random, so the test reads it from the first cleared cell, whose
        // piece can still be read after its destruction. It then requires the cleared cells to be
        // exactly the cells of that colour.
        int colour = gone[0].piece!.slotNum;
        Assert.InRange(colour, 0, 2);
        Assert.Equal(
            board.Game.Cells.Where(c => c != five && c.piece!.slotNum == colour),
            gone);
        Assert.All(gone, c => Assert.Equal(2 + Frame, board.DestroyedAt(c.arrayRef[0], c.arrayRef[1])!.Value, 3));
    }

    [Fact]
    public void TheColourDrawnIsAlwaysOneInPlay()
    {
        // Sixteen fives draw a colour each; the colour-3 pieces, outside the three in play, must all stay.
        var board = new PowerBoard(BoardText.Grid(8, 4, (x, y) => (x + y) % 2 == 0 ? "F" : (x % 4).ToString()), setup: b => b.Colours(3));
        // The list is fixed before anything is destroyed, so the later checks still cover the same
        // sixteen cells. If colour 3 were drawn as often as the other three, sixteen draws would
        // miss it only about once in a hundred runs (0.75 to the 16th).
        var fives = board.Game.Cells.Where(c => c.pd is KRBSpecialFive).ToList();

        fives.ForEach(c => c.destroyBox());
        board.RunTo(2.5);

        Assert.Equal(16, fives.Count);
        Assert.All(fives, c => Assert.False(c.isFilled));
        Assert.All(board.Game.Cells.Where(c => c.piece!.slotNum == 3), c => Assert.True(c.isFilled));
    }

    [Fact]
    public void AChainThatStartsOnAFiveClearsItsColourTwoSecondsAfterRelease()
    {
        var board = new PowerBoard(["1 0 2 1", "0 1 0 2", "F 1 1 0"], [new KRBNormalPiece { scorePerPiece = 1 }, new KRBSpecialFive { scorePerPiece = 10 }]);

        board.Swipe((0, 0), (1, 0), (2, 0));
        board.RunTo(2.5);

        // The two chained normal pieces go at release and the five waits its 2 s. The colour-1
        // pieces left on the board, at [0, 2], [1, 1] and [3, 2], follow one frame later.
        Assert.Equal("1,0@now 2,0@now 0,0@2 0,2@2.02 1,1@2.02 3,2@2.02", board.Timeline());
        // The two chained pieces score their own 1 each, but the three cleared by colour score the
        // five's 10 each: 2 + 10 + 30 = 42.
        Assert.Equal((2 * 1) + 10 + (3 * 10), board.Gm.score);
    }

    [Fact]
    public void AFiveAfterANormalPieceLetsAnyColourFollowAndThatColourIsCleared()
    {
        var board = new PowerBoard(["2 1 2 1 2 1", "1 1 F 2 2 1"], [new KRBNormalPiece(), new KRBSpecialFive()]);

        // The chain runs 1, 1, five, 2, 2. The five lets the colour change to 2, and the last
        // cell, a 1, is then refused, which leaves a count of 5.
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0));

        Assert.Equal(5, KRBSwipeManager.currentSwipeCount);
        Assert.Equal(2, KRBSwipeManager.swipeColor);
        board.Release();
        board.RunTo(2.5);
        // The colour cleared is the one the chain ended on: the three 2s of the upper row go,
        // while the 1s there and the refused piece at [5, 0] stay.
        Assert.Equal("0,0@now 1,0@now 3,0@now 4,0@now 2,0@2 0,1@2.02 2,1@2.02 4,1@2.02", board.Timeline());
    }

    [Fact]
    public void AFiveComingInThroughALinePieceStopsTheChainAndClearsTheColourOfThePieceBeforeIt()
    {
        var board = new PowerBoard(["1 2 1 2 1", "1 H1 1 F 1"]);

        // The fifth cell has the chain's colour but is refused, because the five closes a chain
        // that already holds a line piece. The count stays at 4.
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0));

        Assert.Equal(4, KRBSwipeManager.currentSwipeCount);
        board.Release();
        board.RunTo(2.5);

        // The line fires its own row from its own cell; no line rain.
        Assert.Equal("0,0@now 1,0@now 2,0@now 4,0@0.2 3,0@2 0,1@2.02 2,1@2.02 4,1@2.02", board.Timeline());
        Assert.Equal(1, board.Played().Count(p => p == "fx:ARROWH 1,0"));
        Assert.DoesNotContain(board.Played(), p => p.StartsWith("fx:CONVERTSPEC", StringComparison.Ordinal));
    }

    // The three colour-1 pieces share no row or column, so no converted line sets off another.
    private static readonly string[] RainBoard = ["1 0 2 F H1", "0 2 0 2 0", "2 0 1 0 2", "0 2 0 2 0", "2 0 2 0 1"];

    [Fact]
    public void WithALineItTurnsTheLinesColourIntoLinePiecesThatFireOneByOne()
    {
        var board = new PowerBoard(RainBoard);
        (int X, int Y)[] rain = [(0, 4), (2, 2), (4, 0)];

        board.Swipe((3, 4), (4, 4));

        // Swipe has released but no time has been run, so the conversion takes place at release.
        // The three pieces become lines of either direction and keep colour 1, and they fire
        // later.
        Assert.Equal(
            ["sound:matchSoundFx", "sound:specialMatchSoundFx", "fx:CONVERTSPEC 0,4", "fx:CONVERTSPEC 2,2", "fx:CONVERTSPEC 4,0"],
            board.Played());
        foreach (var (x, y) in rain)
        {
            var piece = board.Cell(x, y).piece!;
            Assert.True(piece.pd is KRBHorizontalPiece or KRBVerticalPiece);
            Assert.Equal(1, piece.slotNum);
        }

        board.RunTo(6);

        // Which piece fires first is left open, so the times are sorted before the gaps are
        // measured. The first fires at 1.5 s and each gap is between 0.5 and 1.5 s, with one frame
        // of slack. The last is due by about 4.53 s, well inside the 6 s run.
        var fired = rain.Select(c => board.DestroyedAt(c.X, c.Y)!.Value).Order().ToList();
        Assert.Equal(1.5, fired[0]);
        Assert.InRange(fired[1] - fired[0], 0.5, 1.5 + Frame);
        Assert.InRange(fired[2] - fired[1], 0.5, 1.5 + Frame);
        foreach (var (x, y) in rain)
        {
            Assert.Contains(board.Played(), p => p == $"fx:ARROWH {x},{y}" || p == $"fx:ARROWV {x},{y}");
        }

        // The five and the line go at 1.5 s without their own powers.
        Assert.Equal(1.5, board.DestroyedAt(3, 4));
        Assert.Equal(1.5, board.DestroyedAt(4, 4));
        Assert.DoesNotContain(board.Played(), p => p.EndsWith(" 4,4", StringComparison.Ordinal) && p.StartsWith("fx:ARROW", StringComparison.Ordinal));
        Assert.DoesNotContain("fx:Special5 3,4", board.Played());
    }

    [Fact]
    public void WithABombItPulsesFourSecondsWhileARingTheBombsColourAndThenASecondColourGo()
    {
        var board = new PowerBoard(BoardText.Grid(7, 7, (3, 4, "F"), (3, 3, "B2")), setup: b => b.Colours(3));
        var five = board.Cell(3, 4).piece!;
        // The pulse changes the scale, so the resting size has to be read before the swipe.
        var size = five.thisPiece!.LocalScale;

        board.Swipe((3, 4), (3, 3));

        Assert.Equal(["sound:matchSoundFx", "sound:bombSoundFx", "fx:BOMB 3,3"], board.Played().Take(3));
        Assert.DoesNotContain("fx:Special5 3,4", board.Played());
        Assert.False(five.thisPiece.GetScript<KRBPieceTracker>()!.Enabled);
        board.RunTo(0.5);
        // Half a second into the pulse the five stands at 1.45 times its resting width.
        Assert.Equal(1.45f * size.X, five.thisPiece.LocalScale.X, 2);
        board.RunTo(5);

        // Within two cells of the bomb everything but the five is gone by 0.1 s (the bomb itself at release).
        foreach (var c in board.Gm.getBoardsFromDistance(board.Cell(3, 3), 1, 2).Where(c => c.arrayRef[1] != 4 || c.arrayRef[0] != 3))
        {
            Assert.InRange(board.DestroyedAt(c.arrayRef[0], c.arrayRef[1])!.Value, 0, 0.1);
        }

        Assert.Equal(0, board.DestroyedAt(3, 3));
        // The five's own effect comes once, at 2 s, halfway through its wait; at release only the
        // bomb's effects are seen.
        Assert.Equal([2], board.Events.TimesOf("fx:Special5 3,4"));
        Assert.Equal(4, board.DestroyedAt(3, 4));

        // On the outer ring: colour 2 went at once, one of the two others with the five, the last one stands.
        var outer = board.Gm.getBoardsFromDistance(board.Cell(3, 3), 3);
        // The groups come from the fill pattern, (x + y) % 3, so they do not depend on what the
        // cells hold after the clear.
        var byColour = outer.GroupBy(c => (c.arrayRef[0] + c.arrayRef[1]) % 3)
            .ToDictionary(g => g.Key, g => g.Select(c => board.DestroyedAt(c.arrayRef[0], c.arrayRef[1])).ToList());
        Assert.All(byColour[2], t => Assert.Equal(2 * Frame, t!.Value, 3));
        // The second colour is drawn from 0 and 1. If the first colour-0 cell still stands, the
        // draw was 1; otherwise it was 0. The remaining colour, 1 - second, must have lost
        // nothing.
        var second = byColour[0][0] is null ? 1 : 0;
        Assert.All(byColour[second], t => Assert.Equal(4 + Frame, t!.Value, 3));
        Assert.All(byColour[1 - second], t => Assert.Null(t));
    }

    // NumOfActiveType, the bomb's colour, and the second colour there can be (none with a single colour in play
    // that is the bomb's own).
    [Theory]
    [InlineData(1, 0, null)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(2, 0, 1)]
    public void WithABombAndTooFewColoursTheSecondColourIsOnlyClearedWhenThereIsOne(int colours, int bombColour, int? second)
    {
        var board = new PowerBoard(BoardText.Grid(7, 7, (3, 4, "F"), (3, 3, "B" + bombColour)), setup: b => b.Colours(colours));

        board.Swipe((3, 4), (3, 3));
        board.RunTo(5);

        Assert.Equal(4, board.DestroyedAt(3, 4));
        // Without a second colour the effect at 2 s is left out too, but the five still goes at 4
        // s.
        Assert.Equal(second is null ? [] : [2.0], board.Events.TimesOf("fx:Special5 3,4"));
        foreach (var c in board.Gm.getBoardsFromDistance(board.Cell(3, 3), 3))
        {
            int colour = (c.arrayRef[0] + c.arrayRef[1]) % 3;
            double? expected = colour == bombColour ? 2 * Frame : colour == second ? 4 + Frame : null;
            var at = board.DestroyedAt(c.arrayRef[0], c.arrayRef[1]);
            // Whether the cell went at all is compared first, because the comparison with a
            // tolerance needs two real times.
            Assert.Equal(expected is null, at is null);
            if (expected is not null)
            {
                Assert.Equal(expected.Value, at!.Value, 3);
            }
        }
    }

    [Fact]
    public void TwoFivesClearTheWholeBoardSpreadingOutFromTheLaterOne()
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (2, 1, "F"), (2, 2, "F")));
        board.Type<KRBSpecialFive>().scorePerPiece = 10;

        board.Swipe((2, 1), (2, 2));

        Assert.Equal(["sound:matchSoundFx", "sound:bombSoundFx", "fx:Special6 2,2"], board.Played());
        board.RunTo(3);

        // 0.05 s per step from [2, 2]: the corners at 0.2 s; both fives on the next frame.
        foreach (var c in board.Game.Cells)
        {
            int steps = Math.Abs(c.arrayRef[0] - 2) + Math.Abs(c.arrayRef[1] - 2);
            // By distance the five at [2, 1] would go at 0.05 s, but it is destroyed together with
            // the one at [2, 2], on the first frame.
            bool isFive = c.arrayRef[0] == 2 && c.arrayRef[1] is 1 or 2;
            double expected = isFive ? Frame : Math.Max(0.05 * steps, Frame);
            Assert.Equal(expected, board.DestroyedAt(c.arrayRef[0], c.arrayRef[1])!.Value, 3);
        }

        // Each of the 25 cells scores the five's 10, including the normal pieces the clear takes.
        Assert.Equal(25 * 10, board.Gm.score);
        Assert.DoesNotContain(board.Played(), p => p.Contains("Special5", StringComparison.Ordinal) || p.Contains("matchFive", StringComparison.Ordinal));
    }
}
