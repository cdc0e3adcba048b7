using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Simulation;

/// <summary>
/// Plays each candidate chain ahead on a copy of the game and keeps the one whose outcome is best. A copy is the
/// game built again from its level and seed and fed the pointer tape up to now: a game's timed routines are
/// iterators that cannot be copied mid-run, and the game is deterministic, so replaying its input from the start
/// is the one copy that is exact. Each copy then swipes its candidate and <see cref="Depth"/> − 1 goal chains
/// after it and is judged once its board settles or its result is in.
/// </summary>
internal sealed class Planner(LevelDefinition level, int seed, HeadlessGame game, PointerTape tape)
{
    /// <summary>The chains tried ahead at each move.</summary>
    public const int Candidates = 3;

    /// <summary>Moves played on each copy, the candidate's included.</summary>
    public const int Depth = 3;

    /// <summary>The longest a copy plays ahead, in simulated seconds.</summary>
    public const double Horizon = 30;

    /// <summary>Frames stepped on copies so far: the planner's cost.</summary>
    public long Frames { get; private set; }

    /// <summary>The candidate whose game played ahead on a copy ends best; the first when they tie.</summary>
    public IReadOnlyList<KRBBoard> Choose(IReadOnlyList<KRBBoard[]> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        long now = game.Runner.Clock.Frame;
        int best = 0;
        double bestValue = double.NegativeInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var copy = HeadlessGame.Create(level, seed);
            tape.Replay(copy, now);
            double value = PlayAhead(copy, candidates[i]);
            Frames += copy.Runner.Clock.Frame;
            if (value > bestValue)
            {
                (best, bestValue) = (i, value);
            }
        }

        return candidates[best];
    }

    private static double PlayAhead(HeadlessGame copy, KRBBoard[] candidate)
    {
        var gm = copy.Level.GameManager;
        var wc = copy.Level.WinningConditions;
        bool first = true;
        var guess = new ChainValue();
        var ranking = new ChainRanking();
        IReadOnlyList<KRBBoard>? Next()
        {
            if (first)
            {
                first = false;
                return [.. candidate.Select(c => gm.board[c.arrayRef[0], c.arrayRef[1]])];
            }

            var best = ranking.Best(gm, wc, guess, 1, goals: true);
            return best.Count == 0 ? null : best[0];
        }

        var bot = new ChainBot(copy, choose: Next);
        int movesBefore = gm.moves;
        double end = copy.Scene.Time + Horizon;
        while (copy.Scene.Time < end)
        {
            if (wc.Won is not null || (gm.moves - movesBefore >= Depth && Soak.IsSettled(gm) && !wc.IsGameOver))
            {
                break;
            }

            if (bot.Swipes < Depth)
            {
                bot.Act();
            }

            copy.Runner.Step();
        }

        return Outcome(gm, wc);
    }

    /// <summary>How good a game stands: its result first, then its score and how far each goal has come.</summary>
    public static double Outcome(KRBGameManager gm, KRBWinningConditions wc)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(wc);
        double unit = gm.pieceTypes.Length > 0 ? Math.Max(gm.pieceTypes[0].scorePerPiece, 1) : 1;
        double value = gm.score;
        if (wc.Won is { } won)
        {
            value += won ? 1e7 + ((wc.StarsEarned ?? 0) * 1e6) : -1e7;
        }

        foreach (var goal in GoalTable.All)
        {
            if (!goal.IsOn(wc))
            {
                continue;
            }

            switch (goal.Kind)
            {
                case GoalKind.Shades:
                    value -= 10 * unit * wc.ShadesLeft;
                    break;
                case GoalKind.Collect:
                    for (int i = 0; i < wc.numToGet.Length && i < gm.matchCount.Length; i++)
                    {
                        value += 5 * unit * Math.Min(gm.matchCount[i], wc.numToGet[i]);
                    }

                    break;
                case GoalKind.Treasures:
                    // Each treasure collected, and each row a treasure on the board has come down towards its edge.
                    value += 60 * unit * wc.treasuresCollected;
                    foreach (var treasure in wc.treasureList)
                    {
                        int x = treasure.master.arrayRef[0];
                        int y = treasure.master.arrayRef[1];
                        int far = gm.currentGravity switch
                        {
                            KRBGravity.DOWN => y,
                            KRBGravity.UP => gm.boardHeight - 1 - y,
                            KRBGravity.LEFT => x,
                            _ => gm.boardWidth - 1 - x,
                        };
                        value -= 6 * unit * far;
                    }

                    break;
            }
        }

        return value;
    }
}
