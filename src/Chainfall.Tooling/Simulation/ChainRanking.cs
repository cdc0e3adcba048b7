using Chainfall.Game;

namespace Chainfall.Tooling.Simulation;

/// <summary>The chains of the highest value among those the move search finds, kept in buffers reused from search to
/// search, so that weighing the chains of a move allocates nothing but the result.</summary>
internal sealed class ChainRanking
{
    private readonly Action<IReadOnlyList<KRBBoard>, bool> onChain;
    private readonly List<List<KRBBoard>> kept = [];
    private readonly List<double> values = [];
    private KRBGameManager? gm;
    private KRBWinningConditions? wc;
    private ChainValue? guess;
    private bool goals;
    private int count;
    private int filled;

    public ChainRanking() => onChain = Weigh;

    /// <summary>The <paramref name="count"/> chains of the highest value, the best first; ties keep the first found.</summary>
    public List<KRBBoard[]> Best(KRBGameManager gm, KRBWinningConditions wc, ChainValue guess, int count, bool goals)
    {
        (this.gm, this.wc, this.guess, this.count, this.goals, filled) = (gm, wc, guess, count, goals, 0);
        while (kept.Count < count)
        {
            kept.Add([]);
            values.Add(0);
        }

        try
        {
            gm.FindChains(onChain);
        }
        finally
        {
            (this.gm, this.wc, this.guess) = (null, null, null);
        }

        var best = new List<KRBBoard[]>(filled);
        for (int i = 0; i < filled; i++)
        {
            best.Add([.. kept[i]]);
        }

        return best;
    }

    private void Weigh(IReadOnlyList<KRBBoard> chain, bool merges)
    {
        double value = goals ? guess!.Goal(gm!, wc!, chain, merges) : ChainValue.Greedy(gm!, chain, merges);
        if (filled == count && value <= values[filled - 1])
        {
            return;
        }

        // The first place it beats (never one of a full list, even for a value that compares false with all).
        int at = 0;
        while (at < filled && !(value > values[at]))
        {
            at++;
        }

        if (at == count)
        {
            return;
        }

        // The buffer that falls off the end (or the next free one) takes the new chain at its place.
        int last = filled < count ? filled++ : count - 1;
        var buffer = kept[last];
        for (int i = last; i > at; i--)
        {
            kept[i] = kept[i - 1];
            values[i] = values[i - 1];
        }

        buffer.Clear();
        for (int i = 0; i < chain.Count; i++)
        {
            buffer.Add(chain[i]);
        }

        kept[at] = buffer;
        values[at] = value;
    }
}
