using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// The swipe chain of one game, behind <see cref="KRBSwipeManager"/>'s static names: the cells the player has
/// chained, their markers and lines, and the rules for growing, shrinking, voiding and validating it.
/// </summary>
public sealed partial class KRBSwipeChain
{
    /// <summary>The chain holds a rainbow piece, so any colour that is not special may follow.</summary>
    public bool rainbowSwipe;
    /// <summary>The chain may grow no further (a power said so) until <see cref="allowFurtherSwipes"/>.</summary>
    public bool limitedSwipe;
    /// <summary>A chain is being swiped.</summary>
    public bool isSwiping;
    /// <summary>The chain's colour slot, set by the first piece's
    /// <see cref="KRBPieceDefinition.useAsFirstSwipe"/>.</summary>
    public int swipeColor;

    private readonly KRBGameContext game;
    private readonly List<KRBBoard> swipeChain = [];
    private readonly List<SceneObject> swipeIndicatorChain = [];
    private readonly List<SceneObject> swipeLineChain = [];
    private bool hasPowerMerge;

    // The two kinds of the merge the chain sets off: the chained piece and the one that joined it.
    private KRBPieceDefinition? mergeFirst;
    private KRBPieceDefinition? mergeSecond;

    // Whether the pointer was held when the last frame's input had been handled.
    private bool pointerWasHeld;

    internal KRBSwipeChain(KRBGameContext game) => this.game = game;

    /// <summary>The last chained cell, or null when the chain is empty.</summary>
    public KRBBoard? lastSwipeChainBoard => swipeChain.Count > 0 ? swipeChain[^1] : null;

    /// <summary>The cell before the last, or null when fewer than two cells are chained.</summary>
    public KRBBoard? secondLastSwipeChainBoard => swipeChain.Count > 1 ? swipeChain[^2] : null;

    /// <summary>The chain's length in cells.</summary>
    public int currentSwipeCount => swipeChain.Count;

    /// <summary>Keys or a gamepad hold the chain open, as a held pointer does; letting go of it (or any end of the
    /// chain) clears it.</summary>
    public bool KeysHold { get; set; }

    /// <summary>Whether something holds the chain open: the pointer or the keys. The update tick judges a chain
    /// nothing holds.</summary>
    public bool IsHeld => KeysHold || game.Scene.Pointer.IsHeld;

    /// <summary>The lines drawn between the chained cells, in chain order.</summary>
    public IReadOnlyList<SceneObject> Lines => swipeLineChain;

    /// <summary>Raised as a chain that counts as a move is let go, before its pieces are validated: its length, the
    /// power its end leaves and the merge it sets off.</summary>
    public event Action<PlayedChain>? ChainPlayed;

    /// <summary>The chained cells in order (read-only view, ours).</summary>
    public IReadOnlyList<KRBBoard> Chain => swipeChain;

    private KRBGameManager gm => game.gm;

    /// <summary>The piece <paramref name="num"/> places before <paramref name="refIndex"/> in the chain, or
    /// null.</summary>
    public KRBGamePiece? getPrevChainedFromHere(KRBBoard refIndex, int num)
    {
        int k = swipeChain.IndexOf(refIndex) - num;
        return k >= 0 && k < swipeChain.Count ? swipeChain[k].piece : null;
    }

    /// <summary>The next cell may be of any colour (a wild piece's rule).</summary>
    public void allowAnyColorOnce() => rainbowSwipe = true;

    /// <summary>The chain can grow no further until the player back-tracks.</summary>
    public void stopFurtherSwipes() => limitedSwipe = true;

    /// <summary>Lets the chain grow again after a power limited it.</summary>
    public void allowFurtherSwipes() => limitedSwipe = false;

    /// <summary>Voids the chain when the cell [x, y] is in it.</summary>
    public void voidSwipeIfNeeded(int x, int y)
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

    /// <summary>The player takes the chain back: every chained piece is told it left the chain, last first, as a
    /// back-track tells them, and the chain is dropped without a move.</summary>
    public void CancelChain()
    {
        for (int k = swipeChain.Count - 1; k >= 0; k--)
        {
            if (swipeChain[k].piece is { } p)
            {
                game.Relay.onSwipeRemoved(p, false);
            }
        }

        voidCurrentSwipe();
    }

    /// <summary>Drops the chain without validating it.</summary>
    public void voidCurrentSwipe()
    {
        removeSwipeVisuals(0);
        swipeChain.Clear();
        ClearFlags();
    }

    private void ClearFlags()
    {
        KeysHold = false;
        rainbowSwipe = false;
        limitedSwipe = false;
        isSwiping = false;
        hasPowerMerge = false;
    }

    private void removeSwipeVisuals(int index)
    {
        if (gm.showSwipedIndicator)
        {
            removeSwipeIndicator(index);
        }

        if (gm.showSwipeLine)
        {
            removeSwipeLine(index);
        }

        if (index == 0)
        {
            swipeIndicatorChain.Clear();
            swipeLineChain.Clear();
        }
    }

    private void removeSwipeIndicator(int index) => RemoveFrom(swipeIndicatorChain, index);

    // The line that led into the first removed cell goes too.
    private void removeSwipeLine(int index) => RemoveFrom(swipeLineChain, Math.Max(index - 1, 0));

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
