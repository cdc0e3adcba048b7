/*
 * Holds its cell shut to movement while ice remains. Direct hits reach the inherited gotHit and
 * splash reaches WearDown, each costing one point of durability.
 */
namespace Chainfall.Game;

/// <summary>Ice over a piece: the piece is held until hits and splash crack the ice.</summary>
public class KRBFrostPanel : KRBPanelDefinition
{
    public override bool splashDamage(KRBBoardPanel bp) => WearDown(bp);

    public override bool allowsGravity(KRBBoardPanel bp) => false;

    public override bool allowsAppearReplacement(KRBBoardPanel bp) => false;

    public override bool isSwippable(KRBBoardPanel bp) => false;

    public override bool isDestructible(KRBBoardPanel bp) => false;

    public override bool isStealable(KRBBoardPanel bp) => false;

    /// <summary>
    /// Unlike a rock, which is also solid, this cell can still hold a piece.
    /// </summary>
    public override bool isFillable(KRBBoardPanel bp) => true;

    public override bool isSolid(KRBBoardPanel bp) => true;

    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.icePanelHitFx, KRBanimType.ICEHIT);
}
