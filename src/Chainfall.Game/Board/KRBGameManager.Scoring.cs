using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBGameManager
{
    /// <summary>The same for the given cell.</summary>
    public void destroyInTime(int[] arrayRef, float delay, int mScore) => destroyInTime(iBoard(arrayRef), delay, mScore);

    /// <summary>The same for the given cell.</summary>
    public void destroyInTime(int x, int y, float delay, int mScore) => destroyInTime(board[x, y], delay, mScore);

    /// <summary>Destroys the cell's piece after <paramref name="delay"/> seconds and fires its power.</summary>
    public void destroyInTime(KRBBoard _board, float delay, int mScore) => StartRoutine(Tracked(destroyInTimeRoutine(_board, delay, mScore)));

    /// <summary>The same for [x, y].</summary>
    public void destroyInTimeMarked(int[] arrayRef, float delay, int mScore)
    {
        ArgumentNullException.ThrowIfNull(arrayRef);
        destroyInTimeMarked(arrayRef[0], arrayRef[1], delay, mScore);
    }

    /// <summary>The same for [x, y].</summary>
    public void destroyInTimeMarked(KRBBoard _board, float delay, int mScore)
    {
        ArgumentNullException.ThrowIfNull(_board);
        destroyInTimeMarked(_board.arrayRef[0], _board.arrayRef[1], delay, mScore);
    }

    /// <summary>Marks the piece at once and destroys it, wherever it is, after <paramref name="delay"/> seconds,
    /// without firing its power.</summary>
    public void destroyInTimeMarked(int x, int y, float delay, int mScore) => StartRoutine(Tracked(destroyInTimeMarkedRoutine(x, y, delay, mScore)));

    private int pendingDestructions;

    /// <summary>Delayed destructions still waiting; the end of the game waits for them before it is over.</summary>
    public int PendingDestructions => pendingDestructions;

    /// <summary>A piece type's power is still at work (a sweep, a line rain): it destroys more pieces as it goes.</summary>
    public bool PowersRunning
    {
        get
        {
            foreach (var type in pieceTypes)
            {
                if (RoutineManager.CountFor(type) > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private IEnumerator<Wait> Tracked(IEnumerator<Wait> inner)
    {
        pendingDestructions++;
        try
        {
            while (inner.MoveNext())
            {
                yield return inner.Current;
            }
        }
        finally
        {
            pendingDestructions--;
            inner.Dispose();
        }
    }

    /// <summary>Locks the piece at [x, y] against swipes and normal destruction for <paramref name="time"/> seconds.</summary>
    public void lockJustCreated(int x, int y, float time) => StartRoutine(lockJustCreatedRoutine(x, y, time));

    /// <summary>Awards a score gain at cell [x, y].</summary>
    public void increaseScore(int num, int[] arrayRef)
    {
        ArgumentNullException.ThrowIfNull(arrayRef);
        increaseScore(num, arrayRef[0], arrayRef[1]);
    }

    /// <summary>Awards a score gain at [x, y]: through the relay's hook, raised by the running combo.</summary>
    public void increaseScore(int num, int x, int y)
    {
        int gain = ScoreGain(num, x, y, currentCombo);
        if (Context.vm is { displayScoreHUD: true } && board[x, y].scoreHUD is { } popUp)
        {
            popUp.display(gain);
        }

        score += gain;
    }

    /// <summary>What a score of <paramref name="num"/> at [x, y] gains with the combo at <paramref name="combo"/>: the
    /// relay's hook, then the combo's factor. Changes nothing.</summary>
    public int ScoreGain(int num, int x, int y, int combo)
    {
        int gain = Context.Relay.onScoreIssue(num, x, y);
        return combo > 0 ? (int)(gain * ComboFactor(combo)) : gain;
    }

    /// <summary>The factor a running combo of <paramref name="combo"/> (1 or more) raises a score gain by.</summary>
    public static double ComboFactor(int combo) => 1.5 + (combo / 10.0);

    /// <summary>Raises the combo by one.</summary>
    public void increaseCombo()
    {
        currentCombo += 1;
        Context.Relay.onCombo();
        comboScript?.executeCombo(currentCombo);
        if (currentCombo > maxCombo)
        {
            maxCombo = currentCombo;
        }
    }

    /// <summary>The combo is over (the relay's combo end): a sound by its size, and the count starts again.</summary>
    internal void EndCombo()
    {
        if (audioScript is { } audio)
        {
            if (currentCombo >= 8)
            {
                audio.comboHighFx.play();
            }
            else if (currentCombo >= 6)
            {
                audio.comboMidFx.play();
            }
            else if (currentCombo >= 4)
            {
                audio.comboLowFx.play();
            }
        }

        currentCombo = 0;
    }

    private IEnumerator<Wait> destroyInTimeRoutine(KRBBoard cell, float delay, int mScore)
    {
        if (cell.isFilled && cell.piece!.markedForDestroy)
        {
            yield break;
        }

        yield return Wait.Seconds(delay);
        if (cell.isFilled && !cell.piece!.markedForDestroy && cell.pd!.isDestructible)
        {
            increaseScore(mScore, cell.arrayRef);
        }

        cell.destroyBox();
        if (!cell.panel.pnd.isDestructible(cell.panel))
        {
            cell.panelHit();
        }
    }

    private IEnumerator<Wait> destroyInTimeMarkedRoutine(int x, int y, float delay, int mScore)
    {
        var c = board[x, y];
        if (!c.isFilled)
        {
            c.isFalling = false;
            yield break;
        }

        var p = c.piece!;
        if (p.markedForDestroy)
        {
            yield break;
        }

        p.markedForDestroy = true;
        if (p.thisPiece?.GetScript<KRBPieceTracker>() is { } tracker)
        {
            tracker.Enabled = false;
        }

        yield return Wait.Seconds(delay);
        var m = p.master;
        if (m.isFilled)
        {
            increaseScore(mScore, m.arrayRef);
        }

        m.destroyMarked();
        if (!m.panel.pnd.isDestructible(m.panel))
        {
            m.panelHit();
        }
    }

    private IEnumerator<Wait> lockJustCreatedRoutine(int x, int y, float time)
    {
        var cell = board[x, y];
        if (!cell.isFilled)
        {
            yield break;
        }

        var p = cell.piece!;
        p.justCreated = true;
        cell.isActive = false;
        yield return Wait.Seconds(time);
        p.justCreated = false;
        p.master.isActive = true;
    }
}
