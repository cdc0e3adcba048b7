using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// The power of chains four longer than the minimum: clears every normal piece of one colour. Swiped next to a
/// normal piece it clears that colour; with a line piece it turns the line's colour into line pieces that fire
/// one by one; with a bomb it blasts a wide ring and clears two colours; with another five it clears the board.
/// </summary>
public class KRBSpecialFive : KRBPieceDefinition
{
    private const float colourClearDelay = 2f;
    private const float colourClearStep = 0.01f;
    private const float lineRainDelay = 1.5f;
    private const float bombMergeLife = 4f;

    // A level may lack the types the merges borrow; each gap is told once, not at every merge.
    private bool lineRainGapReported;
    private bool bombGapReported;

    /// <inheritdoc/>
    public override bool LeavesPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => swipeLength >= gm.minSwipeMatch + 4;

    /// <inheritdoc/>
    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => LeavePowerAtSwipeEnd(gp, swipeLength, 0);

    /// <inheritdoc/>
    public override bool performPower(int[] arrayRef)
    {
        var manager = gm;
        int colour = LiveScene.Random.Range(0, manager.NumOfActiveType);
        var piece = manager.iBoard(arrayRef).piece!;
        StartRoutine(specialFiveColored(arrayRef, null, piece, colour, colourClearDelay, true));
        return false;
    }

    /// <inheritdoc/>
    public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck)
    {
        Swipe.allowAnyColorOnce();
        return true;
    }

    /// <inheritdoc/>
    public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(refPiece);
        var kind = target.pd;
        if (kind is null)
        {
            return false;
        }

        if (kind is KRBNormalPiece)
        {
            var last = Swipe.lastSwipeChainBoard;
            if (last is not null && (last == target.master || last == refPiece.master))
            {
                Swipe.swipeColor = target.slotNum;
                if (!isACheck)
                {
                    StartRoutine(specialFiveColored(arrayRef, target, refPiece, target.slotNum, colourClearDelay, true));
                }

                return true;
            }
        }

        if (kind is KRBVerticalPiece or KRBHorizontalPiece)
        {
            if (!isACheck)
            {
                StartRoutine(doPowerMergeFiveVH(arrayRef, target, refPiece, lineRainDelay, target.slotNum));
            }
        }
        else if (kind is KRBBombPiece)
        {
            if (!isACheck)
            {
                StartRoutine(doPowerMergeFiveX(arrayRef, target, refPiece, target.slotNum));
            }
        }
        else if (kind is KRBSpecialFive)
        {
            if (!isACheck)
            {
                doPowerMergeFiveFive(arrayRef, target, refPiece);
            }
        }
        else
        {
            return false;
        }

        Swipe.stopFurtherSwipes();
        return true;
    }

    /// <summary>The colour clear: the five is marked now and goes after <paramref name="delay"/>, together with
    /// every normal piece of the colour found on the board at that moment.</summary>
    private IEnumerator<Wait> specialFiveColored(int[] arrayRef, KRBGamePiece? target, KRBGamePiece refPiece, int slotNum, float delay, bool visuals)
    {
        var manager = gm;
        if (visuals)
        {
            manager.audioScript?.matchFiveSoundFx.play();
            manager.animScript?.doAnim(KRBanimType.Special5, refPiece.master.arrayRef);
        }

        manager.destroyInTimeMarked(refPiece.master, delay, scorePerPiece);
        yield return Wait.Seconds(delay);
        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
                if (cell.pd is KRBNormalPiece && cell.piece!.slotNum == slotNum)
                {
                    manager.destroyInTime(cell, colourClearStep, scorePerPiece);
                }
            }
        }
    }

    /// <summary>The line rain: the five and the line go after <paramref name="delay"/> without their powers; every
    /// normal piece of the line's colour becomes a line piece now and fires, in random order, from then on.</summary>
    private IEnumerator<Wait> doPowerMergeFiveVH(int[] arrayRef, KRBGamePiece target, KRBGamePiece refPiece, float delay, int slotNum)
    {
        var manager = gm;
        var random = LiveScene.Random;
        manager.audioScript?.specialMatchSoundFx.play();
        var toFire = new List<KRBGamePiece>();
        manager.destroyInTimeMarked(refPiece.master, delay, scorePerPiece);
        manager.destroyInTimeMarked(target.master, delay, scorePerPiece);

        var horizontal = manager.pieceManager?.GetScript<KRBHorizontalPiece>();
        var vertical = manager.pieceManager?.GetScript<KRBVerticalPiece>();
        if ((horizontal is null || vertical is null) && !lineRainGapReported)
        {
            lineRainGapReported = true;
            string missing = horizontal is null && vertical is null ? "KRBHorizontalPiece or KRBVerticalPiece"
                : horizontal is null ? nameof(KRBHorizontalPiece) : nameof(KRBVerticalPiece);
            LiveScene.Log.Info($"KRBSpecialFive: the line rain found no {missing} on the piece manager and goes on without it");
        }

        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
                if (cell.pd is not KRBNormalPiece || cell.piece!.slotNum != slotNum)
                {
                    continue;
                }

                KRBPieceDefinition? line = horizontal is not null && vertical is not null
                    ? (random.Range(0, 2) == 0 ? horizontal : vertical)
                    : (KRBPieceDefinition?)horizontal ?? vertical;
                if (line is null)
                {
                    continue;
                }

                var piece = cell.piece;
                piece.specialMe(line);
                manager.animScript?.doAnim(KRBanimType.CONVERTSPEC, cell.arrayRef);
                toFire.Add(piece);
            }
        }

        yield return Wait.Seconds(delay);
        while (toFire.Count > 0)
        {
            int i = random.Range(0, toFire.Count);
            var piece = toFire[i];
            toFire.RemoveAt(i);
            if (piece.pd is KRBHorizontalPiece or KRBVerticalPiece)
            {
                piece.master.destroyBox();
                yield return Wait.Seconds(random.Range(0.5f, 1.5f));
            }
        }
    }

    /// <summary>Five and bomb: the five pulses, marked, for 4 s; the bomb's colour and a ring of radius 2 around
    /// the bomb go at once, a second colour with the five.</summary>
    private IEnumerator<Wait> doPowerMergeFiveX(int[] arrayRef, KRBGamePiece target, KRBGamePiece refPiece, int slotNum)
    {
        var manager = gm;
        manager.audioScript?.bombSoundFx.play();
        manager.destroyInTimeMarked(refPiece.master, bombMergeLife, scorePerPiece);
        if (refPiece.thisPiece is { } five)
        {
            KRBPowerSweeps.pulse(five, five.LocalScale);
        }

        KRBPowerSweeps.stopTracking(refPiece);
        StartRoutine(specialFiveColored(arrayRef, target, refPiece, slotNum, 0f, false));

        var bomb = manager.pieceManager?.GetScript<KRBBombPiece>();
        if (bomb is not null)
        {
            bomb.doBombPower(target.master.arrayRef, 2);
        }
        else if (!bombGapReported)
        {
            bombGapReported = true;
            LiveScene.Log.Info("KRBSpecialFive: the bomb merge found no KRBBombPiece on the piece manager and goes on without its ring");
        }

        yield return Wait.Seconds(bombMergeLife - colourClearDelay);

        // With one colour in play (or none) there is no second colour to wait for.
        int colours = manager.NumOfActiveType;
        if (colours >= 2 || (colours == 1 && slotNum != 0))
        {
            var random = LiveScene.Random;
            int second;
            do
            {
                second = random.Range(0, colours);
            }
            while (second == slotNum);

            StartRoutine(specialFiveColored(arrayRef, target, refPiece, second, colourClearDelay, true));
        }
    }

    /// <summary>Two fives: both go on the next frame without their powers, and the whole board is cleared
    /// outward from the merge cell.</summary>
    private void doPowerMergeFiveFive(int[] arrayRef, KRBGamePiece target, KRBGamePiece refPiece)
    {
        var manager = gm;
        manager.audioScript?.bombSoundFx.play();
        manager.animScript?.doAnim(KRBanimType.Special6, arrayRef);
        manager.destroyInTimeMarked(target.master, 0f, scorePerPiece);
        manager.destroyInTimeMarked(refPiece.master, 0f, scorePerPiece);
        KRBPowerSweeps.clearBoardFrom(manager, arrayRef[0], arrayRef[1], scorePerPiece);
    }
}
