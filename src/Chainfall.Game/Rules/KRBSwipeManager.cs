namespace Chainfall.Game;

/// <summary>
/// The swipe chain of the current scene's game (<see cref="KRBSwipeChain"/>, where the rules are); these names
/// forward to it and throw when no game is running.
/// </summary>
public static class KRBSwipeManager
{
    private static KRBSwipeChain Swipe => KRBGameContext.Current.Swipe;

    /// <summary>Any colour allowed once: the next cell that joins may have any colour (unless its piece type is
    /// special) and then sets the chain's colour.</summary>
    public static bool rainbowSwipe { get => Swipe.rainbowSwipe; set => Swipe.rainbowSwipe = value; }

    /// <summary>While true no cell may join the chain (back-tracking still works).</summary>
    public static bool limitedSwipe { get => Swipe.limitedSwipe; set => Swipe.limitedSwipe = value; }

    /// <summary>A chain is in progress.</summary>
    public static bool isSwiping { get => Swipe.isSwiping; set => Swipe.isSwiping = value; }

    /// <summary>The chain's colour (a slot number, <c>KRBGamePiece.slotNum</c>).</summary>
    public static int swipeColor { get => Swipe.swipeColor; set => Swipe.swipeColor = value; }

    /// <summary>The last chained cell, or null when the chain is empty.</summary>
    public static KRBBoard? lastSwipeChainBoard => Swipe.lastSwipeChainBoard;

    /// <summary>The cell before the last, or null when fewer than two cells are chained.</summary>
    public static KRBBoard? secondLastSwipeChainBoard => Swipe.secondLastSwipeChainBoard;

    /// <summary>Number of chained cells.</summary>
    public static int currentSwipeCount => Swipe.currentSwipeCount;

    /// <summary>The chained cells in order (read-only view, ours).</summary>
    public static IReadOnlyList<KRBBoard> Chain => Swipe.Chain;

    /// <summary>The piece <c>num</c> places before cell <c>refIndex</c> in the chain: k = (index of <c>refIndex</c>
    /// in the chain) − <c>num</c>; the piece of chain cell k when 0 ≤ k &lt; count, otherwise none.</summary>
    public static KRBGamePiece? getPrevChainedFromHere(KRBBoard refIndex, int num) => Swipe.getPrevChainedFromHere(refIndex, num);

    /// <c>rainbowSwipe</c> = true.
    public static void allowAnyColorOnce() => Swipe.allowAnyColorOnce();

    /// <c>limitedSwipe</c> = true.
    public static void stopFurtherSwipes() => Swipe.stopFurtherSwipes();

    /// <c>limitedSwipe</c> = false.
    public static void allowFurtherSwipes() => Swipe.allowFurtherSwipes();

    /// <summary>Void the chain if cell (x, y) is in it.</summary>
    public static void voidSwipeIfNeeded(int x, int y) => Swipe.voidSwipeIfNeeded(x, y);

    /// <summary>Drop the chain without validating it.</summary>
    public static void voidCurrentSwipe() => Swipe.voidCurrentSwipe();

    /// <summary>Pointer pressed on a cell.</summary>
    public static void swipeStart(KRBBoard board) => Swipe.swipeStart(board);

    /// <summary>Pointer entered a cell.</summary>
    public static void swipeCall(KRBBoard board) => Swipe.swipeCall(board);

    /// <summary>Pointer released: judge and execute the chain.</summary>
    public static void validateSwipe() => Swipe.validateSwipe();
}
