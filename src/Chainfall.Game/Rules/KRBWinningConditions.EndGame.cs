using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBWinningConditions
{
    /// <summary>The result message of a win with three stars.</summary>
    public const string ThreeStars = "~游戏胜利~\n恭喜获得三颗星~!!";
    /// <summary>The result message of a win with two stars.</summary>
    public const string TwoStars = "~游戏胜利~\n获得两颗星~!";
    /// <summary>The result message of a win with one star.</summary>
    public const string OneStar = "~游戏胜利~\n获得一颗星!";
    /// <summary>The result message of a win with no star.</summary>
    public const string NoStars = "~游戏胜利~\n但是未能获得任何星星...";
    /// <summary>The result message of a loss.</summary>
    public const string Lost = "~游戏结束~\n没有完成指定分数";

    // How long the end of the game waits for a board that does not settle before it goes on, so a game always ends.
    private const float SettleLimit = 30f;

    // A treasure being collected right now, so its type can tell a collection from a power destroying it.
    private KRBGamePiece? collecting;

    /// <summary>The result message shown when the game ended, or null.</summary>
    public string? ResultMessage { get; private set; }

    /// <summary>Stars earned, 0 to 3, once the game is over; null before.</summary>
    public int? StarsEarned { get; private set; }

    /// <summary>The seconds a timed game had left when it stopped, before the leftovers turn into power pieces;
    /// null for a game without a time limit or before it stops.</summary>
    public float? SecondsLeftAtEnd { get; private set; }

    /// <summary>Whether the level was won, once the game is over.</summary>
    public bool? Won { get; private set; }

    internal bool IsCollecting(KRBGamePiece gp) => collecting == gp;

    private IEnumerator<Wait> gameOver()
    {
        var manager = gm;
        manager.audioScript?.gameOverSoundFx.play();
        manager.canMove = false;
        manager.gameState = KRBGameState.GameFinalizing;
        isGameOver = true;
        SecondsLeftAtEnd = isTimerGame ? Math.Max(0f, TimeGiven - timeKeeper) : null;
        yield return Wait.Seconds(1f);

        if (specialTheLeftovers)
        {
            float waited = 0f;
            while (!manager.checkedPossibleMove && waited < SettleLimit)
            {
                yield return Wait.Seconds(0.5f);
                waited += 0.5f;
            }

            // The board takes no more conversions than it has pieces that may turn: line and bomb types a level does
            // not mark as special stay turnable, and a huge leftover would turn them again and again for hours.
            conversionsLeft = ConvertiblePieces(manager);
            if (isTimerGame)
            {
                while (convertTime())
                {
                    yield return Wait.Seconds(0.5f);
                }
            }

            if (isMaxMovesGame)
            {
                while (convertMoves())
                {
                    yield return Wait.Seconds(0.5f);
                }
            }
        }

        // Only the pieces on the board when it first settles are popped, each once: one whose power keeps it on
        // the board is not popped again, and refills (which may bring new specials, or are all specials when the
        // board's own type is not a normal piece) cannot keep the pops going for ever.
        HashSet<KRBGamePiece>? toPop = null;
        float idle = 0f;
        while (idle < SettleLimit)
        {
            if (!manager.checkedPossibleMove)
            {
                float step = popSpecialsBeforeEnd ? 0.5f : 1f;
                yield return Wait.Seconds(step);
                idle += step;
                continue;
            }

            toPop ??= PiecesOnBoard();
            if (popSpecialsBeforeEnd && hasRemainingSpecials(toPop))
            {
                popASpecialPiece(toPop);
                idle = 0f;
                yield return Wait.Seconds(manager.gameUpdateSpeed);
                continue;
            }

            break;
        }

        // The last powers may still be sweeping (a colour clear, a board clear): let them and the refills finish, so
        // the board is whole under the result. A destruction empties cells between two ticks, so the board counts
        // as whole only when it is still quiet one tick later. A board that never settled is not waited for again.
        float drained = idle < SettleLimit && Busy(manager) ? 0f : SettleLimit;
        while (drained < SettleLimit)
        {
            if (Quiet(manager))
            {
                yield return Wait.Seconds(manager.gameUpdateSpeed);
                drained += manager.gameUpdateSpeed;
                if (Quiet(manager))
                {
                    break;
                }

                continue;
            }

            yield return Wait.Seconds(0.5f);
            drained += 0.5f;
        }

        manager.gameState = KRBGameState.GameOver;
        validateWinLose();
    }

    private static bool Busy(KRBGameManager manager) => manager.PendingDestructions > 0 || manager.PowersRunning;

    private static bool Quiet(KRBGameManager manager)
    {
        if (manager.PendingDestructions > 0 || manager.PowersRunning || !manager.checkedPossibleMove)
        {
            return false;
        }

        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
                if (cell.isFalling || cell.isBeingDelayed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool convertTime()
    {
        if (TimeGiven - timeKeeper >= 1 && conversionsLeft > 0 && randomSpecialABoard())
        {
            conversionsLeft--;
            timeKeeper += secondsPerSpecial;
            return true;
        }

        return false;
    }

    private bool convertMoves()
    {
        if (allowedMoves - gm.moves >= 1 && conversionsLeft > 0 && randomSpecialABoard())
        {
            conversionsLeft--;
            allowedMoves -= movesPerSpecial;
            return true;
        }

        return false;
    }

    // Conversions the end may still make, shared by leftover time and moves.
    private int conversionsLeft;

    /// <summary>The cells holding a normal piece or one that is not special: what <see cref="getRandomBoard"/> may
    /// pick.</summary>
    private static int ConvertiblePieces(KRBGameManager manager)
    {
        int n = 0;
        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
                if (cell.isFilled && (cell.pd is KRBNormalPiece || !cell.pd!.isSpecial))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Turns a random ordinary piece into a line or bomb piece of its colour; false when the board has
    /// no piece to turn or the level has none of the special types.</summary>
    private bool randomSpecialABoard()
    {
        var manager = gm;
        var cell = getRandomBoard();
        if (cell is null)
        {
            return false;
        }

        int pick = LiveScene.Random.Range(0, 3);
        KRBPieceDefinition?[] specials =
        [
            manager.pieceManager?.GetScript<KRBHorizontalPiece>(),
            manager.pieceManager?.GetScript<KRBVerticalPiece>(),
            manager.pieceManager?.GetScript<KRBBombPiece>(),
        ];

        // A level with only some of the three converts into those it has.
        var special = specials[pick] ?? specials[(pick + 1) % 3] ?? specials[(pick + 2) % 3];
        if (special is null)
        {
            if (!missingSpecialsReported)
            {
                missingSpecialsReported = true;
                LiveScene.Log.Info("Leftovers cannot become specials: the piece manager has no KRBHorizontalPiece, KRBVerticalPiece or KRBBombPiece");
            }

            return false;
        }

        manager.audioScript?.convertingSpecialFx.play();
        manager.animScript?.doAnim(KRBanimType.CONVERTSPEC, cell.arrayRef);
        cell.convertToSpecialNoDestroy(special, cell.piece!.slotNum);
        return true;
    }

    private bool missingSpecialsReported;

    /// <summary>A random cell holding a normal piece; else a random cell holding any piece that is not special;
    /// null when there is none (the search always ends).</summary>
    private KRBBoard? getRandomBoard()
    {
        var manager = gm;
        var random = LiveScene.Random;
        var cells = new List<KRBBoard>();
        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                cells.Add(manager.board[x, y]);
            }
        }

        while (cells.Count > 0)
        {
            int i = random.Range(0, cells.Count);
            var cell = cells[i];
            if (cell.isFilled && cell.pd is KRBNormalPiece)
            {
                return cell;
            }

            cells.RemoveAt(i);
        }

        // The board's own cells in random order once over: no cell can be drawn for ever.
        var candidates = new List<KRBBoard>();
        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
                if (cell.isFilled && !cell.pd!.isSpecial)
                {
                    candidates.Add(cell);
                }
            }
        }

        return candidates.Count == 0 ? null : candidates[random.Range(0, candidates.Count)];
    }

    private HashSet<KRBGamePiece> PiecesOnBoard()
    {
        var manager = gm;
        var pieces = new HashSet<KRBGamePiece>();
        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                if (manager.board[x, y].piece is { } piece)
                {
                    pieces.Add(piece);
                }
            }
        }

        return pieces;
    }

    private bool hasRemainingSpecials(HashSet<KRBGamePiece> toPop) => FindSpecial(toPop) is not null;

    private KRBBoard? FindSpecial(HashSet<KRBGamePiece> toPop)
    {
        var manager = gm;
        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
                if (cell.isFilled && cell.pd is not KRBNormalPiece && cell.pd!.isDestructible && toPop.Contains(cell.piece!))
                {
                    return cell;
                }
            }
        }

        return null;
    }

    private void popASpecialPiece(HashSet<KRBGamePiece> toPop)
    {
        if (FindSpecial(toPop) is { } cell)
        {
            toPop.Remove(cell.piece!);
            cell.forceDestroyBox();
            gm.notifyBoardHasChanged();
        }
    }

    private void validateWinLose()
    {
        long score = gm.score;
        string message;
        int stars;
        if (score > scoreMilestone3)
        {
            (message, stars) = (ThreeStars, 3);
        }
        else if (score > scoreMilestone2)
        {
            (message, stars) = (TwoStars, 2);
        }
        else if (score > scoreToReach)
        {
            (message, stars) = (OneStar, 1);
        }
        else
        {
            (message, stars) = (NoStars, 0);
        }

        bool won = !endsLost && GoalTable.NeededMet(this);
        Won = won;
        StarsEarned = won ? stars : 0;
        ResultMessage = won ? message : Lost;
        ShowResult(ResultMessage);
        GameEnded?.Invoke(this);
    }

    private void ShowResult(string text)
    {
        if (GameOverMessage is null)
        {
            return;
        }

        var shown = LiveScene.Instantiate(GameOverMessage);
        var holder = shown.Name == "GameOverMsg" ? shown : shown.FindChild("GameOverMsg") ?? LiveScene.Find("GameOverMsg");
        if (holder?.GetScriptInChildren<TextLabel>() is { } label)
        {
            label.Text = text;
        }
        else
        {
            LiveScene.Log.Error("The result message has no object named \"GameOverMsg\" with a text label");
        }
    }

    /// <summary>Raised once the result is known and shown (the HUD and the host listen).</summary>
    public event Action<KRBWinningConditions>? GameEnded;
}
