/*
 * Plays made-up results through PlayerProgress in memory, with a fixed order of three levels, and
 * checks which levels are open and what record is left.
 */
using Chainfall.Content.Player;

namespace Chainfall.Levels.Tests.Player;

/// <summary>Levels open in order, one win at a time (a level won some other way, such as opened by name, is open
/// too), and a level's record only ever gets better.</summary>
public sealed class PlayerProgressTests
{
    private static readonly string[] Order = ["01", "02", "03"];

    /// <summary>
    /// A level is open if it comes first, was won, or follows a won one: "02:won" opens 02 itself
    /// and 03, while "03:won" leaves 02 closed. The id 99 is not in Order and opens none of its
    /// levels.
    /// </summary>
    [Theory]
    [InlineData("", "01")]
    [InlineData("01:lost", "01")]
    [InlineData("01:won", "01 02")]
    [InlineData("01:won 02:lost 01:lost", "01 02")]
    [InlineData("01:won 02:won", "01 02 03")]
    [InlineData("02:won", "01 02 03")]
    [InlineData("03:won 99:won", "01 03")]
    public void EachWinOpensTheNextLevelAndALossOpensNothing(string games, string open)
    {
        var progress = new PlayerProgress();
        foreach (string game in games.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = game.Split(':');
            progress.Record(parts[0], parts[1] == "won", stars: 1, score: 10, Order);
        }

        Assert.Equal(open, string.Join(' ', Order.Where(id => progress.IsOpen(id, Order, openEveryLevel: false))));
        Assert.All(Order, id => Assert.True(progress.IsOpen(id, Order, openEveryLevel: true)));
    }

    [Fact]
    public void ALaterWorseGameKeepsTheBestStarsScoreAndWin()
    {
        var progress = new PlayerProgress();
        Assert.True(progress.Record("01", won: true, stars: 2, score: 500, Order));
        Assert.False(progress.Record("01", won: false, stars: 0, score: 100, Order));
        // Stars and score are kept best separately: 700 beats 500, while 1 star does not replace
        // 2. One improved value is enough for Record to return true.
        Assert.True(progress.Record("01", won: true, stars: 1, score: 700, Order));

        Assert.Equal(new LevelRecord(2, 700, Won: true), progress.Of("01"));
        Assert.Equal("02", progress.FirstUnwon(Order));
    }
}
