namespace Chainfall.Game;

/// <summary>
/// Announces game events. The slots and the announcements belong to the current scene's game
/// (<see cref="KRBEventRelay"/>, where the work is described); these names forward to it and throw when no game is
/// running. The slots are emptied when the game manager is created.
/// </summary>
public static class KRBRelay
{
    /// <summary>A handler of an event with no arguments.</summary>
    public delegate void onEventDelegate();

    /// <summary>A handler of a piece joining, leaving or returning to a chain.</summary> <param name="gp">The
    /// piece.</param> <param name="isBoardCheck">True for the hint search's trial chains, which the player never
    /// made.</param>
    public delegate void onEventDelegateSwipe(KRBGamePiece gp, bool isBoardCheck);

    /// <summary>A handler called for one piece of a chain being validated or refused.</summary> <param name="gp">The
    /// piece.</param>
    public delegate void onEventDelegateSwipeValidating(KRBGamePiece gp);

    /// <summary>A handler of a chain's end.</summary> <param name="status">True for an accepted chain, false for a
    /// refused one.</param> <param name="ChainLength">The chain's cells when its validation began.</param>
    public delegate void onEventDelegateSwipeValidated(bool status, int ChainLength);

    /// <summary>A handler of a score gain, which returns the gain to use.</summary> <param name="num">The gain as
    /// announced (not an earlier handler's result).</param> <param name="x">The cell's column.</param>
    /// <param name="y">The cell's row.</param> <returns>The gain to use, before the combo factor; the last handler's
    /// answer counts.</returns>
    public delegate int onEventDelegateScore(int num, int x, int y);

    /// <summary>A handler of a click on the cell (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public delegate void onEventDelegateClick(int x, int y);

    /// <summary>
    /// Throws InvalidOperationException when the current scene has no game. Because the lookup
    /// follows the current scene, the same name can reach another game after a scene change.
    /// </summary>
    private static KRBEventRelay Relay => KRBGameContext.Current.Relay;

    /// <summary>Called once when the game starts (the state is active and every cell heard its <c>onGameStart</c>);
    /// for a level that waits, when <see cref="KRBWinningConditions.startThisGame"/> starts it.</summary>
    public static onEventDelegate? dlgOnGameStart { get => Relay.dlgOnGameStart; set => Relay.dlgOnGameStart = value; }

    /// <summary>Called after each counted move, once every piece and panel heard its <c>onPlayerMove</c>:
    /// <see cref="KRBGameManager.moves"/> has gone up, and the chain's pieces are not yet scored.</summary>
    public static onEventDelegate? dlgOnPlayerMove { get => Relay.dlgOnPlayerMove; set => Relay.dlgOnPlayerMove = value; }

    /// <summary>Called each time the board has settled after a change (nothing falling, no swipe), after every piece
    /// and panel heard its <c>onBoardStabilize</c> and just before the hint search.</summary>
    public static onEventDelegate? dlgOnBoardStabilize { get => Relay.dlgOnBoardStabilize; set => Relay.dlgOnBoardStabilize = value; }

    /// <summary>Called each time the combo goes up (a chain or a power destroyed more while the board was still
    /// moving), before the combo pop-up shows.</summary>
    public static onEventDelegate? dlgOnCombo { get => Relay.dlgOnCombo; set => Relay.dlgOnCombo = value; }

    /// <summary>Called when a combo ends (the board settled, or it was reset), after its sound and after the combo
    /// count went back to 0.</summary>
    public static onEventDelegate? dlgOnComboEnd { get => Relay.dlgOnComboEnd; set => Relay.dlgOnComboEnd = value; }

    /// <summary>Called when no move is left, before the board is reset.</summary>
    public static onEventDelegate? dlgOnNoMoreMoves { get => Relay.dlgOnNoMoreMoves; set => Relay.dlgOnNoMoreMoves = value; }

    /// <summary>Called after a board with no moves left was given new pieces, once any swipe in progress was
    /// cancelled.</summary>
    public static onEventDelegate? dlgOnBoardReset { get => Relay.dlgOnBoardReset; set => Relay.dlgOnBoardReset = value; }

    /// <summary>Called each time a piece joins a chain, after its definition's <c>onSwipeAdded</c>; also for the hint
    /// search's trial chains.</summary>
    public static onEventDelegateSwipe? dlgOnSwipeAdded { get => Relay.dlgOnSwipeAdded; set => Relay.dlgOnSwipeAdded = value; }

    /// <summary>Called for each piece that leaves a chain (a back-track, the last-added first, or a dropped trial
    /// chain), after its definition's <c>onSwipeRemoved</c>.</summary>
    public static onEventDelegateSwipe? dlgOnSwipeRemoved { get => Relay.dlgOnSwipeRemoved; set => Relay.dlgOnSwipeRemoved = value; }

    /// <summary>Called once at the end of a back-track, with the piece the chain went back to.</summary>
    public static onEventDelegateSwipe? dlgOnSwipeBackTracked { get => Relay.dlgOnSwipeBackTracked; set => Relay.dlgOnSwipeBackTracked = value; }

    /// <summary>Called for every piece of a refused chain, the last-added first, after its definition's
    /// <c>onSwipeFailed</c>.</summary>
    public static onEventDelegateSwipeValidating? dlgOnSwipeFailed { get => Relay.dlgOnSwipeFailed; set => Relay.dlgOnSwipeFailed = value; }

    /// <summary>Called for every piece of an accepted chain, in chain order, after its definition's
    /// <c>onSwipeValidating</c> scored and destroyed it.</summary>
    public static onEventDelegateSwipeValidating? dlgOnSwipeValidating { get => Relay.dlgOnSwipeValidating; set => Relay.dlgOnSwipeValidating = value; }

    /// <summary>Called as the last step of a chain's validation, accepted or refused, after the chain and its visuals
    /// were cleared.</summary>
    public static onEventDelegateSwipeValidated? dlgOnSwipeValidated { get => Relay.dlgOnSwipeValidated; set => Relay.dlgOnSwipeValidated = value; }

    /// <summary>Called for every score gain at a cell, before the combo factor: the answer of the last handler is the
    /// gain used (return the gain given to leave it unchanged, 0 to make it worth nothing).</summary>
    public static onEventDelegateScore? dlgOnScoreIssue { get => Relay.dlgOnScoreIssue; set => Relay.dlgOnScoreIssue = value; }

    /// <summary>Called when the pointer is released over a piece, after the piece's definition heard
    /// <c>onPieceClicked</c> and after the panel click's own handlers (<see cref="dlgOnPanelClick"/>).</summary>
    public static onEventDelegateClick? dlgOnPieceClick { get => Relay.dlgOnPieceClick; set => Relay.dlgOnPieceClick = value; }

    /// <summary>Called when the pointer is released over a panel, or over the piece on it, after the panel's
    /// definition heard <c>onPanelClicked</c>.</summary>
    public static onEventDelegateClick? dlgOnPanelClick { get => Relay.dlgOnPanelClick; set => Relay.dlgOnPanelClick = value; }

    /// <summary>Empties every slot: the game manager calls it when its object is made, so a level starts with no
    /// handlers of the level before.</summary>
    public static void onPreGameStart() => Relay.onPreGameStart();

    /// <summary>Announces the game's start: calls <see cref="dlgOnGameStart"/>.</summary>
    public static void onGameStart() => Relay.onGameStart();

    /// <summary>Announces a counted move: every filled cell's piece and every panel hear <c>onPlayerMove</c>, then
    /// <see cref="dlgOnPlayerMove"/>.</summary>
    public static void onPlayerMove() => Relay.onPlayerMove();

    /// <summary>Announces a settled board: ends the combo (<see cref="onComboEnd"/>), every filled cell's piece and
    /// every panel hear <c>onBoardStabilize</c>, then <see cref="dlgOnBoardStabilize"/>.</summary>
    public static void onBoardStabilize() => Relay.onBoardStabilize();

    /// <summary>Announces a higher combo: calls <see cref="dlgOnCombo"/>.</summary>
    public static void onCombo() => Relay.onCombo();

    /// <summary>Ends the combo: plays the combo's sound (4, 6 and 8 or more), sets the combo count to 0, then calls
    /// <see cref="dlgOnComboEnd"/>.</summary>
    public static void onComboEnd() => Relay.onComboEnd();

    /// <summary>Announces that no move is left: calls <see cref="dlgOnNoMoreMoves"/>.</summary>
    public static void onNoMoreMoves() => Relay.onNoMoreMoves();

    /// <summary>Announces a reset board: cancels any swipe in progress, then calls
    /// <see cref="dlgOnBoardReset"/>.</summary>
    public static void onBoardReset() => Relay.onBoardReset();

    /// <summary>Announces a click on the piece of (<paramref name="x"/>, <paramref name="y"/>): its definition's
    /// <c>onPieceClicked</c>, the panel click, then <see cref="dlgOnPieceClick"/>; nothing for an empty
    /// cell.</summary>
    public static void onPieceClick(int x, int y) => Relay.onPieceClick(x, y);

    /// <summary>Announces a click on the panel of (<paramref name="x"/>, <paramref name="y"/>): its definition's
    /// <c>onPanelClicked</c>, then <see cref="dlgOnPanelClick"/>.</summary>
    public static void onPanelClick(int x, int y) => Relay.onPanelClick(x, y);

    /// <summary>Announces a score gain at (<paramref name="x"/>, <paramref name="y"/>) and returns the gain to use:
    /// <paramref name="scoreGain"/> with no handler, else the last handler's answer.</summary>
    public static int onScoreIssue(int scoreGain, int x, int y) => Relay.onScoreIssue(scoreGain, x, y);

    /// <summary>Announces that <paramref name="gp"/> joined a chain (<paramref name="isBoardCheck"/>: a trial chain):
    /// its definition, then <see cref="dlgOnSwipeAdded"/>.</summary>
    public static void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck) => Relay.onSwipeAdded(gp, isBoardCheck);

    /// <summary>Announces that <paramref name="gp"/> left a chain (<paramref name="isBoardCheck"/>: a trial chain):
    /// its definition, then <see cref="dlgOnSwipeRemoved"/>.</summary>
    public static void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck) => Relay.onSwipeRemoved(gp, isBoardCheck);

    /// <summary>Announces the end of a back-track to <paramref name="gp"/> (<paramref name="isBoardCheck"/>: a trial
    /// chain): its definition, then <see cref="dlgOnSwipeBackTracked"/>.</summary>
    public static void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck) => Relay.onSwipeBackTracked(gp, isBoardCheck);

    /// <summary>Announces that <paramref name="gp"/>'s chain was refused: its definition, then
    /// <see cref="dlgOnSwipeFailed"/>.</summary>
    public static void onSwipeFailed(KRBGamePiece gp) => Relay.onSwipeFailed(gp);

    /// <summary>Validates <paramref name="gp"/> in an accepted chain: its definition's <c>onSwipeValidating</c>, then
    /// <see cref="dlgOnSwipeValidating"/>.</summary>
    public static void onSwipeValidating(KRBGamePiece gp) => Relay.onSwipeValidating(gp);

    /// <summary>Announces a chain's end: calls <see cref="dlgOnSwipeValidated"/>.</summary> <param name="status">True
    /// for an accepted chain.</param> <param name="ChainLength">The chain's cells when its validation began.</param>
    public static void onSwipeValidated(bool status, int ChainLength) => Relay.onSwipeValidated(status, ChainLength);
}
