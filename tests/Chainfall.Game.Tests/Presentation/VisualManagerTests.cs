/*
 * Checks that the score and move texts follow the game manager's counts. The texts are filled when
 * the scripts start and then again at intervals of gameUpdateSpeed, until the game is over.
 */
namespace Chainfall.Game.Tests.Presentation;

public class VisualManagerTests
{
    [Fact]
    public void TheTextsShowTheCountsAsSoonAsTheScriptsStart()
    {
        var game = new BoardBuilder().Square(2, 2).Awake();
        // Awake stops short of the scripts' start, so counts set here must already show after the
        // first frame.
        game.Gm.score = 77;
        game.Gm.moves = 3;

        game.StartFrame();

        Assert.Equal("77", game.ScoreText.Text);
        Assert.Equal("3", game.MovesText.Text);
    }

    [Theory]
    [InlineData(1234L, "1234")]
    [InlineData(-5L, "-5")]
    [InlineData(5_000_000_000L, "5000000000")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void AScoreChangeShowsAtTheNextRefresh(long score, string expected)
    {
        var game = new BoardBuilder().Square(2, 2).Configure(f => f.Gm.gameUpdateSpeed = 0.5f).Start();

        game.Gm.score = score;
        game.Gm.moves = 12;
        // At 0.45 seconds the old text must remain; the further 0.05 reaches the 0.5 interval. The
        // cases include values beyond the int range, such as 5000000000.
        game.RunFor(0.45);
        Assert.Equal("0", game.ScoreText.Text);
        game.RunFor(0.05);

        Assert.Equal(expected, game.ScoreText.Text);
        Assert.Equal("12", game.MovesText.Text);
    }

    [Fact]
    public void TheRefreshEndsWithTheGame()
    {
        var game = new BoardBuilder().Square(2, 2).Configure(f => f.Gm.gameUpdateSpeed = 0.5f).Start();

        game.Gm.gameState = KRBGameState.GameOver;
        game.Gm.score = 99;
        // Two seconds would hold four refreshes, so a text still at "0" shows that the loop has
        // stopped.
        game.RunFor(2);

        Assert.Equal("0", game.ScoreText.Text);
    }
}
