using Chainfall.Play.Replays;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Replays;

/// <summary>Moving about a replay: back to any frame by playing the recording again from the start, a move back
/// and on, to move N; each lands on exactly the game a straight run gives at that frame.</summary>
public class ReplaySeekTests
{
    private static readonly Replay Recorded = BotReplay.Record("01-first-steps", seed: 4, maxSeconds: 60);

    private static ReplayGame Fresh() => ReplayGame.Create(Recorded, "seek.replay");

    /// <summary>A straight run from the start to <paramref name="frame"/>.</summary>
    private static string StateAt(int frame)
    {
        var game = Fresh();
        while (game.Frame < frame && game.Step())
        {
        }

        return StateDump.ToJson(game.Played);
    }

    [Fact]
    public void ASeekBackAndForthLandsOnTheGameAStraightRunGives()
    {
        var seek = new ReplaySeek(Fresh);
        int end = Recorded.Frames.Count;
        seek.To(end * 3 / 4);
        seek.To(end / 4);
        Assert.Equal(end / 4, seek.Game.Frame);
        Assert.Equal(StateAt(end / 4), StateDump.ToJson(seek.Game.Played));

        seek.ToFraction(0.5);
        Assert.Equal(StateAt((int)Math.Round(end * 0.5)), StateDump.ToJson(seek.Game.Played));
        seek.To(end + 100);
        Assert.True(seek.Game.Ended);
    }

    [Fact]
    public void MovesAreSteppedBackAndOnAndJumpedToByNumber()
    {
        var seek = new ReplaySeek(Fresh);
        seek.ToMove(3);
        Assert.Equal(3, seek.Moves);
        int third = seek.Game.Frame;
        seek.Game.Step();
        Assert.True(seek.Game.Level.GameManager.moves == 3);

        // The frame a move was counted on is where a step back a move lands, and the first such frame.
        seek.ToMove(5);
        seek.BackOneMove();
        seek.BackOneMove();
        Assert.Equal((3, third), (seek.Moves, seek.Game.Frame));
        Assert.Equal(StateAt(third), StateDump.ToJson(seek.Game.Played));
        seek.To(third - 1);
        Assert.Equal(2, seek.Moves);

        seek.OnOneMove();
        Assert.Equal((3, third), (seek.Moves, seek.Game.Frame));
        seek.ToMove(0);
        Assert.Equal((0, 0), (seek.Moves, seek.Game.Frame));
        seek.ToMove(10_000);
        Assert.True(seek.Game.Ended);
    }
}
