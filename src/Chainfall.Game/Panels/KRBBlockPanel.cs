namespace Chainfall.Game;

/// <summary>A blocker: not swipeable, asks for no piece, worn down by hits and by splash.</summary>
public class KRBBlockPanel : KRBPanelDefinition
{
    /// <inheritdoc/>
    public override bool splashDamage(KRBBoardPanel bp) => WearDown(bp);

    /// <inheritdoc/>
    public override bool allowsGravity(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool allowsAppearReplacement(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isSwippable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isDestructible(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isStealable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isFillable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isSolid(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.lockedPanelHitFx, KRBanimType.LOCKHIT);
}
