using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;
using Xunit.Abstractions;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// Quick effects through the one game loop: the same chains at the same moments give the same game with it on as
/// with it off, and each settles in fewer shown frames, as does a level's end; a timed level ignores it; its replay keeps it and is
/// watched at its pace.
/// </summary>
public sealed class QuickEffectsTests(ITestOutputHelper output) : IDisposable
{
    private const string Id = "a-quick";

    /// <summary>Seconds between two chains: the board has long settled by then with quick effects or without.</summary>
    private const int SecondsPerChain = 6;

    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-quick-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-quick-data-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>A board whose bottom row's first three pieces share a colour around a bomb: the first chain fires
    /// the bomb, the next ones are straight chains of three. One that <paramref name="endsEarly"/> is won by the first
    /// chain, and its end turns each of the five moves left into a power that fires.</summary>
    private void WriteLevel(bool timed, bool endsEarly = false) => File.WriteAllText(Path.Combine(folder, Id + ".json"), $$"""
        { "name": "Quick",
          "gameManager": { "boardWidth": 6, "boardHeight": 6, "newPieceMode": "FallByGravity", "NumOfActiveType": 4 },
          "pieceTypes": [
            { "type": "KRBNormalPiece", "id": "normal", "scorePerPiece": 10 },
            { "type": "KRBHorizontalPiece", "id": "lineH", "scorePerPiece": 20 },
            { "type": "KRBVerticalPiece", "id": "lineV", "scorePerPiece": 20 },
            { "type": "KRBBombPiece", "id": "bomb", "scorePerPiece": 30 } ],
          "boardLayout": {
            "colorArray": [ "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "1 1 1 0 0 0" ],
            "pieceArray": [ "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 4 0 0 0 0" ] },
          "winningConditions": { "isMaxMovesGame": {{(timed ? "false" : "true")}}, "allowedMoves": {{(endsEarly ? 6 : 4)}}, "isTimerGame": {{(timed ? "true" : "false")}}, "TimeGiven": 60,
            "scoreEndsGame": {{(endsEarly ? "true" : "false")}}, "movesPerSpecial": 1, "scoreToReach": {{(endsEarly ? 10 : 100)}}, "scoreMilestone2": 400, "scoreMilestone3": 100000 } }
        """);

    [Fact]
    public void QuickEffectsPlayTheSameGameAndSettleEachChainInFewerShownFrames()
    {
        WriteLevel(timed: false);
        var normal = Play(quick: false, chains: 4);
        var quick = Play(quick: true, chains: 4);

        Assert.Equal(normal.Outcome, quick.Outcome);
        Assert.True(normal.Fired, "the first chain fired no bomb");
        for (int i = 0; i < normal.Shown.Count; i++)
        {
            output.WriteLine($"chain {i + 1}{(i == 0 ? " (bomb)" : string.Empty)}: {normal.Shown[i]} frames shown without, {quick.Shown[i]} with");
            Assert.InRange(quick.Shown[i], 1, (normal.Shown[i] * 2 / 3) + 1);

            // The same frames of the game, give or take the extra ones of the frame shown last.
            Assert.InRange(quick.GameFrames[i], normal.GameFrames[i], normal.GameFrames[i] + QuickEffectsPace.Speed - 1);
        }

        // Its replay says so, gives the same game, and is watched at the quick pace: the same frames in less time.
        Assert.True(quick.Replay.Header.QuickEffects);
        Assert.False(normal.Replay.Header.QuickEffects);
        string path = Path.Combine(data, "quick.replay");
        ReplayFile.Write(path, quick.Replay);
        var back = ReplayFile.Read(path);
        Assert.True(back.Header.QuickEffects);
        var (quickFrames, quickSeconds) = Watch(back);
        var (normalFrames, normalSeconds) = Watch(normal.Replay);
        Assert.InRange(quickFrames, normalFrames, normalFrames + QuickEffectsPace.Speed - 1);
        Assert.True(quickSeconds < normalSeconds * 0.9, $"watched in {quickSeconds:F2} s with quick effects, {normalSeconds:F2} s without");
    }

    [Fact]
    public void ALevelsEndPlaysQuicklyToTheSameResult()
    {
        WriteLevel(timed: false, endsEarly: true);
        var normal = Play(quick: false, chains: 1);
        var quick = Play(quick: true, chains: 1);

        Assert.Equal(normal.Outcome, quick.Outcome);
        output.WriteLine($"the end: {normal.EndShown} frames shown without, {quick.EndShown} with");
        Assert.True(normal.EndShown > 60, $"the end took only {normal.EndShown} frames");
        Assert.InRange(quick.EndShown, 1, (normal.EndShown * 2 / 3) + 1);
    }

    [Fact]
    public void ATimedLevelIgnoresQuickEffects()
    {
        WriteLevel(timed: true);
        var normal = Play(quick: false, chains: 2);
        var quick = Play(quick: true, chains: 2);

        Assert.Equal(normal.Outcome, quick.Outcome);
        Assert.Equal(normal.Shown, quick.Shown);
        Assert.Equal(normal.GameFrames, quick.GameFrames);
    }

    /// <summary>Starts the level with the setting as given, then every <see cref="SecondsPerChain"/> seconds of game
    /// time drags a chain (the bomb's first, then straight ones) and counts the frames shown until the board settles.</summary>
    private Played Play(bool quick, int chains)
    {
        var profile = PlayerProfile.Load(data, new Log());
        profile.ChangeSettings(profile.Settings with { QuickEffects = quick });
        var saved = new List<Replay>();
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.ByName(Id, 1280, 720, out _)!, profile: profile);
        SessionRecording.Attach(game.Session, saved.Add);
        game.Step(1);
        var level = game.Screen.Level!;
        var gm = level.GameManager;
        var shown = new List<int>();
        var gameFrames = new List<long>();
        bool fired = false;
        for (int i = 0; i < chains && !level.WinningConditions.IsGameOver; i++)
        {
            long due = (i + 1) * SecondsPerChain * 60L;
            Assert.True(game.Session.StepUntil(() => game.Scene.Clock.Frame >= due, 60 * 60));
            Assert.Equal(due, game.Scene.Clock.Frame);
            Assert.True(Soak.IsSettled(gm), $"chain {i + 1} is due on a board still at work");
            var cells = i == 0 ? [(0, 0), (1, 0), (2, 0)] : StraightChain(gm);
            Assert.NotEmpty(cells);
            int before = gm.moves;
            game.Drag(cells);
            Assert.True(game.Session.StepUntil(() => game.Scene.Pointer.IsHeld, 10));
            Assert.True(game.Session.StepUntil(() => !game.Scene.Pointer.IsHeld, 60));
            long released = game.Scene.Clock.Frame;
            int steps = 0;
            while (!Soak.IsSettled(gm) || gm.PendingDestructions > 0 || gm.PowersRunning)
            {
                fired |= gm.PowersRunning || gm.PendingDestructions > 0;
                Assert.True(++steps < 60 * 60, $"chain {i + 1} never settled");
                game.Session.Step();
            }

            Assert.True(gm.moves == before + 1, $"chain {i + 1} was not taken: {string.Join(" ", cells)}");
            shown.Add(steps);
            gameFrames.Add(game.Scene.Clock.Frame - released);
        }

        // A game decided plays its end to the result.
        int end = 0;
        while (level.WinningConditions is { IsGameOver: true, ResultMessage: null })
        {
            Assert.True(++end < 60 * 300, "no result");
            game.Session.Step();
        }

        var outcome = (gm.score, gm.moves, level.WinningConditions.Won, level.WinningConditions.StarsEarned, ReplayHash.Board(level));
        game.Scene.LoadScene(LevelLinks.LevelSelect);
        game.Step(2);
        return new Played(outcome, shown, gameFrames, end, fired, Assert.Single(saved));
    }

    /// <summary>The first three plain pieces of one colour side by side, along a row or a column: a chain a drag
    /// from centre to centre takes (a diagonal step's drag may cross a cell of the chain's own).</summary>
    private static (int X, int Y)[] StraightChain(KRBGameManager gm)
    {
        bool Plain(int x, int y, int colour) => x < gm.boardWidth && y < gm.boardHeight
            && gm.board[x, y].piece is { pd: KRBNormalPiece } p && p.slotNum == colour;
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                if (gm.board[x, y].piece is not { pd: KRBNormalPiece } first)
                {
                    continue;
                }

                foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
                {
                    if (Plain(x + dx, y + dy, first.slotNum) && Plain(x + (2 * dx), y + (2 * dy), first.slotNum))
                    {
                        return [(x, y), (x + dx, y + dy), (x + (2 * dx), y + (2 * dy))];
                    }
                }
            }
        }

        return [];
    }

    /// <summary>Plays a replay back as its viewer does: the frames and the seconds a viewer at real speed waits.</summary>
    private static (int Frames, double Seconds) Watch(Replay replay)
    {
        var game = ReplayGame.Create(replay, "quick");
        double seconds = 0;
        while (!game.Ended)
        {
            seconds += game.NextFrameTime;
            game.Step();
        }

        Assert.True(ReplayCheck.End(game).Same);
        return (game.Frame, seconds);
    }

    private sealed record Played(object Outcome, IReadOnlyList<int> Shown, IReadOnlyList<long> GameFrames, int EndShown, bool Fired, Replay Replay);
}
