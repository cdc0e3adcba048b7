using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>Picks the next chain of a bot among those the game's move search finds (see
/// <see cref="KRBGameManager.FindChains"/>); null when it finds none, which leaves the turn to the hint.</summary>
public sealed class ChainPicker
{
    private readonly SimBot bot;
    private readonly HeadlessGame game;
    private readonly EngineRandom random;
    private readonly Planner? planner;
    private readonly ChainValue value = new();

    /// <summary>The <paramref name="planner"/> plays the candidates ahead; only for <see cref="SimBot.Planner"/>.</summary>
    public ChainPicker(SimBot bot, HeadlessGame game, int seed, Planner? planner = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.bot = bot;
        this.game = game;
        this.planner = planner;
        random = new EngineRandom(unchecked(seed + 1));
    }

    public IReadOnlyList<KRBBoard>? Pick()
    {
        var gm = game.Level.GameManager;
        var wc = game.Level.WinningConditions;
        if (bot == SimBot.Random)
        {
            // One draw of a chain among all found, every chain as likely (reservoir sampling).
            KRBBoard[]? drawn = null;
            int seen = 0;
            gm.FindChains((chain, _) =>
            {
                if (random.Range(0, ++seen) == 0)
                {
                    drawn = [.. chain];
                }
            });
            return drawn;
        }

        if (bot == SimBot.Planner && planner is not null)
        {
            var candidates = Best(gm, wc, value, Planner.Candidates);
            return candidates.Count <= 1 ? candidates.FirstOrDefault() : planner.Choose(candidates);
        }

        return Best(gm, wc, value, 1, goals: bot != SimBot.Greedy).FirstOrDefault();
    }

    /// <summary>The <paramref name="count"/> chains of the highest value, the best first; ties keep the first found.</summary>
    public static List<KRBBoard[]> Best(KRBGameManager gm, KRBWinningConditions wc, ChainValue guess, int count, bool goals = true)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(guess);
        var best = new List<(double Value, KRBBoard[] Chain)>();
        gm.FindChains((chain, merges) =>
        {
            double value = goals ? guess.Goal(gm, wc, chain, merges) : ChainValue.Greedy(gm, chain, merges);
            if (best.Count == count && value <= best[^1].Value)
            {
                return;
            }

            int at = best.FindIndex(b => value > b.Value);
            best.Insert(at < 0 ? best.Count : at, (value, [.. chain]));
            if (best.Count > count)
            {
                best.RemoveAt(best.Count - 1);
            }
        });
        return [.. best.Select(b => b.Chain)];
    }
}
