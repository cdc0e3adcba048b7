using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// A starting point for a new piece type: every operation a type may override, each handing over to the default
/// until the type says otherwise. Its one departure is the validation, which also scores and splashes a piece that
/// is already marked.
/// </summary>
public class aPieceTemplate : KRBPieceDefinition
{
    /// <inheritdoc/>
    public override void onGameStart(KRBBoard board) => base.onGameStart(board);

    /// <inheritdoc/>
    public override void onPieceCreated(KRBGamePiece gp) => base.onPieceCreated(gp);

    /// <inheritdoc/>
    public override void onPieceDestroyed(KRBGamePiece gp) => base.onPieceDestroyed(gp);

    /// <inheritdoc/>
    public override void onPieceClicked(KRBGamePiece gp) => base.onPieceClicked(gp);

    /// <inheritdoc/>
    public override void onPlayerMove(KRBBoard board) => base.onPlayerMove(board);

    /// <inheritdoc/>
    public override void onBoardStabilize(KRBBoard board) => base.onBoardStabilize(board);

    /// <inheritdoc/>
    public override void splashDamage(KRBBoard board) => base.splashDamage(board);

    /// <inheritdoc/>
    public override SceneObject getSkin(int num) => base.getSkin(num);

    /// <inheritdoc/>
    public override KRBPieceDefinition? chanceToSpawnThis(int x, int y) => base.chanceToSpawnThis(x, y);

    /// <inheritdoc/>
    public override int skinToUseDuringSpawn(int x, int y) => base.skinToUseDuringSpawn(x, y);

    /// <inheritdoc/>
    public override void extraPiecePositioning(SceneObject thisPiece) => base.extraPiecePositioning(thisPiece);

    /// <inheritdoc/>
    public override int minSwipeDistance(KRBGamePiece gp) => base.minSwipeDistance(gp);

    /// <inheritdoc/>
    public override int maxSwipeDistance(KRBGamePiece gp) => base.maxSwipeDistance(gp);

    /// <inheritdoc/>
    public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck) => base.useAsFirstSwipe(gp, isBoardCheck);

    /// <inheritdoc/>
    public override bool addToSwipeChain(KRBGamePiece gp, int swipeColor, bool isBoardCheck) =>
        base.addToSwipeChain(gp, swipeColor, isBoardCheck);

    /// <inheritdoc/>
    public override void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck) => base.onSwipeAdded(gp, isBoardCheck);

    /// <inheritdoc/>
    public override void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck) => base.onSwipeRemoved(gp, isBoardCheck);

    /// <inheritdoc/>
    public override void onSwipeFailed(KRBGamePiece gp) => base.onSwipeFailed(gp);

    /// <summary>The default validation without its first step: a piece already marked is scored and splashed too.</summary>
    public override void onSwipeValidating(KRBGamePiece gp) => ScoreSplashAndDestroy(gp);

    /// <inheritdoc/>
    public override bool ScoresWhenValidating(KRBGamePiece gp) => true;

    /// <inheritdoc/>
    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => base.createPowerAtSwipeEnd(gp, swipeLength);

    /// <inheritdoc/>
    public override void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck) => base.onSwipeBackTracked(gp, isBoardCheck);

    /// <inheritdoc/>
    public override bool performPower(int[] arrayRef) => base.performPower(arrayRef);

    /// <inheritdoc/>
    public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck) =>
        base.powerMerge(chain, target, refPiece, arrayRef, isACheck);
}
