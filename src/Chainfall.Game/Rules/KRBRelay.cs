/*
 * Lets level code attach handlers and raise events without holding a game object. Every property
 * and method looks up the relay of the thread's current scene again and passes the call on, so no
 * handler or other state is kept here. The delegate types declared at the top fix the handler
 * signatures that the relay's slots use. Attach handlers after onPreGameStart has run, since it
 * empties the slots.
 */
namespace Chainfall.Game;

/// <summary>
/// Announces game events. The slots and the announcements belong to the current scene's game
/// (<see cref="KRBEventRelay"/>, where the work is described); these names forward to it and throw when no game is
/// running. The slots are emptied when the game manager is created.
/// </summary>
public static class KRBRelay
{
    public delegate void onEventDelegate();

    /// <summary>
    /// The swipe chain passes false for isBoardCheck when the player adds, removes or back-tracks a
    /// piece.
    /// </summary>
    public delegate void onEventDelegateSwipe(KRBGamePiece gp, bool isBoardCheck);

    public delegate void onEventDelegateSwipeValidating(KRBGamePiece gp);

    /// <summary>
    /// ChainLength is the count taken before the chain is cleared. With a minimum of 3 in an active
    /// game within its limits, four cells give true and 4, while two cells without a merge give
    /// false and 2.
    /// </summary>
    public delegate void onEventDelegateSwipeValidated(bool status, int ChainLength);

    public delegate int onEventDelegateScore(int num, int x, int y);

    public delegate void onEventDelegateClick(int x, int y);

    /// <summary>
    /// Throws InvalidOperationException when the current scene has no game. Because the lookup
    /// follows the current scene, the same name can reach another game after a scene change.
    /// </summary>
    private static KRBEventRelay Relay => KRBGameContext.Current.Relay;

    /// <summary>
    /// Use += to add a handler: it reads the slot, combines the delegates and writes the result
    /// back. A plain assignment drops the handlers already attached, here and in the slots below.
    /// </summary>
    public static onEventDelegate? dlgOnGameStart { get => Relay.dlgOnGameStart; set => Relay.dlgOnGameStart = value; }

    public static onEventDelegate? dlgOnPlayerMove { get => Relay.dlgOnPlayerMove; set => Relay.dlgOnPlayerMove = value; }

    public static onEventDelegate? dlgOnBoardStabilize { get => Relay.dlgOnBoardStabilize; set => Relay.dlgOnBoardStabilize = value; }

    public static onEventDelegate? dlgOnCombo { get => Relay.dlgOnCombo; set => Relay.dlgOnCombo = value; }

    public static onEventDelegate? dlgOnComboEnd { get => Relay.dlgOnComboEnd; set => Relay.dlgOnComboEnd = value; }

    public static onEventDelegate? dlgOnNoMoreMoves { get => Relay.dlgOnNoMoreMoves; set => Relay.dlgOnNoMoreMoves = value; }

    public static onEventDelegate? dlgOnBoardReset { get => Relay.dlgOnBoardReset; set => Relay.dlgOnBoardReset = value; }

    public static onEventDelegateSwipe? dlgOnSwipeAdded { get => Relay.dlgOnSwipeAdded; set => Relay.dlgOnSwipeAdded = value; }

    public static onEventDelegateSwipe? dlgOnSwipeRemoved { get => Relay.dlgOnSwipeRemoved; set => Relay.dlgOnSwipeRemoved = value; }

    public static onEventDelegateSwipe? dlgOnSwipeBackTracked { get => Relay.dlgOnSwipeBackTracked; set => Relay.dlgOnSwipeBackTracked = value; }

    public static onEventDelegateSwipeValidating? dlgOnSwipeFailed { get => Relay.dlgOnSwipeFailed; set => Relay.dlgOnSwipeFailed = value; }

    public static onEventDelegateSwipeValidating? dlgOnSwipeValidating { get => Relay.dlgOnSwipeValidating; set => Relay.dlgOnSwipeValidating = value; }

    public static onEventDelegateSwipeValidated? dlgOnSwipeValidated { get => Relay.dlgOnSwipeValidated; set => Relay.dlgOnSwipeValidated = value; }

    /// <summary>
    /// Reading this gives the raw delegate, which may be null; onScoreIssue is the call that falls
    /// back to the unchanged gain.
    /// </summary>
    public static onEventDelegateScore? dlgOnScoreIssue { get => Relay.dlgOnScoreIssue; set => Relay.dlgOnScoreIssue = value; }

    public static onEventDelegateClick? dlgOnPieceClick { get => Relay.dlgOnPieceClick; set => Relay.dlgOnPieceClick = value; }

    public static onEventDelegateClick? dlgOnPanelClick { get => Relay.dlgOnPanelClick; set => Relay.dlgOnPanelClick = value; }

    public static void onPreGameStart() => Relay.onPreGameStart();

    public static void onGameStart() => Relay.onGameStart();

    public static void onPlayerMove() => Relay.onPlayerMove();

    public static void onBoardStabilize() => Relay.onBoardStabilize();

    public static void onCombo() => Relay.onCombo();

    public static void onComboEnd() => Relay.onComboEnd();

    public static void onNoMoreMoves() => Relay.onNoMoreMoves();

    public static void onBoardReset() => Relay.onBoardReset();

    /// <summary>
    /// Also raises the panel click when the cell is filled, so a caller should not announce both
    /// for one click.
    /// </summary>
    public static void onPieceClick(int x, int y) => Relay.onPieceClick(x, y);

    public static void onPanelClick(int x, int y) => Relay.onPanelClick(x, y);

    public static int onScoreIssue(int scoreGain, int x, int y) => Relay.onScoreIssue(scoreGain, x, y);

    public static void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck) => Relay.onSwipeAdded(gp, isBoardCheck);

    public static void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck) => Relay.onSwipeRemoved(gp, isBoardCheck);

    public static void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck) => Relay.onSwipeBackTracked(gp, isBoardCheck);

    /// <summary>
    /// For a rejected chain, the swipe chain calls this from the last cell to the first, before it
    /// announces the false result.
    /// </summary>
    public static void onSwipeFailed(KRBGamePiece gp) => Relay.onSwipeFailed(gp);

    public static void onSwipeValidating(KRBGamePiece gp) => Relay.onSwipeValidating(gp);

    /// <summary>
    /// Comes after the chain and its flags are cleared, so handlers must rely on the arguments
    /// rather than the chain.
    /// </summary>
    public static void onSwipeValidated(bool status, int ChainLength) => Relay.onSwipeValidated(status, ChainLength);
}
