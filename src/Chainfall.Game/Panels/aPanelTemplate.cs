namespace Chainfall.Game;

/// <summary>
/// A starting point for a new panel type: every operation a type may override, the hooks handing over to the
/// default and the rules a type must give answering plainly. Its one departure is a hit, which wears the panel down
/// twice.
/// </summary>
public class aPanelTemplate : KRBPanelDefinition
{
    /// <inheritdoc/>
    public override bool gotHit(KRBBoardPanel bp)
    {
        base.gotHit(bp);
        playAudioVisuals(bp);
        bp.durability -= 1;
        return true;
    }

    /// <inheritdoc/>
    public override void onGameStart(KRBBoard board) => base.onGameStart(board);

    /// <inheritdoc/>
    public override void onPanelCreate(KRBBoardPanel bp) => base.onPanelCreate(bp);

    /// <inheritdoc/>
    public override void onPanelDestroy(KRBBoardPanel bp) => base.onPanelDestroy(bp);

    /// <inheritdoc/>
    public override void onPlayerMove(KRBBoardPanel bp) => base.onPlayerMove(bp);

    /// <inheritdoc/>
    public override void onBoardStabilize(KRBBoardPanel bp) => base.onBoardStabilize(bp);

    /// <inheritdoc/>
    public override void onSkinChange(KRBBoardPanel bp) => base.onSkinChange(bp);

    /// <inheritdoc/>
    public override void onPanelClicked(KRBBoardPanel bp) => base.onPanelClicked(bp);

    /// <inheritdoc/>
    public override bool splashDamage(KRBBoardPanel bp) => base.splashDamage(bp);

    /// <inheritdoc/>
    public override bool allowsGravity(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool allowsAppearReplacement(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isSwippable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isDestructible(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isStealable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isFillable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isSolid(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override void playAudioVisuals(KRBBoardPanel bp)
    {
    }
}
