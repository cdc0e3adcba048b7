/*
 * Refills empty cells by pulling: a cell in need takes the piece of the neighbour opposite the
 * fall, and the gap travels against gravity to the entry edge, where a new piece is made.
 * dropPieces starts each refill as a routine: movePieces, which goes on to animateMove or
 * spawnNew, or appearModePieces, which makes the piece in place. The two falling routines end in
 * FinishFall, which lets the next cell pull again or plays the landing. They share gravityVector
 * and bd (two landslide sides, then the fall), which SetGravityStep must set before they are read.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBGameManager
{
    /// <summary>One gravity pass: x outer, y inner, whatever the direction of gravity.</summary>
    private void gravityCheck()
    {
        for (int x = 0; x < boardWidth; x++)
        {
            for (int y = 0; y < boardHeight; y++)
            {
                dropPieces(x, y);
            }
        }
    }

    /// <summary>Schedules a refill of cell [x, y] if it needs one.</summary>
    public void dropPieces(int x, int y)
    {
        if (x < 0 || y < 0 || x >= boardWidth || y >= boardHeight)
        {
            return;
        }

        var cell = board[x, y];
        if (!cell.replacementNeeded())
        {
            return;
        }

        // Set before the routine starts, so the cell is marked as scheduled while the routine
        // waits. movePieces clears the mark once its own wait is over, appearModePieces only when
        // the new piece has fully appeared.
        cell.isBeingDelayed = true;
        if (newPieceMode == KRBNewPieceMethod.Appear)
        {
            StartRoutine(appearModePieces(x, y));
        }
        else
        {
            StartRoutine(movePieces(x, y));
        }
    }

    private (KRBPieceDefinition Type, int Colour) ChooseNewPiece(int x, int y)
    {
        // The order of pieceTypes is the priority: the first type that answers with a definition
        // wins, and the later ones are not asked. The colour comes from the definition returned,
        // which need not be the type that was asked. When no type answers, the first one is used
        // with a drawn colour, so pieceTypes must not be empty.
        foreach (var type in pieceTypes)
        {
            if (type.chanceToSpawnThis(x, y) is { } chosen)
            {
                return (chosen, chosen.skinToUseDuringSpawn(x, y));
            }
        }

        return (pieceTypes[0], ranType());
    }

    private IEnumerator<Wait> appearModePieces(int x, int y)
    {
        var cell = board[x, y];
        // The cell counts as falling through both waits, the delay and the appearing, although
        // nothing moves.
        cell.isFalling = true;
        yield return Wait.Seconds(appearModeDelay);
        var (type, colour) = ChooseNewPiece(x, y);

        // A new piece in a chained cell is not what the player chained, as with a piece falling in.
        Swipe.voidSwipeIfNeeded(x, y);
        cell.spawnNewAppear(type, appearModeSpeed, colour);
        notifyBoardHasChanged();
        yield return Wait.Seconds(appearModeSpeed);
        cell.isFalling = false;
        cell.isBeingDelayed = false;
    }

    /// <summary>
    /// Fills cell [x, y] by one step: it finds the cell to take from, hands the piece over at once
    /// and leaves the visible movement to animateMove.
    /// </summary>
    private IEnumerator<Wait> movePieces(int x, int y)
    {
        var target = board[x, y];
        if (delayedGravity && target.mustWait)
        {
            yield return Wait.Seconds(gravityDelayTime);
        }

        // Both marks are cleared before a source is sought, because several exits below leave the
        // cell empty and would otherwise leave it marked. Clearing mustWait also means that the
        // delay is paid once each time it is set.
        target.isBeingDelayed = false;
        target.mustWait = false;
        // There is no wait between this call and the reads of bd and gravityVector below. A wait
        // added there would let another cell's routine overwrite them in the middle of the step.
        var source = SetGravityStep(target);
        if (source is null)
        {
            StartRoutine(spawnNew(x, y, gravityVector));
            yield break;
        }

        // The straight source is blocked, so a piece must slide in from beside it. On a square
        // board with gravity down, target (3, 4) has source (3, 5), and the cells tried are (2,
        // 5), then (4, 5).
        if (source.causesLandslideEffect())
        {
            var a = source.boardEnumToReference(bd[0]);
            var b = source.boardEnumToReference(bd[1]);
            if (Usable(a))
            {
                source = a!;
            }
            else if (Usable(b))
            {
                source = b!;
            }
            else
            {
                // Neither side can give a piece, so the search follows the fall from the block,
                // moving the target along with it. The first cell with a usable side neighbour
                // gives the pair: that neighbour is the source and the cell one step further on is
                // the target.
                foreach (var c in source.getAllBoardInDirection(bd[2]))
                {
                    var n = c.boardEnumToReference(bd[2]);
                    if (n is null)
                    {
                        break;
                    }

                    target = n;
                    if (!n.replacementNeeded())
                    {
                        break;
                    }

                    var ca = c.boardEnumToReference(bd[0]);
                    if (Usable(ca))
                    {
                        source = ca!;
                        break;
                    }

                    var cb = c.boardEnumToReference(bd[1]);
                    if (Usable(cb))
                    {
                        source = cb!;
                        break;
                    }
                }
            }
        }

        if (!source.allowGravity())
        {
            yield break;
        }

        // A walk past a block can end on a cell that still holds a piece: never overwrite it.
        if (target.isFilled || target == source)
        {
            yield break;
        }

        int tx = target.arrayRef[0];
        int ty = target.arrayRef[1];
        Swipe.voidSwipeIfNeeded(tx, ty);
        // A cell can hold a piece object and still not count as filled. That leftover is destroyed
        // here, before the reference to it is overwritten.
        if (target.piece is { } remainder)
        {
            remainder.pd = null;
            remainder.destroyCall();
        }

        // The piece changes owner before it is seen to move. The source must be emptied before the
        // dropPieces call below, which checks whether that cell now needs a piece and so passes
        // the gap on.
        target.piece = source.piece;
        source.piece = null;
        StartRoutine(animateMove(tx, ty));
        dropPieces(source.arrayRef[0], source.arrayRef[1]);
    }

    private static bool Usable(KRBBoard? cell) => cell is not null && !cell.causesLandslideEffect() && cell.allowGravity();

    /// <summary>Sets <see cref="gravityVector"/> and <see cref="bd"/> for a step into <paramref name="target"/>
    /// and returns its straight source (null at the entry edge): the neighbour opposite the fall.</summary>
    private KRBBoard? SetGravityStep(KRBBoard target)
    {
        bool hex = boardType == KRBBoardType.Hexagon;
        switch (currentGravity)
        {
            case KRBGravity.UP:
                gravityVector = new Vector3(0f, size, 0f);
                FallLanes(hex, KRBBoardDirection.Top, KRBBoardDirection.TopLeft, KRBBoardDirection.TopRight);
                break;
            case KRBGravity.LEFT:
                gravityVector = new Vector3(-size, 0f, 0f);
                SidewaysLanes(hex, KRBBoardDirection.Left, KRBBoardDirection.TopLeft, KRBBoardDirection.BottomLeft);
                break;
            case KRBGravity.RIGHT:
                gravityVector = new Vector3(size, 0f, 0f);
                SidewaysLanes(hex, KRBBoardDirection.Right, KRBBoardDirection.TopRight, KRBBoardDirection.BottomRight);
                break;
            default:
                // Any other value falls down. GravityStep and getVectorEffect have the same
                // default, and the three must agree, or pieces would be counted along one
                // direction and moved along another.
                gravityVector = new Vector3(0f, -size, 0f);
                FallLanes(hex, KRBBoardDirection.Bottom, KRBBoardDirection.BottomLeft, KRBBoardDirection.BottomRight);
                break;
        }

        return target.boardEnumToReference(Opposite(bd[2]));
    }

    // Up or down: the landslide sides are left and right, on a hexagonal board the two cells below (or above).
    private void FallLanes(bool hex, KRBBoardDirection fall, KRBBoardDirection hexSideA, KRBBoardDirection hexSideB)
    {
        if (hex)
        {
            SetLanes(hexSideA, hexSideB, fall);
        }
        else
        {
            SetLanes(KRBBoardDirection.Left, KRBBoardDirection.Right, fall);
        }
    }

    // Sideways: the landslide sides are up and down; a hexagonal board has no straight sideways neighbour, so each
    // step falls along one of the two slanted ones, drawn at random.
    private void SidewaysLanes(bool hex, KRBBoardDirection square, KRBBoardDirection hexUpper, KRBBoardDirection hexLower)
    {
        // The random number is drawn only on a hexagonal board; a square one leaves the random
        // sequence untouched.
        var fall = !hex ? square : LiveScene.Random.Range(0, 2) == 0 ? hexUpper : hexLower;
        SetLanes(KRBBoardDirection.Top, KRBBoardDirection.Bottom, fall);
    }

    // Written in place: every step is read through the field, so one array per game does (a copy gets its own).
    private void SetLanes(KRBBoardDirection sideA, KRBBoardDirection sideB, KRBBoardDirection fall)
    {
        if (bd.Length != 3)
        {
            bd = new KRBBoardDirection[3];
        }

        (bd[0], bd[1], bd[2]) = (sideA, sideB, fall);
    }

    private static KRBBoardDirection Opposite(KRBBoardDirection d) => d switch
    {
        KRBBoardDirection.Top => KRBBoardDirection.Bottom,
        KRBBoardDirection.Bottom => KRBBoardDirection.Top,
        KRBBoardDirection.Left => KRBBoardDirection.Right,
        KRBBoardDirection.Right => KRBBoardDirection.Left,
        KRBBoardDirection.TopLeft => KRBBoardDirection.BottomRight,
        KRBBoardDirection.BottomRight => KRBBoardDirection.TopLeft,
        KRBBoardDirection.TopRight => KRBBoardDirection.BottomLeft,
        KRBBoardDirection.BottomLeft => KRBBoardDirection.TopRight,
        _ => throw new ArgumentOutOfRangeException(nameof(d)),
    };

    private IEnumerator<Wait> animateMove(int x, int y)
    {
        var t = board[x, y];
        t.isFalling = true;
        // Counted before the wait and used for both the step time and the landing test, so changes
        // further along during the step do not alter this step's outcome.
        int distance = countBlockedUnfilled(x, y, false);
        float step = StepTime(distance);
        t.applyTweening(step);
        notifyBoardHasChanged();
        yield return Wait.Seconds(step);
        t.isFalling = false;
        t.isActive = true;
        FinishFall(t, x, y, distance);
    }

    /// <summary>Brings a new piece into the entry cell [x, y] from one cell beyond the edge.</summary>
    public IEnumerator<Wait> spawnNew(int x, int y, Vector3 spawnPoint)
    {
        var t = board[x, y];
        t.isFalling = true;
        int distance = countBlockedUnfilled(x, y, false);
        float step = StepTime(distance);
        var (type, colour) = ChooseNewPiece(x, y);
        Swipe.voidSwipeIfNeeded(x, y);
        t.spawnNew(type, spawnPoint, step, colour);
        notifyBoardHasChanged();
        yield return Wait.Seconds(step);
        t.isFalling = false;
        t.isActive = true;
        // Set after every spawn, even when the piece falls on, whereas a moved piece sets it only
        // on landing. With delayedGravity on, the entry cell therefore pauses before its next
        // refill.
        t.mustWait = true;
        FinishFall(t, x, y, distance);
    }

    /// <summary>
    /// Despite its name, gravityDropSpeed is a duration in seconds, so a larger value is slower. At
    /// 0.3 with three cells to go a step takes 0.1 seconds; a distance of 1, 0 or less keeps the
    /// full 0.3.
    /// </summary>
    private float StepTime(int distance) =>
        acceleratedVelocity && distance >= 2 ? gravityDropSpeed / distance : gravityDropSpeed;

    private void FinishFall(KRBBoard t, int x, int y, int distance)
    {
        // With room left, the next cell along the fall is asked to pull the piece out of this one,
        // and the landing effect and sound are skipped. Zero or a negative distance counts as
        // landed.
        if (distance > 0)
        {
            var n = t.boardEnumToReference(bd[2]);
            if (n is not null)
            {
                dropPieces(n.arrayRef[0], n.arrayRef[1]);
            }

            return;
        }

        t.mustWait = true;
        if (pieceDropExtraEffect)
        {
            t.applyTweeningAfterEffects(gravityDropSpeed, getVectorEffect(x, y));
        }

        audioScript?.DropSoundFx.play();
    }

    private Vector3[] getVectorEffect(int x, int y)
    {
        float a = size * 0.35f;
        var cell = board[x, y];
        var p = cell.position;
        // Takes the depth of the piece's own object, so that the effect does not shift it in front
        // of or behind its neighbours.
        if (cell.isFilled && cell.piece!.thisPiece is { } obj)
        {
            p.Z = obj.Position.Z;
        }

        var rest = p;
        // With size 1, a is 0.35: the offset is 0.35 for a fall down, 0.14 for up and about 0.117
        // sideways, each along the fall. Down has it as the second point, the others as the first.
        return currentGravity switch
        {
            KRBGravity.UP => [p + new Vector3(0f, a / 2.5f, 0f), rest, rest, rest],
            KRBGravity.LEFT => [p - new Vector3(a / 3f, 0f, 0f), rest, rest, rest],
            KRBGravity.RIGHT => [p + new Vector3(a / 3f, 0f, 0f), rest, rest, rest],
            _ => [rest, p - new Vector3(0f, a, 0f), rest, rest],
        };
    }

    /// <summary>How far a piece arriving at [x, y] still has to fall.</summary>
    public int countBlockedUnfilled(int x, int y, bool ignoreTotalCount)
    {
        // A piece cannot be taken out of this cell, so it has nowhere further to fall.
        if (!board[x, y].panel.isStealable())
        {
            return 0;
        }

        int count = 0;
        var (dx, dy) = GravityStep();
        // Filled cells do not end the walk, since they may fall too: with a filled cell next and
        // an empty one after it, the result is 1. A cell is counted before its panel is tested, so
        // one that takes a piece but lets none out still adds to the distance.
        for (int cx = x + dx, cy = y + dy; cx >= 0 && cy >= 0 && cx < boardWidth && cy < boardHeight; cx += dx, cy += dy)
        {
            var c = board[cx, cy];
            if (c.replacementNeeded())
            {
                count++;
                // The count can be zero even after an increment, because of the decrement below,
                // so the early return needs the test.
                if (ignoreTotalCount && count > 0)
                {
                    return count;
                }
            }

            if (!c.panel.allowsGravity())
            {
                return count;
            }

            if (!c.panel.isStealable())
            {
                return count;
            }

            // Such a cell cancels its own increment, or lowers the count by one if it did not need
            // a piece. The result can therefore be negative.
            if (!c.panel.pnd.hasStartingPiece)
            {
                count--;
            }
        }

        return count;
    }

    /// <summary>How many cells beyond [x, y] along gravity wait for a piece.</summary>
    public int countUnfilled(int x, int y, bool ignoreTotalCount)
    {
        // Unlike countBlockedUnfilled, this ignores the panel of the starting cell, as well as
        // allowsGravity and hasStartingPiece, so the result is never negative. With
        // ignoreTotalCount it is just 0 or 1.
        int count = 0;
        var (dx, dy) = GravityStep();
        for (int cx = x + dx, cy = y + dy; cx >= 0 && cy >= 0 && cx < boardWidth && cy < boardHeight; cx += dx, cy += dy)
        {
            var c = board[cx, cy];
            if (c.replacementNeeded())
            {
                count++;
                if (ignoreTotalCount)
                {
                    return count;
                }
            }

            if (!c.panel.isStealable())
            {
                break;
            }
        }

        return count;
    }

    private (int Dx, int Dy) GravityStep() => currentGravity switch
    {
        KRBGravity.UP => (0, 1),
        KRBGravity.LEFT => (-1, 0),
        KRBGravity.RIGHT => (1, 0),
        _ => (0, -1),
    };
}
