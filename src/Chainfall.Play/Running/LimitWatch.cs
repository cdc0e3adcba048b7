using System.Globalization;
using Chainfall.Game;

namespace Chainfall.Play.Running;

/// <summary>
/// Watches a game's limits after every frame. The move limit: the moves counted never pass the level's
/// <c>allowedMoves</c> (as the file gave it; the end of the game spends what is left over). The time limit: once
/// the limit's second has been counted no further move is counted, and nothing is scored while the game is still
/// on (the end's own bonus comes after the game has stopped). And, when asked, a bot that has made no move for
/// <see cref="StillSeconds"/> of play is reported: a bot that swipes the game's own suggestion and cannot move
/// means a player following the hint is stuck too (random input may well go a minute without a chain).
/// </summary>
internal sealed class LimitWatch
{
    /// <summary>Simulated seconds of open play without a move before a bot counts as stuck.</summary>
    public const double StillSeconds = 60;

    private readonly HeadlessGame game;
    private readonly int allowedMoves;
    private int lastMoves;
    private double lastMoveAt;
    private bool timeUp;
    private int movesAtTimeUp;
    private long scoreAtTimeUp;
    private bool movesReported;
    private bool timeReported;

    private readonly bool watchStill;

    /// <summary>Watches <paramref name="game"/>'s limits from now; with <paramref name="watchStill"/>, a bot standing
    /// still is reported too.</summary>
    public LimitWatch(HeadlessGame game, bool watchStill = true)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.game = game;
        this.watchStill = watchStill;
        allowedMoves = game.Level.WinningConditions.allowedMoves;
        lastMoveAt = game.Scene.Time;
    }

    /// <summary>Rules asked so far.</summary>
    public long Checks { get; private set; }

    /// <summary>A move was counted in the last frame observed.</summary>
    public bool Moved { get; private set; }

    /// <summary>The bot has made no move for <see cref="StillSeconds"/> of open play.</summary>
    public bool StoodStill { get; private set; }

    /// <summary>Checks the frame just stepped; each broken rule is reported once per game.</summary>
    public void Observe(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var gm = game.Level.GameManager;
        var wc = game.Level.WinningConditions;
        double now = game.Scene.Time;
        Moved = gm.moves != lastMoves;
        if (Moved)
        {
            lastMoves = gm.moves;
            lastMoveAt = now;
        }

        if (wc.isMaxMovesGame)
        {
            Checks++;
            if (gm.moves > allowedMoves && !movesReported)
            {
                movesReported = true;
                problems.Add(Line(now, $"move {gm.moves} was counted on a level of {allowedMoves} moves"));
            }
        }

        if (wc.isTimerGame)
        {
            Checks++;
            if (!timeUp && wc.TimeKeeper >= wc.TimeGiven)
            {
                timeUp = true;
                movesAtTimeUp = gm.moves;
                scoreAtTimeUp = gm.score;
            }
            else if (timeUp && !timeReported)
            {
                if (gm.moves > movesAtTimeUp)
                {
                    timeReported = true;
                    problems.Add(Line(now, $"move {gm.moves} was counted after the time limit of {wc.TimeGiven.ToString(CultureInfo.InvariantCulture)} s"));
                }
                else if (gm.score > scoreAtTimeUp && gm.gameState == KRBGameState.GameActive)
                {
                    timeReported = true;
                    problems.Add(Line(now, $"{gm.score - scoreAtTimeUp} points were scored after the time limit of {wc.TimeGiven.ToString(CultureInfo.InvariantCulture)} s"));
                }
            }
        }

        // Only the game's active time counts, not its start or its end.
        if (gm.gameState != KRBGameState.GameActive)
        {
            lastMoveAt = now;
        }

        if (!watchStill)
        {
            return;
        }

        Checks++;
        if (!StoodStill && now - lastMoveAt >= StillSeconds)
        {
            StoodStill = true;
            problems.Add(Line(now, $"the bot made no move for {StillSeconds.ToString(CultureInfo.InvariantCulture)} s of play ({gm.moves} moves so far)"));
        }
    }

    private static string Line(double time, string text) => string.Create(CultureInfo.InvariantCulture, $"at {time:F1} s: {text}");
}
