using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Simulation;

/// <summary>Picks the next chain of a bot among those the game's move search finds (see
/// <see cref="KRBGameManager.FindChains"/>); null when it finds none, which leaves the turn to the hint.</summary>
internal sealed class ChainPicker
{
    private readonly SimBot bot;
    private readonly HeadlessGame game;
    private readonly EngineRandom random;
    private readonly Planner? planner;
    private readonly ChainValue value = new();
    private readonly ChainRanking ranking = new();
    private readonly Action<IReadOnlyList<KRBBoard>, bool> draw;
    private readonly List<KRBBoard> drawn = [];
    private int seen;

    /// <summary>The <paramref name="planner"/> plays the candidates ahead; only for <see cref="SimBot.Planner"/>.</summary>
    public ChainPicker(SimBot bot, HeadlessGame game, int seed, Planner? planner = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.bot = bot;
        this.game = game;
        this.planner = planner;
        random = new EngineRandom(unchecked(seed + 1));
        draw = Draw;
    }

    /// <summary>The chain the bot plays next, or null when the move search finds none.</summary>
    public IReadOnlyList<KRBBoard>? Pick()
    {
        var gm = game.Level.GameManager;
        var wc = game.Level.WinningConditions;
        if (bot == SimBot.Random)
        {
            seen = 0;
            gm.FindChains(draw);
            return seen == 0 ? null : [.. drawn];
        }

        if (bot == SimBot.Planner && planner is not null)
        {
            var candidates = ranking.Best(gm, wc, value, Planner.Candidates, goals: true);
            return candidates.Count <= 1 ? candidates.FirstOrDefault() : planner.Choose(candidates);
        }

        var best = ranking.Best(gm, wc, value, 1, goals: bot != SimBot.Greedy);
        return best.Count == 0 ? null : best[0];
    }

    /// <summary>The <paramref name="count"/> chains of the highest value, the best first; ties keep the first found.</summary>
    public static List<KRBBoard[]> Best(KRBGameManager gm, KRBWinningConditions wc, ChainValue guess, int count, bool goals = true)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(guess);
        return new ChainRanking().Best(gm, wc, guess, count, goals);
    }

    // One draw of a chain among all found, every chain as likely (reservoir sampling).
    private void Draw(IReadOnlyList<KRBBoard> chain, bool merges)
    {
        if (random.Range(0, ++seen) == 0)
        {
            drawn.Clear();
            for (int i = 0; i < chain.Count; i++)
            {
                drawn.Add(chain[i]);
            }
        }
    }
}
