using System.Numerics;

namespace Chainfall.Game;

public sealed partial class KRBSwipeChain
{
    /// <summary>
    /// The pointer is being dragged: held now and already held when the last frame ended. Only a drag continues a
    /// chain; a pointer that passes over cells with the button up after a release, or on its way to a new press,
    /// leaves the released chain as it was until the update tick judges it.
    /// </summary>
    internal bool isDragging => pointerWasHeld && game.Scene.Pointer.IsHeld;

    /// <summary>Called once a frame, after the frame's pointer events, by the game manager.</summary>
    internal void notePointer(bool held) => pointerWasHeld = held;

    private bool isLegalSwipe(KRBBoard board)
    {
        var manager = gm;
        if (manager.moveOnlyAfterSettle && !manager.checkedPossibleMove)
        {
            return false;
        }

        if (!manager.canMove || manager.gameState != KRBGameState.GameActive || LimitReached)
        {
            return false;
        }

        return board.isLegalSwipe();
    }

    /// <summary>Whether letting the chain go now counts as a move: the game is on, within its limits, and the chain
    /// is long enough or sets off a merge.</summary>
    private bool WouldCount =>
        gm.gameState == KRBGameState.GameActive && !LimitReached && (currentSwipeCount >= gm.minSwipeMatch || hasPowerMerge);

    // Between the winning conditions' check passes the move and time limits may already be reached: a chain
    // started or judged then would be a move beyond them.
    private bool LimitReached => game.wc?.LimitReached == true;

    /// <summary>Pointer pressed on a cell: a previous release not yet noticed is validated first.</summary>
    public void swipeStart(KRBBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (isSwiping)
        {
            validateSwipe();
        }

        if (!isLegalSwipe(board))
        {
            return;
        }

        if (board.pd!.useAsFirstSwipe(board.piece!, false))
        {
            isSwiping = true;
            swipeAdd(board);
        }
    }

    /// <summary>Pointer entered a cell: back-track onto a chained cell, or add the cell by the chain rules.</summary>
    public void swipeCall(KRBBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (swipeChain.Contains(board))
        {
            hasPowerMerge = false;
            rainbowSwipe = false;
            limitedSwipe = false;
            backTrackSelection(board);
            return;
        }

        if (!isSwiping || limitedSwipe || !isLegalSwipe(board))
        {
            return;
        }

        var last = lastSwipeChainBoard;
        if (last is null)
        {
            return;
        }

        var piece = board.piece!;
        var pd = board.pd!;
        int d = gm.boardRadiusDistance(board, last);
        if (d < pd.minSwipeDistance(piece) || d > pd.maxSwipeDistance(piece))
        {
            return;
        }

        for (int i = 0; i < swipeChain.Count; i++)
        {
            var c = swipeChain[i];
            if (!c.isFilled)
            {
                continue;
            }

            if (c.pd!.powerMerge(swipeChain, piece, c.piece!, board.arrayRef, true)
                || pd.powerMerge(swipeChain, c.piece!, piece, board.arrayRef, true))
            {
                rainbowSwipe = false;
                swipeAdd(board);
                hasPowerMerge = true;
                mergeFirst = c.pd;
                mergeSecond = pd;
                return;
            }
        }

        bool anyColour = rainbowSwipe && !pd.isSpecial;
        if (pd.addToSwipeChain(piece, swipeColor, false) || anyColour)
        {
            if (anyColour)
            {
                swipeColor = piece.slotNum;
            }

            rainbowSwipe = false;
            swipeAdd(board);
        }
    }

    /// <summary>Pointer released: judge the chain, and on success count the move and validate every piece.</summary>
    public void validateSwipe()
    {
        var manager = gm;
        var relay = game.Relay;
        int n = currentSwipeCount;
        bool status;
        if (!WouldCount)
        {
            swipeChain.Reverse();
            foreach (var cell in swipeChain.ToArray())
            {
                if (cell.piece is { } p)
                {
                    relay.onSwipeFailed(p);
                }
            }

            if (n >= 2)
            {
                manager.audioScript?.badMoveSoundFx.play();
            }

            status = false;
        }
        else
        {
            if (ChainPlayed is { } played)
            {
                played(hasPowerMerge
                    ? new PlayedChain(n, null, mergeFirst, mergeSecond)
                    : new PlayedChain(n, PowerAtEnd(n), null, null));
            }

            manager.audioScript?.matchSoundFx.play();
            manager.moves += 1;
            relay.onPlayerMove();
            manager.notifyBoardHasChanged();
            if (hasPowerMerge)
            {
                CarryOutOneMerge();
            }

            var chain = swipeChain.ToArray();
            for (int p = 1; p <= chain.Length; p++)
            {
                if (p > manager.minSwipeMatch)
                {
                    manager.increaseCombo();
                }

                var cell = chain[p - 1];
                if (cell.isFilled)
                {
                    relay.onSwipeValidating(cell.piece!);
                }
            }

            status = true;
        }

        swipeChain.Clear();
        removeSwipeVisuals(0);
        ClearFlags();
        relay.onSwipeValidated(status, n);
    }

    private void CarryOutOneMerge()
    {
        for (int k = swipeChain.Count - 1; k >= 0; k--)
        {
            var m = swipeChain[k];
            for (int j = swipeChain.Count - 1; j >= 0; j--)
            {
                if (j == k)
                {
                    continue;
                }

                var b = swipeChain[j];
                if (!m.isFilled || !b.isFilled)
                {
                    continue;
                }

                if (b.pd!.powerMerge(swipeChain, m.piece!, b.piece!, m.arrayRef, false)
                    || m.pd!.powerMerge(swipeChain, b.piece!, m.piece!, m.arrayRef, false))
                {
                    return;
                }
            }
        }
    }

    private void swipeAdd(KRBBoard board)
    {
        isSwiping = true;
        swipeChain.Add(board);
        addVisualChain(board.arrayRef[0], board.arrayRef[1]);
        game.Relay.onSwipeAdded(board.piece!, false);
    }

    private void backTrackSelection(KRBBoard board)
    {
        int i = swipeChain.IndexOf(board);
        if (i < 0)
        {
            return;
        }

        for (int k = swipeChain.Count - 1; k >= i; k--)
        {
            if (swipeChain[k].piece is { } p)
            {
                game.Relay.onSwipeRemoved(p, false);
            }
        }

        swipeChain.RemoveRange(i, swipeChain.Count - i);
        removeSwipeVisuals(i);
        if (board.piece is { } back)
        {
            game.Relay.onSwipeBackTracked(back, false);
        }

        if (swipeChain.Count > 0)
        {
            rainbowSwipe = true;
            swipeCall(board);
        }
        else
        {
            isSwiping = false;
            swipeStart(board);
        }
    }

    private void addVisualChain(int x, int y)
    {
        if (gm.showSwipedIndicator)
        {
            addSwipeIndicator(x, y);
        }

        if (gm.showSwipeLine)
        {
            addSwipeLine(x, y);
        }
    }

    private void addSwipeIndicator(int x, int y)
    {
        var template = game.vm?.swipeIndicatorObj;
        if (template is null)
        {
            game.Scene.Log.Error("Warning : No swipe indicator object. Check KRBVisualManager.");
            return;
        }

        var marker = KRBUtils.MakeObject(KRBUtils.miscPoolName, template);
        marker.Position = gm.getBoardPosition(x, y) + new Vector3(0f, 0f, -20f);
        KRBUtils.autoScalePadded(marker);
        swipeIndicatorChain.Add(marker);
    }

    private void addSwipeLine(int x, int y)
    {
        var template = game.vm?.swipeLineObj;
        if (template is null)
        {
            game.Scene.Log.Error("Warning : No swipe line object. Check KRBVisualManager.");
            return;
        }

        if (swipeChain.Count < 2)
        {
            return;
        }

        var line = KRBUtils.MakeObject(KRBUtils.miscPoolName, template);
        KRBUtils.creatSwipeLine(line, gm.getBoardPosition(x, y), secondLastSwipeChainBoard!.position, -19.99f);
        swipeLineChain.Add(line);
    }
}
