namespace Chainfall.Game;

/// <summary>
/// The event relay of one game, behind <see cref="KRBRelay"/>'s static names: each announcement first does the
/// framework's work for the event, then calls its slot. Level code attaches handlers to the slots (multicast:
/// handlers run in attachment order; for the score slot the last handler's result counts). No framework code fills
/// a slot.
/// </summary>
public sealed class KRBEventRelay
{
    /// <inheritdoc cref="KRBRelay.dlgOnGameStart"/>
    public KRBRelay.onEventDelegate? dlgOnGameStart;
    /// <inheritdoc cref="KRBRelay.dlgOnPlayerMove"/>
    public KRBRelay.onEventDelegate? dlgOnPlayerMove;
    /// <inheritdoc cref="KRBRelay.dlgOnBoardStabilize"/>
    public KRBRelay.onEventDelegate? dlgOnBoardStabilize;
    /// <inheritdoc cref="KRBRelay.dlgOnCombo"/>
    public KRBRelay.onEventDelegate? dlgOnCombo;
    /// <inheritdoc cref="KRBRelay.dlgOnComboEnd"/>
    public KRBRelay.onEventDelegate? dlgOnComboEnd;
    /// <inheritdoc cref="KRBRelay.dlgOnNoMoreMoves"/>
    public KRBRelay.onEventDelegate? dlgOnNoMoreMoves;
    /// <inheritdoc cref="KRBRelay.dlgOnBoardReset"/>
    public KRBRelay.onEventDelegate? dlgOnBoardReset;
    /// <inheritdoc cref="KRBRelay.dlgOnSwipeAdded"/>
    public KRBRelay.onEventDelegateSwipe? dlgOnSwipeAdded;
    /// <inheritdoc cref="KRBRelay.dlgOnSwipeRemoved"/>
    public KRBRelay.onEventDelegateSwipe? dlgOnSwipeRemoved;
    /// <inheritdoc cref="KRBRelay.dlgOnSwipeBackTracked"/>
    public KRBRelay.onEventDelegateSwipe? dlgOnSwipeBackTracked;
    /// <inheritdoc cref="KRBRelay.dlgOnSwipeFailed"/>
    public KRBRelay.onEventDelegateSwipeValidating? dlgOnSwipeFailed;
    /// <inheritdoc cref="KRBRelay.dlgOnSwipeValidating"/>
    public KRBRelay.onEventDelegateSwipeValidating? dlgOnSwipeValidating;
    /// <inheritdoc cref="KRBRelay.dlgOnSwipeValidated"/>
    public KRBRelay.onEventDelegateSwipeValidated? dlgOnSwipeValidated;
    /// <inheritdoc cref="KRBRelay.dlgOnScoreIssue"/>
    public KRBRelay.onEventDelegateScore? dlgOnScoreIssue;
    /// <inheritdoc cref="KRBRelay.dlgOnPieceClick"/>
    public KRBRelay.onEventDelegateClick? dlgOnPieceClick;
    /// <inheritdoc cref="KRBRelay.dlgOnPanelClick"/>
    public KRBRelay.onEventDelegateClick? dlgOnPanelClick;

    private readonly KRBGameContext game;

    internal KRBEventRelay(KRBGameContext game) => this.game = game;

    /// <summary>
    /// Read through the context at each use, because its manager field can be reassigned.
    /// </summary>
    private KRBGameManager gm => game.gm;

    /// <summary>Empties every slot.</summary>
    public void onPreGameStart()
    {
        // A slot added to this class needs its own reset here, or its handlers would survive the
        // emptying.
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

    /// <inheritdoc cref="KRBRelay.onGameStart"/>
    public void onGameStart() => dlgOnGameStart?.Invoke();

    /// <inheritdoc cref="KRBRelay.onPlayerMove"/>
    public void onPlayerMove()
    {
        // The piece callback can use pd without a null check because WalkCells calls it only for
        // filled cells; a panel's definition may be missing, so that one is checked.
        WalkCells(static c => c.pd!.onPlayerMove(c), static p => p.pnd?.onPlayerMove(p));
        dlgOnPlayerMove?.Invoke();
    }

    /// <inheritdoc cref="KRBRelay.onBoardStabilize"/>
    public void onBoardStabilize()
    {
        // The combo ends first, so pieces, panels and the stabilize slot all run after the
        // combo-end handlers.
        onComboEnd();
        WalkCells(static c => c.pd!.onBoardStabilize(c), static p => p.pnd?.onBoardStabilize(p));
        dlgOnBoardStabilize?.Invoke();
    }

    /// <inheritdoc cref="KRBRelay.onCombo"/>
    public void onCombo() => dlgOnCombo?.Invoke();

    /// <summary>Ends the running combo with its sound, then calls the slot.</summary>
    public void onComboEnd()
    {
        gm.EndCombo();
        dlgOnComboEnd?.Invoke();
    }

    /// <inheritdoc cref="KRBRelay.onNoMoreMoves"/>
    public void onNoMoreMoves() => dlgOnNoMoreMoves?.Invoke();

    /// <summary>Cancels any swipe in progress, then calls the slot.</summary>
    public void onBoardReset()
    {
        // This drops the chain without announcing its pieces as removed or failed, so handlers
        // here find it already empty.
        game.Swipe.voidCurrentSwipe();
        dlgOnBoardReset?.Invoke();
    }

    /// <inheritdoc cref="KRBRelay.onPieceClick"/>
    public void onPieceClick(int x, int y)
    {
        var cell = gm.board[x, y];
        // An empty cell ends the click here, before the panel and both click slots are reached.
        if (cell is null || !cell.isFilled)
        {
            return;
        }

        cell.pd!.onPieceClicked(cell.piece!);
        // A piece click also counts as a click on the panel beneath, so the panel slot fires
        // before the piece slot.
        onPanelClick(x, y);
        dlgOnPieceClick?.Invoke(x, y);
    }

    /// <inheritdoc cref="KRBRelay.onPanelClick"/>
    public void onPanelClick(int x, int y)
    {
        var panel = gm.board[x, y]?.panel;
        panel?.pnd?.onPanelClicked(panel);
        // The slot is called even when the cell has no panel or the panel has no definition.
        dlgOnPanelClick?.Invoke(x, y);
    }

    /// <summary>The score gain after the level's hook; without a hook, <paramref name="scoreGain"/> itself.</summary>
    public int onScoreIssue(int scoreGain, int x, int y) =>
        dlgOnScoreIssue is { } handlers ? handlers(scoreGain, x, y) : scoreGain;

    /// <inheritdoc cref="KRBRelay.onSwipeAdded"/>
    public void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck)
    {
        gp.pd?.onSwipeAdded(gp, isBoardCheck);
        dlgOnSwipeAdded?.Invoke(gp, isBoardCheck);
    }

    /// <inheritdoc cref="KRBRelay.onSwipeRemoved"/>
    public void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck)
    {
        // The swipe chain announces a removal before it shortens its list, so the piece's cell is
        // still chained while these handlers run.
        gp.pd?.onSwipeRemoved(gp, isBoardCheck);
        dlgOnSwipeRemoved?.Invoke(gp, isBoardCheck);
    }

    /// <inheritdoc cref="KRBRelay.onSwipeBackTracked"/>
    public void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck)
    {
        gp.pd?.onSwipeBackTracked(gp, isBoardCheck);
        dlgOnSwipeBackTracked?.Invoke(gp, isBoardCheck);
    }

    /// <inheritdoc cref="KRBRelay.onSwipeFailed"/>
    public void onSwipeFailed(KRBGamePiece gp)
    {
        gp.pd?.onSwipeFailed(gp);
        dlgOnSwipeFailed?.Invoke(gp);
    }

    /// <inheritdoc cref="KRBRelay.onSwipeValidating"/>
    public void onSwipeValidating(KRBGamePiece gp)
    {
        gp.pd?.onSwipeValidating(gp);
        dlgOnSwipeValidating?.Invoke(gp);
    }

    /// <inheritdoc cref="KRBRelay.onSwipeValidated"/>
    public void onSwipeValidated(bool status, int ChainLength) => dlgOnSwipeValidated?.Invoke(status, ChainLength);

    private void WalkCells(Action<KRBBoard> piece, Action<KRBBoardPanel> panel)
    {
        // One manager is kept for the whole walk, column by column, even if a callback changes the
        // context's.
        var manager = gm;
        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
                // Cells are tested as they are reached, so changes made by earlier callbacks
                // affect the later ones.
                if (cell.isFilled)
                {
                    piece(cell);
                }

                if (cell.panel is not null)
                {
                    panel(cell.panel);
                }
            }
        }
    }
}
