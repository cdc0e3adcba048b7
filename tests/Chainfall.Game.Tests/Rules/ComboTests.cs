/*
 * Checks how the combo grows with chain length, how it raises the score of each cell, and when it
 * ends. The normal piece is worth 10 here, which keeps the sums readable: 10 without a combo, 16
 * at combo 1 and 17 at combo 2. Tests swipe, read the score and pop-up labels, then let the board
 * settle, which resets the combo but keeps maxCombo.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Rules;

public class ComboTests
{
    private static PlayBoard Game(string[] rows) =>
        new(rows, b => b.Pieces(new KRBNormalPiece { scorePerPiece = 10 }));

    /// <summary>
    /// Reads the label over a cell; it fails if the cell has not been scored, as scoreHUD would be
    /// null.
    /// </summary>
    private static string PopUp(PlayBoard game, int x, int y) => game.Cell(x, y).scoreHUD!.Owner.GetScript<TextLabel>()!.Text;

    [Fact]
    public void EachCellBeyondTheMinimumRaisesTheComboJustBeforeItIsScored()
    {
        var game = Game(["1 2 1 2 1", "0 0 0 0 0"]);
        game.Events.Mark();

        game.Swipe((0, 0), (1, 0), (2, 0), (3, 0), (4, 0));

        // The combo event sits before the fourth and fifth cell, so these already earn the higher
        // score of 16 and 17.
        Assert.Equal(
            ["validating 0,0", "validating 1,0", "validating 2,0", "combo", "validating 3,0", "combo", "validating 4,0"],
            game.Events.Since().Where(e => e.StartsWith("validating", StringComparison.Ordinal) || e == "combo"));
        Assert.Equal(10 + 10 + 10 + 16 + 17, game.Gm.score);
        Assert.Equal(["+10", "+10", "+10", "+16", "+17"], Enumerable.Range(0, 5).Select(x => PopUp(game, x, 0)));
        Assert.Equal(2, game.Gm.currentCombo);
        Assert.Equal(2, game.Gm.maxCombo);
    }

    [Fact]
    public void TheComboGrowsOverEveryChainBeforeTheBoardSettlesAndThenEnds()
    {
        var game = Game(["2 1 2 1", "1 1 1 1", "0 0 0 0"]);

        game.Swipe((0, 0), (1, 0), (2, 0), (3, 0));
        game.Swipe((0, 1), (1, 1), (2, 1), (3, 1));

        // The second swipe starts at combo 1, so its first three cells earn 16 each, and its
        // fourth raises the combo to 2 and earns 17: 30 + 16 + 48 + 17 = 111.
        Assert.Equal((10 * 3) + 16 + (16 * 3) + 17, game.Gm.score);
        Assert.Equal(2, game.Gm.currentCombo);

        game.RunUntilSettled();
        game.RunFor(0.3);

        Assert.Equal(0, game.Gm.currentCombo);
        Assert.Equal(2, game.Gm.maxCombo);
        Assert.DoesNotContain(game.Events.Since(), e => e.StartsWith("sound:combo", StringComparison.Ordinal));
    }

    /// <summary>
    /// The combo is the length less three: 3 is silent, 4 and 5 play the low sound, 6 and 7 the
    /// middle one, 8 and above the high one.
    /// </summary>
    [Theory]
    [InlineData(6, null)]
    [InlineData(7, "comboLowFx")]
    [InlineData(8, "comboLowFx")]
    [InlineData(9, "comboMidFx")]
    [InlineData(10, "comboMidFx")]
    [InlineData(11, "comboHighFx")]
    [InlineData(13, "comboHighFx")]
    public void TheComboEndsWhenTheBoardSettlesWithASoundByItsSize(int length, string? sound)
    {
        var game = Game(["0 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 0"]);
        // Winds through the rows so that each cell touches the one before, which makes any prefix
        // a legal chain.
        var snake = new[] { (0, 0), (1, 0), (2, 0), (3, 0), (3, 1), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2), (3, 2), (3, 3) };
        game.Swipe(snake[..length]);
        game.Events.Mark();

        game.RunUntilSettled();
        game.RunFor(0.3);

        var ending = game.Events.Since().Where(e => e.StartsWith("sound:combo", StringComparison.Ordinal) || e is "combo end" or "stabilize").Take(3);
        Assert.Equal(sound is null ? ["combo end", "stabilize"] : ["sound:" + sound, "combo end", "stabilize"], ending);
        Assert.Equal(0, game.Gm.currentCombo);
        Assert.Equal(length - 3, game.Gm.maxCombo);
    }

    /// <summary>
    /// A multicast delegate calls its handlers in order but returns only the last result. Three
    /// cells and two handlers make six calls, each given the plain 10, not the earlier handler's
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 60)]
    [InlineData(7, 0, 0)]
    public void OnlyTheLastScoreHandlersAnswerCounts(int first, int second, long score)
    {
        var game = Game(["1 2 1", "2 1 2", "0 0 0"]);
        var seen = new List<int>();
        KRBRelay.dlgOnScoreIssue += (n, _, _) =>
        {
            seen.Add(n);
            return first;
        };
        KRBRelay.dlgOnScoreIssue += (n, _, _) =>
        {
            seen.Add(n);
            return second;
        };

        game.Swipe((0, 0), (1, 0), (2, 0));

        Assert.Equal(Enumerable.Repeat(10, 6), seen);
        Assert.Equal(score, game.Gm.score);
        Assert.Equal("+" + second, PopUp(game, 1, 0));
    }
}
