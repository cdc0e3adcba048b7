namespace Chainfall.Game;

/// <summary>
/// Announces game events: each announcement first does the framework's work for the event, then calls its slot.
/// Level code attaches handlers to the slots (multicast: handlers run in attachment order; for the score slot the
/// last handler's result counts). The slots belong to the current scene and are emptied when its game manager is
/// created.
/// </summary>
public static class KRBRelay
{
    public delegate void onEventDelegate();

    public delegate void onEventDelegateSwipe(KRBGamePiece gp, bool isBoardCheck);

    public delegate void onEventDelegateSwipeValidating(KRBGamePiece gp);

    public delegate void onEventDelegateSwipeValidated(bool status, int ChainLength);

    public delegate int onEventDelegateScore(int num, int x, int y);

    public delegate void onEventDelegateClick(int x, int y);

    private static KRBRelaySlots Slots => KRBGameContext.Current.Relay;

    public static onEventDelegate? dlgOnGameStart { get => Slots.dlgOnGameStart; set => Slots.dlgOnGameStart = value; }

    public static onEventDelegate? dlgOnPlayerMove { get => Slots.dlgOnPlayerMove; set => Slots.dlgOnPlayerMove = value; }

    public static onEventDelegate? dlgOnBoardStabilize { get => Slots.dlgOnBoardStabilize; set => Slots.dlgOnBoardStabilize = value; }

    public static onEventDelegate? dlgOnCombo { get => Slots.dlgOnCombo; set => Slots.dlgOnCombo = value; }

    public static onEventDelegate? dlgOnComboEnd { get => Slots.dlgOnComboEnd; set => Slots.dlgOnComboEnd = value; }

    public static onEventDelegate? dlgOnNoMoreMoves { get => Slots.dlgOnNoMoreMoves; set => Slots.dlgOnNoMoreMoves = value; }

    public static onEventDelegate? dlgOnBoardReset { get => Slots.dlgOnBoardReset; set => Slots.dlgOnBoardReset = value; }

    public static onEventDelegateSwipe? dlgOnSwipeAdded { get => Slots.dlgOnSwipeAdded; set => Slots.dlgOnSwipeAdded = value; }

    public static onEventDelegateSwipe? dlgOnSwipeRemoved { get => Slots.dlgOnSwipeRemoved; set => Slots.dlgOnSwipeRemoved = value; }

    public static onEventDelegateSwipe? dlgOnSwipeBackTracked { get => Slots.dlgOnSwipeBackTracked; set => Slots.dlgOnSwipeBackTracked = value; }

    public static onEventDelegateSwipeValidating? dlgOnSwipeFailed { get => Slots.dlgOnSwipeFailed; set => Slots.dlgOnSwipeFailed = value; }

    public static onEventDelegateSwipeValidating? dlgOnSwipeValidating { get => Slots.dlgOnSwipeValidating; set => Slots.dlgOnSwipeValidating = value; }

    public static onEventDelegateSwipeValidated? dlgOnSwipeValidated { get => Slots.dlgOnSwipeValidated; set => Slots.dlgOnSwipeValidated = value; }

    public static onEventDelegateScore? dlgOnScoreIssue { get => Slots.dlgOnScoreIssue; set => Slots.dlgOnScoreIssue = value; }

    public static onEventDelegateClick? dlgOnPieceClick { get => Slots.dlgOnPieceClick; set => Slots.dlgOnPieceClick = value; }

    public static onEventDelegateClick? dlgOnPanelClick { get => Slots.dlgOnPanelClick; set => Slots.dlgOnPanelClick = value; }

    private static KRBGameManager? gm => KRBUtils.gm;

    public static void onPreGameStart() => Slots.Clear();

    public static void onGameStart() => Slots.dlgOnGameStart?.Invoke();

    public static void onPlayerMove()
    {
        WalkCells(static c => c.pd!.onPlayerMove(c), static p => p.pnd?.onPlayerMove(p));
        Slots.dlgOnPlayerMove?.Invoke();
    }

    public static void onBoardStabilize()
    {
        onComboEnd();
        WalkCells(static c => c.pd!.onBoardStabilize(c), static p => p.pnd?.onBoardStabilize(p));
        Slots.dlgOnBoardStabilize?.Invoke();
    }

    public static void onCombo() => Slots.dlgOnCombo?.Invoke();

    public static void onComboEnd()
    {
        if (gm is { } manager)
        {
            var audio = manager.audioScript;
            int combo = manager.currentCombo;
            if (audio is not null)
            {
                if (combo >= 8)
                {
                    audio.comboHighFx.play();
                }
                else if (combo >= 6)
                {
                    audio.comboMidFx.play();
                }
                else if (combo >= 4)
                {
                    audio.comboLowFx.play();
                }
            }

            manager.currentCombo = 0;
        }

        Slots.dlgOnComboEnd?.Invoke();
    }

    public static void onNoMoreMoves() => Slots.dlgOnNoMoreMoves?.Invoke();

    public static void onBoardReset()
    {
        KRBSwipeManager.voidCurrentSwipe();
        Slots.dlgOnBoardReset?.Invoke();
    }

    public static void onPieceClick(int x, int y)
    {
        var cell = gm?.board?[x, y];
        if (cell is null || !cell.isFilled)
        {
            return;
        }

        cell.pd!.onPieceClicked(cell.piece!);
        onPanelClick(x, y);
        Slots.dlgOnPieceClick?.Invoke(x, y);
    }

    public static void onPanelClick(int x, int y)
    {
        var panel = gm?.board?[x, y]?.panel;
        panel?.pnd?.onPanelClicked(panel);
        Slots.dlgOnPanelClick?.Invoke(x, y);
    }

    public static int onScoreIssue(int scoreGain, int x, int y) =>
        Slots.dlgOnScoreIssue is { } handlers ? handlers(scoreGain, x, y) : scoreGain;

    public static void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck)
    {
        gp.pd?.onSwipeAdded(gp, isBoardCheck);
        Slots.dlgOnSwipeAdded?.Invoke(gp, isBoardCheck);
    }

    public static void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck)
    {
        gp.pd?.onSwipeRemoved(gp, isBoardCheck);
        Slots.dlgOnSwipeRemoved?.Invoke(gp, isBoardCheck);
    }

    public static void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck)
    {
        gp.pd?.onSwipeBackTracked(gp, isBoardCheck);
        Slots.dlgOnSwipeBackTracked?.Invoke(gp, isBoardCheck);
    }

    public static void onSwipeFailed(KRBGamePiece gp)
    {
        gp.pd?.onSwipeFailed(gp);
        Slots.dlgOnSwipeFailed?.Invoke(gp);
    }

    public static void onSwipeValidating(KRBGamePiece gp)
    {
        gp.pd?.onSwipeValidating(gp);
        Slots.dlgOnSwipeValidating?.Invoke(gp);
    }

    public static void onSwipeValidated(bool status, int ChainLength) => Slots.dlgOnSwipeValidated?.Invoke(status, ChainLength);

    private static void WalkCells(Action<KRBBoard> piece, Action<KRBBoardPanel> panel)
    {
        var manager = gm;
        if (manager?.board is null)
        {
            return;
        }

        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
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
