namespace Chainfall.Game;

public static partial class KRBSwipeManager
{
    /// <summary>Pointer pressed on a cell.</summary>
    public static void swipeStart(KRBBoard board)
    {
        _ = board;
    }

    /// <summary>Pointer entered a cell.</summary>
    public static void swipeCall(KRBBoard board)
    {
        _ = board;
    }

    /// <summary>Pointer released: judge and execute the chain.</summary>
    public static void validateSwipe()
    {
    }
}
