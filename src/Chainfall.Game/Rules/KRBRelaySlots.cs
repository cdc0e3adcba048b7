/*
 * Stores handlers for game events as nullable delegates, using the signatures KRBRelay declares,
 * and drops them together through Clear. It raises no events itself, so whoever invokes a slot
 * must allow for null.
 */
namespace Chainfall.Game;

/// <summary>The sixteen callback slots of one scene, behind <see cref="KRBRelay"/>'s static names.</summary>
public sealed class KRBRelaySlots
{
    public KRBRelay.onEventDelegate? dlgOnGameStart;
    public KRBRelay.onEventDelegate? dlgOnPlayerMove;
    public KRBRelay.onEventDelegate? dlgOnBoardStabilize;
    public KRBRelay.onEventDelegate? dlgOnCombo;
    public KRBRelay.onEventDelegate? dlgOnComboEnd;
    public KRBRelay.onEventDelegate? dlgOnNoMoreMoves;
    public KRBRelay.onEventDelegate? dlgOnBoardReset;
    public KRBRelay.onEventDelegateSwipe? dlgOnSwipeAdded;
    public KRBRelay.onEventDelegateSwipe? dlgOnSwipeRemoved;
    public KRBRelay.onEventDelegateSwipe? dlgOnSwipeBackTracked;
    public KRBRelay.onEventDelegateSwipeValidating? dlgOnSwipeFailed;
    public KRBRelay.onEventDelegateSwipeValidating? dlgOnSwipeValidating;
    public KRBRelay.onEventDelegateSwipeValidated? dlgOnSwipeValidated;
    /// <summary>
    /// This slot returns a value, so its invoker needs a fallback gain when it is null; with
    /// several handlers, the last one's result is returned.
    /// </summary>
    public KRBRelay.onEventDelegateScore? dlgOnScoreIssue;
    public KRBRelay.onEventDelegateClick? dlgOnPieceClick;
    public KRBRelay.onEventDelegateClick? dlgOnPanelClick;

    /// <summary>
    /// Handlers are released, not called. A slot added above needs a line here too, or its handlers
    /// would outlive the clearing.
    /// </summary>
    public void Clear()
    {
        dlgOnGameStart = null;
        dlgOnPlayerMove = null;
        dlgOnBoardStabilize = null;
        dlgOnCombo = null;
        dlgOnComboEnd = null;
        dlgOnNoMoreMoves = null;
        dlgOnBoardReset = null;
        dlgOnSwipeAdded = null;
        dlgOnSwipeRemoved = null;
        dlgOnSwipeBackTracked = null;
        dlgOnSwipeFailed = null;
        dlgOnSwipeValidating = null;
        dlgOnSwipeValidated = null;
        dlgOnScoreIssue = null;
        dlgOnPieceClick = null;
        dlgOnPanelClick = null;
    }
}
