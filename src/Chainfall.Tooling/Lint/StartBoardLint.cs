using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Lint;

/// <summary>
/// A starting board on which the game's own move search finds no chain: the player's first sight is "no more
/// moves" and a reshuffle. The level is started headless under a few seeds (its random colours differ by seed)
/// and each game is run until its first settled board has been searched.
/// </summary>
internal static class StartBoardLint
{
    /// <summary>Seeds tried by default: enough to see a board that rarely has a chain, few enough for an editor.</summary>
    public const int DefaultStarts = 8;

    // A start that has not settled in this long (a board still filling) is not judged.
    private const double MaxSeconds = 30;

    public static void Check(LevelDefinition level, int starts, List<LintFinding> findings)
    {
        var without = new List<int>();
        for (int seed = 0; seed < starts; seed++)
        {
            if (FirstSearchFindsNone(level, seed))
            {
                without.Add(seed);
            }
        }

        if (without.Count == 0)
        {
            return;
        }

        string which = without.Count == starts
            ? $"in every one of the {starts} games tried (seeds 0 to {starts - 1})"
            : $"in {without.Count} of the {starts} games tried ({(without.Count == 1 ? "seed" : "seeds")} {string.Join(", ", without)})";
        findings.Add(LevelLint.OnCells(level, LintSeverity.Warning,
            $"the starting board has no legal chain {which}: the game opens with \"no more moves\" and a reshuffle", []));
    }

    private static bool FirstSearchFindsNone(LevelDefinition level, int seed)
    {
        var game = HeadlessGame.Create(level, seed);
        var gm = game.Level.GameManager;
        double step = 1.0 / 60;
        for (double t = 0; t <= MaxSeconds; t += step)
        {
            game.Runner.Step();
            if (gm.gameState is KRBGameState.GameFinalizing or KRBGameState.GameOver)
            {
                return false;
            }

            // The search has run on a settled board: a chain was found unless the reshuffle is under way.
            if (gm.checkedPossibleMove)
            {
                return gm.isCheckingPossibleMoves;
            }
        }

        return false;
    }
}
