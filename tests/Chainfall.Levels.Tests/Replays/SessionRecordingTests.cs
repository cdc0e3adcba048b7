/*
 * Drives a headless session with clicks and drags while SessionRecording listens, and collects
 * each finished recording in a list. A recording is handed over when its level is left for another
 * one, or when Finish is called. Each is then played again through ReplayCheck, which must find
 * the same game. The last test shifts the input of a bot game to see that the check names the
 * right move.
 */
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Replays;

namespace Chainfall.Levels.Tests.Replays;

/// <summary>A game session records each level it plays, from its first frame until it is left, and each recording
/// plays back the same game: clicks given in screen pixels, the result, and a level played again after Next.</summary>
public sealed class SessionRecordingTests : IDisposable
{
    private readonly TwoLevels levels = new();

    public void Dispose() => levels.Dispose();

    [Fact]
    public void EachLevelPlayedIsOneRecordingThatReplaysToTheSameGame()
    {
        var saved = new List<Replay>();
        var game = new HeadlessSession(levels.Catalog, s => s.LevelSelect(1280, 720), profile: PlayerProfile.Fresh(Path.GetTempPath(), new Engine.Log()));
        // Attached before the first step, so that no frame of a level goes unrecorded.
        var recording = SessionRecording.Attach(game.Session, saved.Add);
        game.Session.Step();
        game.ClickOnScreen("Level " + TwoLevels.First);
        game.WaitFor(TwoLevels.First);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Next");
        game.Step(30);
        game.ClickOnScreen("Result Next");
        game.WaitFor(TwoLevels.Second);
        // Going on to the second level has closed the first recording, and the second is still
        // open until Finish below.
        Assert.Single(saved);
        game.Step(20);
        recording.Finish();

        Assert.Equal([TwoLevels.First, TwoLevels.Second], saved.Select(r => r.Header.LevelId));
        var won = saved[0];
        Assert.Equal((1, ReplayOutcome.Won, 1), (won.Outcome.Moves, won.Outcome.Result, won.Outcome.Stars));
        Assert.True(won.Header.ResultDetails && won.Header.BestScore == 0, "the result as the player's game shows it");
        foreach (var replay in saved)
        {
            // Goes through the bytes of a file, so what is replayed is what a saved recording
            // would hold and not the objects in memory.
            var again = ReplayFile.FromBytes(ReplayFile.ToBytes(replay), "session.replay");
            var verdict = ReplayCheck.Verify(ReplayGame.Create(again, "session.replay"));
            Assert.True(verdict.Same, verdict.Problem);
        }
    }

    [Fact]
    public void ALevelLeftForTheSettingsKeepsItsRecordingOpenUntilTheSessionEnds()
    {
        var saved = new List<Replay>();
        var game = new HeadlessSession(levels.Catalog, s => s.Level(LevelReader.Load(levels.Catalog.PathOf(TwoLevels.First)), TwoLevels.First, 1280, 720));
        var recording = SessionRecording.Attach(game.Session, saved.Add);
        game.Step(10);
        // The key is set a little after the scene's present time, so that a coming step picks it
        // up.
        game.Input.Add([new Engine.PointerStep(game.Scene.Time + 0.05, Engine.PointerAction.Key, Keys: Engine.GameKeys.Escape)]);
        game.WaitForObject("Pause Settings");
        game.ClickOnScreen("Pause Settings");
        game.WaitFor(LevelLinks.Settings);
        game.Step(10);

        // The level may come back from the settings as it was left; nothing is saved while it might.
        Assert.Empty(saved);
        recording.Finish();

        var replay = Assert.Single(saved);
        Assert.Equal(ReplayOutcome.Unfinished, replay.Outcome.Result);
        Assert.True(ReplayCheck.Verify(ReplayGame.Create(replay, "paused.replay")).Same);
    }

    [Fact]
    public void AReplayThatGoesAnotherWayNamesTheFirstMoveThatDiffered()
    {
        var recorded = BotReplay.Record("06-line-up", 3, maxSeconds: 20);
        // The code below reads the fourth checkpoint, at index 3, so the bot must have made at
        // least four moves.
        Assert.True(recorded.Outcome.Moves >= 4);

        // The same input from the fourth move on, half a second late: the fourth move is the first to differ.
        var fourth = recorded.Outcome.Checkpoints[3];
        var frames = recorded.Frames.ToList();
        // Searches backwards from the frame before the fourth move's checkpoint for a held
        // pointer, which lands on the end of that move's drag.
        int press = frames.FindLastIndex((int)fourth.Frame - 1, f => f.Pointer is { Held: true });
        // Walks back to the frame where the drag began. Inserting the pause inside the drag would
        // stretch the gesture instead of delaying it.
        while (frames[press - 1].Pointer is { Held: true })
        {
            press--;
        }

        frames.InsertRange(press, Enumerable.Repeat(default(Chainfall.Engine.FrameInput), 30));
        // Drops as many frames from the end as were put in, so the total still agrees with the
        // recorded outcome.
        frames.RemoveRange(frames.Count - 30, 30);
        var late = recorded with { Frames = frames };

        var verdict = ReplayCheck.Verify(ReplayGame.Create(late, "late.replay"));

        Assert.False(verdict.Same);
        Assert.Equal(4, verdict.Move);
        Assert.StartsWith("late.replay: diverges at move 4 (frame ", ReplayCheck.Line("late.replay", verdict, late.Header), StringComparison.Ordinal);
    }
}
