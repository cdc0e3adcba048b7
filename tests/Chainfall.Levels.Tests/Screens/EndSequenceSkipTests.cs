using Chainfall.Content.Catalog;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Replays;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>Skipping a level's end through the one game loop: Enter, Space or a click while leftover moves turn into
/// powers that fire goes straight to the result, and the result and the recorded game are those of the end watched.</summary>
public sealed class EndSequenceSkipTests : IDisposable
{
    private const string Id = "a-leftovers";

    // Collecting the three pieces of the bottom row (the third colour with this seed) ends the game with nine moves left, each a power that fires.
    private const string Level = """
        { "name": "Leftovers",
          "gameManager": { "boardWidth": 5, "boardHeight": 5, "newPieceMode": "FallByGravity", "NumOfActiveType": 3 },
          "pieceTypes": [
            { "type": "KRBNormalPiece", "id": "normal", "scorePerPiece": 10 },
            { "type": "KRBHorizontalPiece", "id": "lineH", "scorePerPiece": 20 },
            { "type": "KRBVerticalPiece", "id": "lineV", "scorePerPiece": 20 },
            { "type": "KRBBombPiece", "id": "bomb", "scorePerPiece": 30 } ],
          "boardLayout": { "colorArray": [ "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "1 1 1 0 0" ] },
          "winningConditions": { "isGetTypesGame": true, "numToGet": [0, 0, 3], "isMaxMovesGame": true, "allowedMoves": 10, "specialTheLeftovers": true, "movesPerSpecial": 1,
            "scoreToReach": 10, "scoreMilestone2": 400, "scoreMilestone3": 100000 } }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-skip-").FullName;

    public EndSequenceSkipTests() => File.WriteAllText(Path.Combine(folder, Id + ".json"), Level);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> Skippers => ["Enter", "click", "button"];

    [Theory]
    [MemberData(nameof(Skippers))]
    public void ASkippedEndGivesTheResultAndTheReplayOfTheWatchedOne(string how)
    {
        var watched = Play(skip: null);
        var skipped = Play(how);

        Assert.True(watched.EndFrames > 60, $"the end took only {watched.EndFrames} frames: nothing to skip");
        Assert.InRange(skipped.SessionSteps, 1, 3);
        Assert.Equal(watched.Outcome, skipped.Outcome);
        Assert.Equal(watched.Replay.Outcome with { Checkpoints = [], FinalHash = "" }, skipped.Replay.Outcome with { Checkpoints = [], FinalHash = "" });
        Assert.Equal(watched.Replay.Outcome.Checkpoints, skipped.Replay.Outcome.Checkpoints);

        // A key also shows the board's cursor and its keys card; a click leaves even those as they were.
        if (how == "click")
        {
            Assert.Equal(watched.Replay.Outcome.FinalHash, skipped.Replay.Outcome.FinalHash);
        }

        // The skipped game's recording plays back as the same game.
        var verdict = ReplayCheck.Verify(ReplayGame.Create(skipped.Replay, "skipped"));
        Assert.True(verdict.Same, ReplayCheck.Line("skipped", verdict, skipped.Replay.Header));
    }

    [Fact]
    public void APressBeforeTheEndSkipsNothing()
    {
        var game = Start(out _);
        Press(game, GameKeys.Enter);
        game.Step(3);
        Assert.False(game.Screen.Level!.EndSkip!.Asked);
        Assert.False(game.Screen.Level.WinningConditions.IsGameOver);
    }

    private HeadlessSession Start(out List<Replay> replays)
    {
        var catalog = new LevelCatalog(folder);
        var game = new HeadlessSession(catalog, s => s.ByName(Id, 1280, 720, out _)!);
        var saved = new List<Replay>();
        var recording = SessionRecording.Attach(game.Session, saved.Add);
        replays = saved;
        game.Step(2);
        return game;
    }

    /// <summary>Plays the chain, waits for the end to begin, skips it (or not), and keeps what the result shows.</summary>
    private Played Play(string? skip)
    {
        var game = Start(out var replays);
        var level = game.Screen.Level!;
        var wc = level.WinningConditions;
        game.Drag(TwoLevels.Chain);
        Assert.True(game.Session.StepUntil(() => level.EndSkip!.Playing, 60 * 30), $"the end never began: moves {level.GameManager.moves}, score {level.GameManager.score}, got {string.Join(",", level.GameManager.matchCount)}, over {wc.IsGameOver}, result {wc.ResultMessage}");
        long began = game.Scene.Clock.Frame;
        int steps = 0;
        if (skip is not null)
        {
            switch (skip)
            {
                case "click":
                    game.Input.Add([new PointerStep(Next(game), PointerAction.Click, new System.Numerics.Vector2(0f, 0f))]);
                    break;
                case "button":
                    game.Input.Add([new PointerStep(Next(game), PointerAction.Key, Buttons: GamepadButtons.A)]);
                    break;
                default:
                    Press(game, GameKeys.Enter);
                    break;
            }
        }

        while (wc.ResultMessage is null)
        {
            Assert.True(++steps < 60 * 600, "no result");
            game.Session.Step();
        }

        var outcome = (level.GameManager.score, level.GameManager.moves, wc.Won, wc.StarsEarned, game.Scene.Clock.Frame, ReplayHash.Board(level));
        long end = game.Scene.Clock.Frame - began;
        game.Scene.LoadScene(LevelLinks.LevelSelect);
        game.Step(2);
        return new Played(outcome, end, steps, Assert.Single(replays));
    }

    private static double Next(HeadlessSession game) => (game.Scene.Clock.Frame + 1) / 60.0;

    private static void Press(HeadlessSession game, GameKeys key) =>
        game.Input.Add([new PointerStep(Next(game), PointerAction.Key, Keys: key)]);

    private sealed record Played(object Outcome, long EndFrames, int SessionSteps, Replay Replay);
}
