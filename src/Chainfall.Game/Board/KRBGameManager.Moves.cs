using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBGameManager
{
    // The board change count when the running hint began: a change that is checked again within the same tick
    // sets checkedPossibleMove back before the hint's next step, so the step compares counts as well.
    private long hintStamp;
    private bool hintStarted;

    /// <summary>Reshuffles in a row that may find no chain before the game gives up and ends as lost: on a board
    /// where no chain can ever form (one cell, only holes or rocks, a minimum beyond the cells) they would go on
    /// for ever.</summary>
    public const int FruitlessReshuffleLimit = 10;

    // Reshuffles since the last check that found a chain; past the limit the game has been given up.
    private int fruitlessReshuffles;
    private bool givenUp;

    /// <summary>The settled-board check: ends the combo, looks for a possible chain, hints or reshuffles.</summary>
    private void detectPossibleMoves()
    {
        if (checkedPossibleMove || isCheckingPossibleMoves || Swipe.isSwiping)
        {
            return;
        }

        isCheckingPossibleMoves = true;
        for (int x = 0; x < boardWidth; x++)
        {
            for (int y = 0; y < boardHeight; y++)
            {
                var cell = board[x, y];
                if (cell.isBeingDelayed || cell.isFalling)
                {
                    isCheckingPossibleMoves = false;
                    return;
                }
            }
        }

        checkedPossibleMove = true;
        Relay.onBoardStabilize();
        var chain = findSuggestionMove();
        if (chain.Count == 0)
        {
            if (givenUp || fruitlessReshuffles >= FruitlessReshuffleLimit)
            {
                GiveUp();
                return;
            }

            fruitlessReshuffles++;
            StartRoutine("resetBoard", resetBoard());
            return;
        }

        fruitlessReshuffles = 0;

        suggestedPieces.Clear();
        foreach (var cell in chain)
        {
            if (cell.piece?.thisPiece is { } obj)
            {
                suggestedPieces.Add(obj);
            }
        }

        chain.Clear();
        StartRoutine("suggestPiece", suggestPiece());
        isCheckingPossibleMoves = false;
    }

    /// <summary>No reshuffle finds a chain: the game ends as lost, once, and the board is left as it is.</summary>
    private void GiveUp()
    {
        isCheckingPossibleMoves = false;
        if (givenUp)
        {
            return;
        }

        givenUp = true;
        LiveScene.Log.Info($"No chain after {FruitlessReshuffleLimit} reshuffles in a row: this board cannot make one, so the game ends as lost.");
        Context.wc?.endAsLost();
    }

    /// <summary>The chain the last check found, as the hint shows it (ours, for tests and tools): last cell first,
    /// as the search unwinds its trial chain.</summary>
    public IReadOnlyList<SceneObject> SuggestedPieces => suggestedPieces;

    /// <summary>The same chain in the order it can be swiped, first cell first (ours, for bots and tools). Only this
    /// order is sure to be accepted: a chain that starts on a power piece, or ends in a merge, is refused backwards.</summary>
    public IEnumerable<SceneObject> SuggestedSwipe => Enumerable.Reverse(suggestedPieces);

    // The search's working lists, kept between searches so that a settled board allocates nothing: the cells
    // left to draw, the drawn order, the empty result, and per depth of the trial chain its candidates and its
    // work list (a depth's lists are in use only while that depth is being searched).
    private List<KRBBoard> searchRemaining = [];
    private List<KRBBoard> searchOrder = [];
    private List<KRBBoard> searchTrial = [];
    private List<KRBBoard> noSuggestion = [];
    private List<List<KRBBoard>> searchCandidates = [];
    private List<List<KRBBoard>> searchWork = [];

    // A copy searches, and falls, with lists of its own, and those who listen to the original do not hear its clears.
    /// <inheritdoc/>
    protected override void OnCopied(CopyContext context)
    {
        PieceCleared = null;
        searchRemaining = [];
        searchOrder = [];
        searchTrial = [];
        noSuggestion = [];
        searchCandidates = [];
        searchWork = [];
        chainTrial = [];
        chainCandidates = [];
        inChain = [];
        bd = [.. bd];
    }

    /// <summary>The chain found, last cell first, or an empty list. Either is the search's own list, valid until
    /// the next search: read it, do not keep it.</summary>
    private List<KRBBoard> findSuggestionMove()
    {
        bool savedRainbow = Swipe.rainbowSwipe;
        bool savedLimited = Swipe.limitedSwipe;
        int savedColour = Swipe.swipeColor;

        var remaining = searchRemaining;
        remaining.Clear();
        for (int x = 0; x < boardWidth; x++)
        {
            for (int y = 0; y < boardHeight; y++)
            {
                remaining.Add(board[x, y]);
            }
        }

        // Draw the search order: each step takes a random remaining cell. The last remaining cell fills the gap,
        // so a draw costs the same on any board size.
        var random = LiveScene.Random;
        var order = searchOrder;
        order.Clear();
        while (remaining.Count > 0)
        {
            int i = random.Range(0, remaining.Count);
            order.Add(remaining[i]);
            remaining[i] = remaining[^1];
            remaining.RemoveAt(remaining.Count - 1);
        }

        foreach (var c in order)
        {
            hasPowerMerge = false;
            Swipe.limitedSwipe = false;
            if (!c.isFilled || !c.isLegalSwipe())
            {
                continue;
            }

            if (!c.pd!.useAsFirstSwipe(c.piece!, true))
            {
                continue;
            }

            var trial = searchTrial;
            trial.Clear();
            trial.Add(c);
            Swipe.rainbowSwipe = false;
            Relay.onSwipeAdded(c.piece!, true);
            var result = recursiveFindSuggestion(trial, c, 0);
            result.Reverse();
            foreach (var cell in result)
            {
                if (cell.piece is { } p)
                {
                    Relay.onSwipeRemoved(p, true);
                }
            }

            if (result.Count >= minSwipeMatch || hasPowerMerge)
            {
                Restore();
                return result;
            }
        }

        Restore();
        noSuggestion.Clear();
        return noSuggestion;

        void Restore()
        {
            Swipe.rainbowSwipe = savedRainbow;
            Swipe.limitedSwipe = savedLimited;
            Swipe.swipeColor = savedColour;
        }
    }

    /// <summary>Extends <paramref name="list"/> from <paramref name="_board"/>. Returns <paramref name="list"/>
    /// when it is already long enough, else the list that holds this depth's last trial: its own work list or a
    /// deeper one's, which stays untouched until this depth tries its next candidate.</summary>
    private List<KRBBoard> recursiveFindSuggestion(List<KRBBoard> list, KRBBoard _board, int depth)
    {
        if (list.Count >= minSwipeMatch || hasPowerMerge)
        {
            return list;
        }

        var candidates = DepthList(searchCandidates, depth);
        var pd = _board.pd!;
        var piece = _board.piece!;
        for (int d = pd.minSwipeDistance(piece); d <= pd.maxSwipeDistance(piece); d++)
        {
            AddRing(candidates, _board.arrayRef[0], _board.arrayRef[1], d);
        }

        var work = DepthList(searchWork, depth);
        var last = work;
        foreach (var c in candidates)
        {
            last = work;
            work.Clear();
            work.AddRange(list);
            if (work.Contains(c) || !c.isFilled || !c.isLegalSwipe())
            {
                continue;
            }

            foreach (var t in work)
            {
                if (t.pd!.powerMerge(work, c.piece!, t.piece!, c.arrayRef, true)
                    || c.pd!.powerMerge(work, t.piece!, c.piece!, c.arrayRef, true))
                {
                    work.Add(c);
                    Swipe.rainbowSwipe = false;
                    Relay.onSwipeAdded(c.piece!, true);
                    hasPowerMerge = true;
                    return work;
                }

                Swipe.limitedSwipe = false;
            }

            if (c.pd!.addToSwipeChain(c.piece!, Swipe.swipeColor, true))
            {
                work.Add(c);
                Swipe.rainbowSwipe = false;
                Relay.onSwipeAdded(c.piece!, true);
                if (!Swipe.limitedSwipe)
                {
                    last = recursiveFindSuggestion(work, c, depth + 1);
                }

                if (last.Count >= minSwipeMatch)
                {
                    return last;
                }

                Swipe.limitedSwipe = false;
            }
        }

        return last;
    }

    // The depth's list, emptied; made the first time a search reaches that depth.
    private static List<KRBBoard> DepthList(List<List<KRBBoard>> lists, int depth)
    {
        while (lists.Count <= depth)
        {
            lists.Add([]);
        }

        var list = lists[depth];
        list.Clear();
        return list;
    }

    /// <summary>Shows the hint now, as the idle hint would after <see cref="suggestionTimer"/>; false when there is
    /// no hint to show (the board is not yet checked, or the hint already shows).</summary>
    public bool ShowHintNow()
    {
        if (gameState != KRBGameState.GameActive || !checkedPossibleMove || suggestedPieces.Count == 0 || hintShowing)
        {
            return false;
        }

        StopRoutine("suggestPiece");
        StartRoutine("suggestPiece", suggestPiece(0f));
        return hintShowing;
    }

    /// <summary>Raised each time the hint starts to pulse a chain, idle or asked for.</summary>
    public event Action? HintShown;

    // Whether the hint pulses for the board as it is.
    private bool hintShowing => hintStarted && hintStamp == boardChangeStamp;

    private IEnumerator<Wait> suggestPiece() => suggestPiece(suggestionTimer);

    private IEnumerator<Wait> suggestPiece(float wait)
    {
        if (wait > 0f)
        {
            yield return Wait.Seconds(wait);
        }

        if (gameState != KRBGameState.GameActive)
        {
            yield break;
        }

        // Taken now rather than when the hint was prepared: a re-check within the tick of a change finds the last
        // hint's pieces still mid-pulse, and they are fitted again only at their next step.
        pieceOriginalSize = suggestedPieces.Count > 0 ? suggestedPieces[0].LocalScale : Vector3.One;
        hintStamp = boardChangeStamp;
        hintStarted = true;
        HintShown?.Invoke();
        var tweens = LiveScene.Tweens;
        foreach (var o in suggestedPieces)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                notifyBoardHasChanged();
                yield break;
            }

            tweens.Value(o, pieceOriginalSize.X * 0.75f, pieceOriginalSize.X * 1.25f, 1f, suggestPieceScaler, o, Ease.Linear, LoopType.PingPong);
            o.LocalEulerAngles = new Vector3(0f, 0f, 340f);
            tweens.RotateTo(o, Axis.Z, 20f, 0.8f, Ease.Linear, LoopType.PingPong);
        }
    }

    private void suggestPieceScaler(float val, object? go)
    {
        if (go is not SceneObject o)
        {
            return;
        }

        if (checkedPossibleMove && hintStamp == boardChangeStamp)
        {
            o.LocalScale = new Vector3(val, val, 1f);
            return;
        }

        LiveScene.Tweens.CancelAll(o);
        o.LocalScale = pieceOriginalSize;
        o.LocalEulerAngles = Vector3.Zero;
        KRBUtils.autoScalePadded(o);
    }

    private IEnumerator<Wait> resetBoard()
    {
        animScript?.doAnim(KRBanimType.NOMOREMOVES, 0, 0);
        Relay.onNoMoreMoves();
        yield return Wait.Seconds(noMoreMoveResetTime);
        notifyBoardHasChanged();
        for (int x = 0; x < boardWidth; x++)
        {
            for (int y = 0; y < boardHeight; y++)
            {
                board[x, y].reset(pieceTypes[0], ranType());
            }
        }

        Relay.onComboEnd();
        Relay.onBoardReset();
        isCheckingPossibleMoves = false;
    }
}
