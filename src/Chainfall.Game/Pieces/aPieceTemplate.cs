using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A starting point for a new piece type: every operation overridden with the default behaviour.
/// Unlike the default, its validation also scores and splashes a piece that is already marked.</summary>
public class aPieceTemplate : KRBPieceDefinition
{
    public override void onGameStart(KRBBoard board)
    {
    }

    public override void onPieceCreated(KRBGamePiece gp)
    {
    }

    public override void onPieceDestroyed(KRBGamePiece gp)
    {
    }

    public override void onPieceClicked(KRBGamePiece gp)
    {
    }

    public override void onPlayerMove(KRBBoard board)
    {
    }

    public override void onBoardStabilize(KRBBoard board)
    {
    }

    public override void splashDamage(KRBBoard board)
    {
    }

    public override SceneObject getSkin(int num) => skin![num];

    public override KRBPieceDefinition? chanceToSpawnThis(int x, int y) => null;

    public override int skinToUseDuringSpawn(int x, int y) => 0;

    public override void extraPiecePositioning(SceneObject thisPiece)
    {
    }

    public override int minSwipeDistance(KRBGamePiece gp) => 1;

    public override int maxSwipeDistance(KRBGamePiece gp) => 1;

    public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck)
    {
        ArgumentNullException.ThrowIfNull(gp);
        if (isSpecial)
        {
            return false;
        }

        KRBSwipeManager.swipeColor = gp.slotNum;
        return true;
    }

    public override bool addToSwipeChain(KRBGamePiece gp, int swipeColor, bool isBoardCheck)
    {
        ArgumentNullException.ThrowIfNull(gp);
        return !isSpecial && gp.slotNum == swipeColor;
    }

    public override void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    public override void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    public override void onSwipeFailed(KRBGamePiece gp)
    {
    }

    public override void onSwipeValidating(KRBGamePiece gp) => ScoreSplashAndDestroy(gp);

    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => false;

    public override void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    public override bool performPower(int[] arrayRef) => false;

    public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck) => false;
}
