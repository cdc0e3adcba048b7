using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Turns pointer events on a piece's object into swipe calls and piece clicks.</summary>
public class KRBPieceTracker : Script
{
    public int[] arrayRef = [0, 0];

    private int x => arrayRef[0];

    private int y => arrayRef[1];

    private static KRBGameManager gm => KRBUtils.gm;

    protected override void OnPointerPressed() => KRBSwipeManager.swipeStart(gm.iBoard(arrayRef));

    protected override void OnPointerEntered()
    {
        if (KRBSwipeManager.isDragging)
        {
            KRBSwipeManager.swipeCall(gm.iBoard(arrayRef));
        }
    }

    protected override void OnPointerReleased() => KRBRelay.onPieceClick(x, y);

    protected override void OnCopied(CopyContext context) => arrayRef = [arrayRef[0], arrayRef[1]];
}
