using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>The power of chains three longer than the minimum: clears the ring of cells around it 0.1 s after
/// it goes. With a line piece it becomes a bomb with a three-wide cross; with another bomb a double blast of
/// radius 2 whose inner rings go after two seconds of pulsing.</summary>
public class KRBBombPiece : KRBPieceDefinition
{
    private const float blastDelay = 0.1f;
    private const float doubleBlastWait = 2f;

    /// <inheritdoc/>
    public override bool LeavesPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => swipeLength >= gm.minSwipeMatch + 3;

    /// <inheritdoc/>
    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => LeavePowerAtSwipeEnd(gp, swipeLength, null);

    /// <inheritdoc/>
    public override bool performPower(int[] arrayRef)
    {
        doBombPower(arrayRef, 1);
        return false;
    }

    /// <summary>The blast: the ring of cells at board distance <paramref name="radius"/> around the cell, all
    /// 0.1 s later; the cell itself is left to the caller.</summary>
    public void doBombPower(int[] arrayRef, int radius)
    {
        var manager = gm;
        manager.animScript?.doAnim(KRBanimType.BOMB, arrayRef);
        manager.audioScript?.bombSoundFx.play();
        foreach (var cell in manager.getBoardsFromDistance(arrayRef, radius))
        {
            manager.destroyInTime(cell, blastDelay, scorePerPiece);
        }
    }

    /// <inheritdoc/>
    public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck)
    {
        ArgumentNullException.ThrowIfNull(target);
        switch (target.pd)
        {
            case null:
                return false;
            case KRBVerticalPiece or KRBHorizontalPiece:
                if (!isACheck)
                {
                    doPowerMergeX(arrayRef, 1, target, refPiece);
                }

                return true;
            case KRBBombPiece:
                if (!isACheck)
                {
                    StartRoutine(doPowerMergeXX(arrayRef, 2, target, refPiece));
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>Bomb and cross: both merged pieces go on the next frame without their own powers; the blast, then
    /// lines through the cell and (on a square board) through its four neighbours.</summary>
    private void doPowerMergeX(int[] arrayRef, int radius, KRBGamePiece target, KRBGamePiece refPiece)
    {
        var manager = gm;
        manager.destroyInTimeMarked(target.master, 0f, scorePerPiece);
        manager.destroyInTimeMarked(refPiece.master, 0f, scorePerPiece);
        doBombPower(arrayRef, radius);
        manager.audioScript?.arrowSoundFx.play();
        var p = manager.iBoard(arrayRef);
        int score = scorePerPiece;
        KRBPowerSweeps.sweep(manager, p, score, true, KRBBoardDirection.Top, KRBBoardDirection.Bottom);
        switch (manager.boardType)
        {
            case KRBBoardType.Hexagon:
                manager.animScript?.doAnim(KRBanimType.ARROWTLBR, arrayRef);
                manager.animScript?.doAnim(KRBanimType.ARROWTRBL, arrayRef);
                KRBPowerSweeps.sweep(
                    manager, p, score, true,
                    KRBBoardDirection.TopLeft, KRBBoardDirection.TopRight, KRBBoardDirection.BottomLeft, KRBBoardDirection.BottomRight);
                break;
            case KRBBoardType.Square:
                manager.animScript?.doAnim(KRBanimType.ARROWVH, arrayRef);
                KRBPowerSweeps.sweep(manager, p, score, true, KRBBoardDirection.Left, KRBBoardDirection.Right);
                foreach (var (next, anim, across) in new[]
                {
                    (p.top, KRBanimType.ARROWH, false),
                    (p.bottom, KRBanimType.ARROWH, false),
                    (p.left, KRBanimType.ARROWV, true),
                    (p.right, KRBanimType.ARROWV, true),
                })
                {
                    if (next is null)
                    {
                        continue;
                    }

                    manager.animScript?.doAnim(anim, next.arrayRef);
                    if (across)
                    {
                        KRBPowerSweeps.sweep(manager, next, score, true, KRBBoardDirection.Top, KRBBoardDirection.Bottom);
                    }
                    else
                    {
                        KRBPowerSweeps.sweep(manager, next, score, true, KRBBoardDirection.Left, KRBBoardDirection.Right);
                    }
                }

                break;
        }
    }

    /// <summary>Two bombs: both pulse, marked, for 2.1 s; the rings of radius 2 and the lines from the later bomb
    /// go at once, the inner rings around wherever the two bombs then stand after 2 s.</summary>
    private IEnumerator<Wait> doPowerMergeXX(int[] arrayRef, int radius, KRBGamePiece target, KRBGamePiece refPiece)
    {
        var manager = gm;
        manager.destroyInTimeMarked(target.master, doubleBlastWait + blastDelay, scorePerPiece);
        manager.destroyInTimeMarked(refPiece.master, doubleBlastWait + blastDelay, scorePerPiece);
        var scale = refPiece.thisPiece?.LocalScale ?? Vector3.One;
        KRBPowerSweeps.pulse(target.thisPiece, scale);
        KRBPowerSweeps.pulse(refPiece.thisPiece, scale);
        KRBPowerSweeps.stopTracking(target);
        KRBPowerSweeps.stopTracking(refPiece);
        doPowerMergeX(target.master.arrayRef, radius, target, refPiece);
        doBombPower(refPiece.master.arrayRef, radius);
        yield return Wait.Seconds(doubleBlastWait);
        doBombPower(target.master.arrayRef, 1);
        doBombPower(refPiece.master.arrayRef, 1);
    }
}
