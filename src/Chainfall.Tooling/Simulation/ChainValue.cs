using Chainfall.Game;

namespace Chainfall.Tooling.Simulation;

/// <summary>
/// What a bot expects of a chain before it swipes it: a guess in score points, never a rule (the swipe decides what
/// a move is). The greedy guess counts the pieces' scores with the combo that long chains build, the powers the
/// chain fires or merges, and the power piece a long chain leaves; the goal guess adds what the chain does for the
/// level's goals.
/// </summary>
internal sealed class ChainValue
{
    // Scratch of the goal guess, kept so that weighing a chain allocates nothing: pieces per colour slot so far, and
    // the panels already counted.
    private readonly int[] wanted = new int[9];
    private readonly List<KRBBoard> hit = [];

    /// <summary>The greedy guess of what <paramref name="chain"/> is worth: its pieces with the combo, the powers it
    /// fires, the power piece a long chain leaves and, when <paramref name="merges"/> (the chain merges), the
    /// merge.</summary>
    public static double Greedy(KRBGameManager gm, IReadOnlyList<KRBBoard> chain, bool merges)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(chain);
        double value = 0;
        double unit = 0;
        for (int i = 0; i < chain.Count; i++)
        {
            var pd = chain[i].pd!;
            double piece = Math.Max(pd.scorePerPiece, 1);
            unit = Math.Max(unit, piece);
            value += i + 1 > gm.minSwipeMatch ? piece * (1.5 + ((i + 1 - gm.minSwipeMatch) / 10.0)) : piece;
            value += PowerWorth(pd) * piece;
        }

        if (merges)
        {
            value += 40 * unit;
        }

        int beyond = chain.Count - gm.minSwipeMatch;
        if (beyond >= 2)
        {
            value += 6 * unit * (beyond - 1);
        }

        return value;
    }

    /// <summary>The greedy guess of <paramref name="chain"/> plus what it does toward the goals of
    /// <paramref name="wc"/> left to meet, in score points.</summary>
    public double Goal(KRBGameManager gm, KRBWinningConditions wc, IReadOnlyList<KRBBoard> chain, bool merges)
    {
        ArgumentNullException.ThrowIfNull(wc);
        double value = Greedy(gm, chain, merges);
        double unit = 1;
        // Indexed loops: a foreach over the list's interface would box its enumerator for every chain weighed.
        for (int i = 0; i < chain.Count; i++)
        {
            unit = Math.Max(unit, chain[i].pd!.scorePerPiece);
        }

        // The table is an immutable array: its foreach allocates nothing.
        foreach (var goal in GoalTable.All)
        {
            if (!goal.IsOn(wc))
            {
                continue;
            }

            switch (goal.Kind)
            {
                case GoalKind.Shades:
                    for (int i = 0; i < chain.Count; i++)
                    {
                        var c = chain[i];
                        if (c.panel.pnd is KRBShadedPanel && c.panel.durability >= 0)
                        {
                            value += 5 * unit;
                        }
                    }

                    break;
                case GoalKind.Collect:
                    Array.Clear(wanted);
                    for (int i = 0; i < chain.Count; i++)
                    {
                        int slot = chain[i].piece!.slotNum;
                        if (slot >= 0 && slot < wanted.Length && slot < wc.numToGet.Length && slot < gm.matchCount.Length)
                        {
                            int left = wc.numToGet[slot] - gm.matchCount[slot];
                            if (++wanted[slot] <= left)
                            {
                                value += 3 * unit;
                            }
                        }
                    }

                    break;
                case GoalKind.Treasures:
                    for (int t = 0; t < wc.treasureList.Count; t++)
                    {
                        var treasure = wc.treasureList[t];
                        int tx = treasure.master.arrayRef[0];
                        int ty = treasure.master.arrayRef[1];
                        for (int i = 0; i < chain.Count; i++)
                        {
                            var c = chain[i];
                            if (InTheWay(gm.currentGravity, tx, ty, c.arrayRef[0], c.arrayRef[1]))
                            {
                                value += 6 * unit;
                            }
                        }
                    }

                    break;
            }
        }

        // Panels the chain wears down beside it: rocks, crates, ice and locks stand between the pieces and the goals.
        hit.Clear();
        for (int i = 0; i < chain.Count; i++)
        {
            var neighbours = chain[i].allNeighbourBoards;
            for (int j = 0; j < neighbours.Count; j++)
            {
                var n = neighbours[j];
                if (n.panel.durability >= 0 && n.panel.pnd is KRBRockPanel or KRBBlockPanel or KRBFrostPanel or KRBLockedPanel && !hit.Contains(n))
                {
                    hit.Add(n);
                    value += unit;
                }
            }
        }

        return value;
    }

    // Pieces between a treasure and the edge it falls to.
    private static bool InTheWay(KRBGravity gravity, int tx, int ty, int x, int y) => gravity switch
    {
        KRBGravity.DOWN => x == tx && y < ty,
        KRBGravity.UP => x == tx && y > ty,
        KRBGravity.LEFT => y == ty && x < tx,
        _ => y == ty && x > tx,
    };

    // What firing a power piece in the chain is worth, in pieces.
    private static double PowerWorth(KRBPieceDefinition pd) => pd switch
    {
        KRBSpecialSix => 40,
        KRBSpecialFive => 25,
        KRBBombPiece => 15,
        KRBLinePiece => 10,
        _ => 0,
    };
}
