namespace Chainfall.Game;

public partial class KRBGameManager
{
    /// <summary>
    /// The chains the move search accepts on the board as it stands, first cell first (ours, for bots and tools).
    /// It asks the same rules with the same board-check calls as the search for a hint, but walks the cells in
    /// board order, draws no random number, and goes on past the minimum: every prefix of at least
    /// <see cref="minSwipeMatch"/> cells, and every chain that ends in a power merge, is one chain. A chain found
    /// here is one the hint could have shown; the swipe, not this list, decides what a move is. Level hooks hear its
    /// trial calls as board checks, as they hear the hint's.
    /// </summary>
    /// <param name="found">Called with each chain (a list valid during the call) and whether it ends in a merge.</param>
    /// <param name="stepsPerStart">The most cells tried from each first cell, so that a wide field of one colour
    /// cannot make the walk endless.</param>
    public void FindChains(Action<IReadOnlyList<KRBBoard>, bool> found, int stepsPerStart = 400)
    {
        ArgumentNullException.ThrowIfNull(found);
        bool savedRainbow = Swipe.rainbowSwipe;
        bool savedLimited = Swipe.limitedSwipe;
        int savedColour = Swipe.swipeColor;
        bool savedMerge = hasPowerMerge;
        var trial = chainTrial;
        if (inChain.Length != boardWidth * boardHeight)
        {
            inChain = new bool[boardWidth * boardHeight];
        }

        // Clean even when a hook threw out of the last walk.
        Array.Clear(inChain);

        try
        {
            for (int x = 0; x < boardWidth; x++)
            {
                for (int y = 0; y < boardHeight; y++)
                {
                    var c = board[x, y];
                    hasPowerMerge = false;
                    Swipe.limitedSwipe = false;
                    if (!c.isFilled || !c.isLegalSwipe() || !c.pd!.useAsFirstSwipe(c.piece!, true))
                    {
                        continue;
                    }

                    trial.Clear();
                    trial.Add(c);
                    inChain[ChainIndex(c)] = true;
                    Swipe.rainbowSwipe = false;
                    Relay.onSwipeAdded(c.piece!, true);
                    int steps = stepsPerStart;
                    ExtendChains(trial, found, 0, ref steps);
                    Relay.onSwipeRemoved(c.piece!, true);
                    inChain[ChainIndex(c)] = false;
                }
            }
        }
        finally
        {
            Swipe.rainbowSwipe = savedRainbow;
            Swipe.limitedSwipe = savedLimited;
            Swipe.swipeColor = savedColour;
            hasPowerMerge = savedMerge;
        }
    }

    // The walk's lists, kept between walks so that it allocates nothing once warm: the chain, and per depth its
    // candidates (a copy of the game walks with lists of its own).
    private List<KRBBoard> chainTrial = [];
    private List<List<KRBBoard>> chainCandidates = [];

    // The cells in the chain so far, by board index: a look-up where the list's Contains walked the chain.
    private bool[] inChain = [];

    private int ChainIndex(KRBBoard c) => (c.arrayRef[0] * boardHeight) + c.arrayRef[1];

    private void ExtendChains(List<KRBBoard> chain, Action<IReadOnlyList<KRBBoard>, bool> found, int depth, ref int steps)
    {
        var end = chain[^1];
        var pd = end.pd!;
        var piece = end.piece!;
        var candidates = DepthList(chainCandidates, depth);
        for (int d = pd.minSwipeDistance(piece); d <= pd.maxSwipeDistance(piece); d++)
        {
            AddRing(candidates, end.arrayRef[0], end.arrayRef[1], d);
        }

        // The colour and the flags as this cell left them: each candidate starts from them again.
        int colour = Swipe.swipeColor;
        bool rainbow = Swipe.rainbowSwipe;
        foreach (var c in candidates)
        {
            if (steps <= 0)
            {
                return;
            }

            if (inChain[ChainIndex(c)] || !c.isFilled || !c.isLegalSwipe())
            {
                continue;
            }

            steps--;
            Swipe.swipeColor = colour;
            Swipe.rainbowSwipe = rainbow;
            Swipe.limitedSwipe = false;
            bool merges = false;
            foreach (var t in chain)
            {
                if (t.pd!.powerMerge(chain, c.piece!, t.piece!, c.arrayRef, true)
                    || c.pd!.powerMerge(chain, t.piece!, c.piece!, c.arrayRef, true))
                {
                    merges = true;
                    break;
                }

                Swipe.limitedSwipe = false;
            }

            if (merges)
            {
                chain.Add(c);
                found(chain, true);
                chain.RemoveAt(chain.Count - 1);
                continue;
            }

            if (!c.pd!.addToSwipeChain(c.piece!, Swipe.swipeColor, true))
            {
                continue;
            }

            chain.Add(c);
            inChain[ChainIndex(c)] = true;
            Swipe.rainbowSwipe = false;
            Relay.onSwipeAdded(c.piece!, true);
            if (chain.Count >= minSwipeMatch)
            {
                found(chain, false);
            }

            if (!Swipe.limitedSwipe)
            {
                ExtendChains(chain, found, depth + 1, ref steps);
            }

            Relay.onSwipeRemoved(c.piece!, true);
            chain.RemoveAt(chain.Count - 1);
            inChain[ChainIndex(c)] = false;
        }

        Swipe.swipeColor = colour;
        Swipe.rainbowSwipe = rainbow;
    }
}
