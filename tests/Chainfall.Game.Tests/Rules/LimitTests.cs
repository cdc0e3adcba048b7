using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Rules;

/// <summary>
/// The move and time limits hold between the check passes: a quick player's chains beyond the last allowed move,
/// or judged once the time is up, are not moves and score nothing, whatever the interval of the checks.
/// </summary>
public class LimitTests
{
    /// <summary>A one-colour board, so every three cells in a row make a chain, swiped along each row in turn every
    /// <paramref name="period"/> seconds from half a second on: press, two moves and the release a frame apart.</summary>
    private static GoalLevel QuickChains(Action<KRBWinningConditions> goals, double period, double until)
    {
        var level = new GoalLevel(goals, b => b.Colours(1));
        var steps = new List<PointerStep>();
        Vector2 At(int x, int y) => new(level.Gm.board[x, y].position.X, level.Gm.board[x, y].position.Y);
        const double Frame = 1.0 / 60;
        int row = 0;
        for (double t = level.StartedAt + 0.5; t < level.StartedAt + until; t += period, row = (row + 1) % 4)
        {
            steps.Add(new PointerStep(t, PointerAction.Press, At(0, row)));
            steps.Add(new PointerStep(t + Frame, PointerAction.Move, At(1, row)));
            steps.Add(new PointerStep(t + (2 * Frame), PointerAction.Move, At(2, row)));
            steps.Add(new PointerStep(t + (3 * Frame), PointerAction.Release));
        }

        level.Game.Runner.AddInput(steps);
        return level;
    }

    [Theory]
    [InlineData(1f, 0.3)]
    [InlineData(1f, 0.5)]
    [InlineData(5f, 0.3)]
    public void QuickChainsNeverPassTheMoveLimit(float checkSpeed, double period)
    {
        var level = QuickChains(wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.checkSpeed, wc.isScoreGame) = (true, 4, checkSpeed, false), period, 30);
        int most = 0;
        while (level.Elapsed < 30 && level.Wc.ResultMessage is null)
        {
            level.Game.Runner.Step();
            most = Math.Max(most, level.Gm.moves);
        }

        Assert.Equal(4, most);
        Assert.Equal(4, level.Events.TimesOf("sound:matchSoundFx").Count);
        Assert.NotNull(level.Wc.ResultMessage);
    }

    [Fact]
    public void ALevelMovingAMoveOfItsOwnStopsTheChainsToo()
    {
        var level = QuickChains(wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.checkSpeed) = (true, 3, 5f), 0.3, 4);
        level.RunTo(0.9);
        Assert.Equal(1, level.Gm.moves);
        while (level.Gm.moves < 3)
        {
            level.Gm.playerMadeAMove();
        }

        level.Events.Mark();
        level.RunTo(4);

        Assert.Empty(level.Events.TimesOf("sound:matchSoundFx"));
        Assert.Equal(3, level.Gm.moves);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void NoChainIsAcceptedOnceTheTimeIsUp(float checkSpeed)
    {
        // The timer counts the start's second at once, so 4 seconds given are up 3 seconds after the start.
        var level = QuickChains(wc => (wc.isTimerGame, wc.TimeGiven, wc.checkSpeed, wc.isScoreGame) = (true, 4f, checkSpeed, false), 0.25, 8);

        Assert.True(level.RunToEnd(30));

        var accepted = level.Events.TimesOf("sound:matchSoundFx");
        Assert.NotEmpty(accepted);
        Assert.All(accepted, t => Assert.True(t < 3.0, $"a chain was accepted {t} s after the start"));
        Assert.Equal(accepted.Count, level.Gm.moves);
    }

    [Fact]
    public void AChainHeldOverTheLastSecondIsRefusedWhenJudged()
    {
        var level = new GoalLevel(wc => (wc.isTimerGame, wc.TimeGiven, wc.checkSpeed) = (true, 4f, 5f), b => b.Colours(1));
        Vector2 At(int x) => new(level.Gm.board[x, 0].position.X, level.Gm.board[x, 0].position.Y);
        double t0 = level.StartedAt;
        level.Game.Runner.AddInput(
            new PointerStep(t0 + 2.8, PointerAction.Press, At(0)),
            new PointerStep(t0 + 2.85, PointerAction.Move, At(1)),
            new PointerStep(t0 + 2.9, PointerAction.Move, At(2)),
            new PointerStep(t0 + 3.1, PointerAction.Release));

        level.RunTo(3.05);
        Assert.Equal(3, KRBSwipeManager.currentSwipeCount);
        Assert.False(level.Wc.IsGameOver);
        level.RunTo(3.5);

        Assert.Equal(0, level.Gm.moves);
        Assert.Equal(0, level.Gm.score);
        Assert.InRange(Assert.Single(level.Events.TimesOf("sound:badMoveSoundFx")), 3.1, 3.35);
        Assert.All(level.Game.Cells, c => Assert.True(c.isFilled));
    }
}
