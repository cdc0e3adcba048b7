using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// A piece type: one instance on the piece-manager object serves every piece of the type. Behaviour that a
/// designer may change is in the virtual operations; the defaults are the ordinary chain rules.
/// </summary>
public abstract class KRBPieceDefinition : Script
{
    public bool isSpecial;
    public bool isDestructible = true;
    public bool allowGravity = true;
    public bool landslideEffect;
    public bool ignoreReset;
    public int scorePerPiece;
    public SkinList skinListToUse = SkinList.SquareList;
    public SceneObject[]? skinSquare;
    public SceneObject[]? skinHex;

    public KRBGameManager gm => KRBUtils.gm;

    /// <summary>The swipe chain of the running game, which the chain rules below read and set.</summary>
    protected KRBSwipeChain Swipe => gm.Context.Swipe;

    public SceneObject[]? skin => skinListToUse switch
    {
        SkinList.SquareList => skinSquare,
        SkinList.HexList => skinHex,
        _ => KRBGameContext.Find()?.gm.boardType == KRBBoardType.Hexagon ? skinHex : skinSquare,
    };

    public virtual void onGameStart(KRBBoard board)
    {
    }

    public virtual void onPieceCreated(KRBGamePiece gp)
    {
    }

    public virtual void onPieceDestroyed(KRBGamePiece gp)
    {
    }

    public virtual void onPieceClicked(KRBGamePiece gp)
    {
    }

    public virtual void onPlayerMove(KRBBoard board)
    {
    }

    public virtual void onBoardStabilize(KRBBoard board)
    {
    }

    public virtual void splashDamage(KRBBoard board)
    {
    }

    public virtual SceneObject getSkin(int num) => skin![num];

    public virtual KRBPieceDefinition? chanceToSpawnThis(int x, int y) => null;

    public virtual int skinToUseDuringSpawn(int x, int y) => 0;

    public virtual void extraPiecePositioning(SceneObject thisPiece)
    {
    }

    public virtual int minSwipeDistance(KRBGamePiece gp) => 1;

    public virtual int maxSwipeDistance(KRBGamePiece gp) => 1;

    public virtual bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck)
    {
        if (isSpecial)
        {
            return false;
        }

        Swipe.swipeColor = gp.slotNum;
        return true;
    }

    public virtual bool addToSwipeChain(KRBGamePiece gp, int swipeColor, bool isBoardCheck) =>
        !isSpecial && gp.slotNum == swipeColor;

    public virtual void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    public virtual void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    public virtual void onSwipeFailed(KRBGamePiece gp)
    {
    }

    /// <summary>Scores the piece, splashes its neighbours, lets the chain's end become a power piece, and
    /// destroys the piece.</summary>
    public virtual void onSwipeValidating(KRBGamePiece gp)
    {
        if (!ScoresWhenValidating(gp))
        {
            return;
        }

        ScoreSplashAndDestroy(gp);
    }

    public virtual bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => false;

    /// <summary>Whether a chain of <paramref name="swipeLength"/> ending on <paramref name="gp"/> leaves this type's
    /// power there; changes nothing. A power type's <see cref="createPowerAtSwipeEnd"/> asks it first.</summary>
    public virtual bool LeavesPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => false;

    /// <summary>Whether validating a chain scores this piece (the default skips a piece already marked to go).</summary>
    public virtual bool ScoresWhenValidating(KRBGamePiece gp)
    {
        ArgumentNullException.ThrowIfNull(gp);
        return !gp.markedForDestroy;
    }

    public virtual void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    public virtual bool performPower(int[] arrayRef) => false;

    public virtual bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck) => false;

    /// <summary>The default validation without its first step (shared with the piece template).</summary>
    protected void ScoreSplashAndDestroy(KRBGamePiece gp)
    {
        ArgumentNullException.ThrowIfNull(gp);
        var cell = gp.master;
        var manager = gm;
        manager.increaseScore(scorePerPiece, cell.arrayRef[0], cell.arrayRef[1]);
        foreach (var neighbour in cell.allNeighbourBoards)
        {
            neighbour.SplashDamage();
        }

        if (cell == Swipe.lastSwipeChainBoard)
        {
            int length = Swipe.currentSwipeCount;
            for (int i = manager.pieceTypes.Length - 1; i >= 0; i--)
            {
                if (manager.pieceTypes[i].createPowerAtSwipeEnd(gp, length))
                {
                    return;
                }
            }
        }

        cell.destroyBox();
    }
}
