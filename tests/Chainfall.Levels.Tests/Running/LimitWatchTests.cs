using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// The limits a soak watches after every frame: a move past <c>allowedMoves</c>, a move or a score after the time
/// limit's second, and a bot that has not moved for a minute are each reported once; a game within its limits
/// reports nothing.
/// </summary>
public class LimitWatchTests
{
    [Fact]
    public void AMovePastTheMoveLimitIsReported()
    {
        var (game, watch, problems) = Start("\"isMaxMovesGame\": true, \"allowedMoves\": 3");
        var gm = game.Level.GameManager;

        gm.moves = 3;
        Step(game, watch, problems, 10);
        Assert.Empty(problems);

        gm.moves = 4;
        Step(game, watch, problems, 10);
        Assert.Equal("move 4 was counted on a level of 3 moves", Text(Assert.Single(problems)));
    }

    [Theory]
    [InlineData(true, "move 1 was counted after the time limit of 2 s")]
    [InlineData(false, "500 points were scored after the time limit of 2 s")]
    public void AMoveOrAScoreAfterTheTimeLimitIsReported(bool move, string expected)
    {
        // The check that would end the game at the limit runs at the start and then not for ten minutes: the game
        // stays open past its time, as a late check leaves it.
        var (game, watch, problems) = Start("\"isTimerGame\": true, \"TimeGiven\": 2, \"isScoreGame\": false, \"checkSpeed\": 600");
        var gm = game.Level.GameManager;
        var wc = game.Level.WinningConditions;
        while (wc.TimeKeeper < wc.TimeGiven)
        {
            Step(game, watch, problems, 1);
        }

        Assert.Empty(problems);
        if (move)
        {
            gm.moves++;
        }
        else
        {
            gm.score += 500;
        }

        Step(game, watch, problems, 1);
        Assert.Equal(expected, Text(Assert.Single(problems)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ABotThatMakesNoMoveForAMinuteIsReportedWhenAsked(bool watchStill, int reported)
    {
        var (game, watch, problems) = Start("\"isScoreGame\": true", watchStill);

        Step(game, watch, problems, (int)(LimitWatch.StillSeconds * 60) - 60);
        Assert.False(watch.StoodStill);
        Step(game, watch, problems, 120);

        Assert.Equal(watchStill, watch.StoodStill);
        Assert.Equal(reported, problems.Count);
        Assert.All(problems, p => Assert.Equal("the bot made no move for 60 s of play (0 moves so far)", Text(p)));
    }

    private static (HeadlessGame Game, LimitWatch Watch, List<string> Problems) Start(string goals, bool watchStill = true)
    {
        var level = LevelReader.Parse($$"""
            { "name": "limits",
              "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
              "winningConditions": { {{goals}} } }
            """, "limits.json");
        var game = HeadlessGame.Create(level, seed: 2);
        var watch = new LimitWatch(game, watchStill);
        var problems = new List<string>();
        Step(game, watch, problems, 1);
        Assert.Equal(KRBGameState.GameActive, game.Level.GameManager.gameState);
        return (game, watch, problems);
    }

    private static void Step(HeadlessGame game, LimitWatch watch, List<string> problems, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Runner.Step();
            watch.Observe(problems);
        }
    }

    // "at 12.3 s: text" without the time.
    private static string Text(string problem) => problem[(problem.IndexOf(": ", StringComparison.Ordinal) + 2)..];
}
