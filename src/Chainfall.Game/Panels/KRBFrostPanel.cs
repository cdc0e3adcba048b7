namespace Chainfall.Game;

/// <summary>Ice over a piece: the piece is held until hits and splash crack the ice.</summary>
public class KRBFrostPanel : KRBPanelDefinition
{
    /// <inheritdoc/>
    public override bool splashDamage(KRBBoardPanel bp) => WearDown(bp);

    /// <inheritdoc/>
    public override bool allowsGravity(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool allowsAppearReplacement(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isSwippable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isDestructible(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isStealable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isFillable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isSolid(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.icePanelHitFx, KRBanimType.ICEHIT);
}
