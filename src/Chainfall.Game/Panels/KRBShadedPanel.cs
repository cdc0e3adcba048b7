namespace Chainfall.Game;

/// <summary>A goal tile under a piece: plays like the basic panel; each direct hit clears one shade.</summary>
public class KRBShadedPanel : KRBPanelDefinition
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
    public override bool isStealable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isFillable(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isSolid(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.shadedPanelHitFx, KRBanimType.SHADEHIT);
}
