/*
 * Checks how a gain becomes score, pop-up text and combo. increaseScore first lets the relay's
 * dlgOnScoreIssue replace the amount, then applies the running combo, adds the result to the score
 * and shows it on the cell's pop-up if pop-ups are on.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Board;

public class ScoringTests
{
    /// <summary>
    /// Without a combo the gain is unchanged. The other cases follow num × (1.5 + combo / 10),
    /// rounded down: combo 3 with 7 gives 12.6, so 12.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(1, 10, 16)]
    [InlineData(2, 10, 17)]
    [InlineData(5, 10, 20)]
    [InlineData(10, 10, 25)]
    [InlineData(3, 7, 12)]
    public void TheRunningComboRaisesEachGain(int combo, int num, int expected)
    {
        var game = new BoardBuilder().Square(3, 3).Start();
        game.Gm.score = 100;
        game.Gm.currentCombo = combo;

        game.Gm.increaseScore(num, 2, 1);

        Assert.Equal(100 + expected, game.Gm.score);
        Assert.Equal("+" + expected, game.Cell(2, 1).scoreHUD!.Owner.GetScript<TextLabel>()!.Text);
    }

    [Fact]
    public void LevelCodeMayReplaceTheGainBeforeTheCombo()
    {
        var game = new BoardBuilder().Square(3, 3).Start();
        var seen = new List<string>();
        // Set only after Start, because creating the game manager empties the relay slots.
        KRBRelay.dlgOnScoreIssue = (n, x, y) =>
        {
            seen.Add($"{n} at {x},{y}");
            return 0;
        };
        game.Gm.currentCombo = 4;

        game.Gm.increaseScore(50, [0, 2]);

        Assert.Equal(["50 at 0,2"], seen);
        Assert.Equal(0, game.Gm.score);
        Assert.Equal("+0", game.Cell(0, 2).scoreHUD!.Owner.GetScript<TextLabel>()!.Text);
    }

    [Fact]
    public void WithoutScorePopUpsTheGainIsCountedButNotShown()
    {
        var game = new BoardBuilder().Square(3, 3).Configure(f => f.Vm.displayScoreHUD = false).Start();
        var label = game.Cell(1, 1).scoreHUD!.Owner.GetScript<TextLabel>()!;

        game.Gm.increaseScore(30, 1, 1);

        Assert.Equal(30, game.Gm.score);
        // The label keeps the text it had before the gain; a shown gain would read +30.
        Assert.Equal("123456", label.Text);
    }

    [Fact]
    public void TheComboCountsUpAndRemembersItsHighest()
    {
        var game = new BoardBuilder().Square(3, 3).Start();
        int announced = 0;
        KRBRelay.dlgOnCombo = () => announced++;

        game.Gm.increaseCombo();
        game.Gm.increaseCombo();
        // Clearing the running combo must not lower maxCombo, which stays at 2 when the next count
        // only reaches 1.
        game.Gm.currentCombo = 0;
        game.Gm.increaseCombo();

        Assert.Equal(1, game.Gm.currentCombo);
        Assert.Equal(2, game.Gm.maxCombo);
        Assert.Equal(3, announced);
        Assert.Equal("Combo\n1", game.ComboObject.GetScript<TextLabel>()!.Text);
    }
}
