namespace Chainfall.Game;

/// <summary>A lock on a piece: the piece may be chained but not fall out; only direct hits count.</summary>
public class KRBLockedPanel : KRBPanelDefinition
{
    /// <inheritdoc/>
    public override bool splashDamage(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool allowsGravity(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool allowsAppearReplacement(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isSwippable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isDestructible(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isStealable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isFillable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isSolid(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.lockedPanelHitFx, KRBanimType.LOCKHIT);
}
