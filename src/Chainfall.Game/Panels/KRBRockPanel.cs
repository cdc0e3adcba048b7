namespace Chainfall.Game;

/// <summary>A rock: nothing about the cell can be used; hits and splash wear it down.</summary>
public class KRBRockPanel : KRBPanelDefinition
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
    public override bool isFillable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isSolid(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.rockPanelHitFx, KRBanimType.ROCKHIT);
}
