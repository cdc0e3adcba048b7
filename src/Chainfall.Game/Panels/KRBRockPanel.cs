/*
 * Keeps its cell closed to pieces with constant rules. Durability falls by one through the
 * inherited gotHit for a direct hit, or through WearDown for splash.
 */
namespace Chainfall.Game;

/// <summary>A rock: nothing about the cell can be used; hits and splash wear it down.</summary>
public class KRBRockPanel : KRBPanelDefinition
{
    public override bool splashDamage(KRBBoardPanel bp) => WearDown(bp);

    public override bool allowsGravity(KRBBoardPanel bp) => false;

    public override bool allowsAppearReplacement(KRBBoardPanel bp) => false;

    public override bool isSwippable(KRBBoardPanel bp) => false;

    public override bool isDestructible(KRBBoardPanel bp) => false;

    public override bool isStealable(KRBBoardPanel bp) => false;

    /// <summary>
    /// KRBFrostPanel is just as solid but answers true here, since it covers a piece.
    /// </summary>
    public override bool isFillable(KRBBoardPanel bp) => false;

    public override bool isSolid(KRBBoardPanel bp) => true;

    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.rockPanelHitFx, KRBanimType.ROCKHIT);
}
