/*
 * Wears down by two routes: direct hits use the inherited gotHit, splash goes to WearDown, and
 * each takes one point of durability. The rules are constants, whatever durability is left.
 */
namespace Chainfall.Game;

/// <summary>A blocker: not swipeable, asks for no piece, worn down by hits and by splash.</summary>
public class KRBBlockPanel : KRBPanelDefinition
{
    public override bool splashDamage(KRBBoardPanel bp) => WearDown(bp);

    public override bool allowsGravity(KRBBoardPanel bp) => false;

    public override bool allowsAppearReplacement(KRBBoardPanel bp) => true;

    public override bool isSwippable(KRBBoardPanel bp) => false;

    public override bool isDestructible(KRBBoardPanel bp) => true;

    public override bool isStealable(KRBBoardPanel bp) => true;

    public override bool isFillable(KRBBoardPanel bp) => false;

    public override bool isSolid(KRBBoardPanel bp) => false;

    /// <summary>
    /// Shares its sound and effect with KRBLockedPanel; without an audioScript the effect still
    /// plays.
    /// </summary>
    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.lockedPanelHitFx, KRBanimType.LOCKHIT);
}
