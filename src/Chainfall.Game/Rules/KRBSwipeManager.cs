namespace Chainfall.Game;

/// <summary>
/// The swipe chain of the current scene's game (<see cref="KRBSwipeChain"/>, where the rules are); these names
/// forward to it and throw when no game is running.
/// </summary>
public static class KRBSwipeManager
{
    private static KRBSwipeChain Swipe => KRBGameContext.Current.Swipe;

    public static bool rainbowSwipe { get => Swipe.rainbowSwipe; set => Swipe.rainbowSwipe = value; }

    public static bool limitedSwipe { get => Swipe.limitedSwipe; set => Swipe.limitedSwipe = value; }

    public static bool isSwiping { get => Swipe.isSwiping; set => Swipe.isSwiping = value; }

    public static int swipeColor { get => Swipe.swipeColor; set => Swipe.swipeColor = value; }

    /// <summary>The last chained cell, or null when the chain is empty.</summary>
    public static KRBBoard? lastSwipeChainBoard => Swipe.lastSwipeChainBoard;

    /// <summary>The cell before the last, or null when fewer than two cells are chained.</summary>
    public static KRBBoard? secondLastSwipeChainBoard => Swipe.secondLastSwipeChainBoard;

    public static int currentSwipeCount => Swipe.currentSwipeCount;

    /// <summary>The chained cells in order (read-only view, ours).</summary>
    public static IReadOnlyList<KRBBoard> Chain => Swipe.Chain;

    public static KRBGamePiece? getPrevChainedFromHere(KRBBoard refIndex, int num) => Swipe.getPrevChainedFromHere(refIndex, num);

    public static void allowAnyColorOnce() => Swipe.allowAnyColorOnce();

    public static void stopFurtherSwipes() => Swipe.stopFurtherSwipes();

    public static void allowFurtherSwipes() => Swipe.allowFurtherSwipes();

    public static void voidSwipeIfNeeded(int x, int y) => Swipe.voidSwipeIfNeeded(x, y);

    public static void voidCurrentSwipe() => Swipe.voidCurrentSwipe();

    public static void swipeStart(KRBBoard board) => Swipe.swipeStart(board);

    public static void swipeCall(KRBBoard board) => Swipe.swipeCall(board);

    public static void validateSwipe() => Swipe.validateSwipe();
}
