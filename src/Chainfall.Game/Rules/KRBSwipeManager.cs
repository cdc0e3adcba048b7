using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// The swipe chain of the current scene: the cells the player has chained, their markers and lines, and the
/// rules for growing, shrinking, voiding and validating it.
/// </summary>
public static partial class KRBSwipeManager
{
    private static KRBSwipeState State => KRBGameContext.Current.Swipe;

    public static bool rainbowSwipe { get => State.rainbowSwipe; set => State.rainbowSwipe = value; }

    public static bool limitedSwipe { get => State.limitedSwipe; set => State.limitedSwipe = value; }

    public static bool isSwiping { get => State.isSwiping; set => State.isSwiping = value; }

    public static int swipeColor { get => State.swipeColor; set => State.swipeColor = value; }

    private static bool hasPowerMerge { get => State.hasPowerMerge; set => State.hasPowerMerge = value; }

    private static List<KRBBoard> swipeChain => State.swipeChain;

    private static List<SceneObject> swipeIndicatorChain => State.swipeIndicatorChain;

    private static List<SceneObject> swipeLineChain => State.swipeLineChain;

    private static KRBGameManager gm => KRBUtils.gm;

    private static KRBVisualManager? vm => KRBGameContext.Current.vm;

    /// <summary>The last chained cell, or null when the chain is empty.</summary>
    public static KRBBoard? lastSwipeChainBoard => swipeChain.Count > 0 ? swipeChain[^1] : null;

    /// <summary>The cell before the last, or null when fewer than two cells are chained.</summary>
    public static KRBBoard? secondLastSwipeChainBoard => swipeChain.Count > 1 ? swipeChain[^2] : null;

    public static int currentSwipeCount => swipeChain.Count;

    /// <summary>The chained cells in order (read-only view, ours).</summary>
    public static IReadOnlyList<KRBBoard> Chain => swipeChain;

    public static KRBGamePiece? getPrevChainedFromHere(KRBBoard refIndex, int num)
    {
        int k = swipeChain.IndexOf(refIndex) - num;
        return k >= 0 && k < swipeChain.Count ? swipeChain[k].piece : null;
    }

    public static void allowAnyColorOnce() => rainbowSwipe = true;

    public static void stopFurtherSwipes() => limitedSwipe = true;

    public static void allowFurtherSwipes() => limitedSwipe = false;

    /// <summary>Voids the chain when the cell [x, y] is in it.</summary>
    public static void voidSwipeIfNeeded(int x, int y)
    {
        if (!isSwiping)
        {
            return;
        }

        foreach (var cell in swipeChain)
        {
            if (cell.arrayRef[0] == x && cell.arrayRef[1] == y)
            {
                voidCurrentSwipe();
                return;
            }
        }
    }

    /// <summary>Drops the chain without validating it.</summary>
    public static void voidCurrentSwipe()
    {
        removeSwipeVisuals(0);
        swipeChain.Clear();
        ClearFlags();
    }

    private static void ClearFlags()
    {
        rainbowSwipe = false;
        limitedSwipe = false;
        isSwiping = false;
        hasPowerMerge = false;
    }

    private static void removeSwipeVisuals(int index)
    {
        var manager = KRBGameContext.Current.gm;
        if (manager is null || manager.showSwipedIndicator)
        {
            removeSwipeIndicator(index);
        }

        if (manager is null || manager.showSwipeLine)
        {
            removeSwipeLine(index);
        }

        if (index == 0)
        {
            swipeIndicatorChain.Clear();
            swipeLineChain.Clear();
        }
    }

    private static void removeSwipeIndicator(int index) => RemoveFrom(swipeIndicatorChain, index);

    // The line that led into the first removed cell goes too.
    private static void removeSwipeLine(int index) => RemoveFrom(swipeLineChain, Math.Max(index - 1, 0));

    private static void RemoveFrom(List<SceneObject> list, int index)
    {
        for (int i = index; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed)
            {
                KRBUtils.RemoveObject(KRBUtils.miscPoolName, list[i]);
            }
        }

        if (index < list.Count)
        {
            list.RemoveRange(index, list.Count - index);
        }
    }
}
