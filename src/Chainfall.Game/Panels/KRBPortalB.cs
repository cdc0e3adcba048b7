/*
 * Serves as the far end of a portal, while KRBPortalA does the work: it pairs the two at game
 * start and puts pieces straight into this cell, so fill and gravity are refused here.
 */
namespace Chainfall.Game;

/// <summary>A portal exit: filled only through its entrance; its piece falls on by ordinary gravity.</summary>
public class KRBPortalB : KRBPanelDefinition
{
    /// <summary>
    /// Durability is the pair number, so a hit must leave it alone.
    /// </summary>
    public override bool gotHit(KRBBoardPanel bp) => false;

    public override void onPanelCreate(KRBBoardPanel bp) => KRBPortalA.Spin(bp);

    public override bool splashDamage(KRBBoardPanel bp) => false;

    public override bool allowsGravity(KRBBoardPanel bp) => false;

    public override bool allowsAppearReplacement(KRBBoardPanel bp) => false;

    public override bool isSwippable(KRBBoardPanel bp) => false;

    public override bool isDestructible(KRBBoardPanel bp) => true;

    public override bool isStealable(KRBBoardPanel bp) => true;

    public override bool isFillable(KRBBoardPanel bp) => false;

    public override bool isSolid(KRBBoardPanel bp) => false;

    public override void playAudioVisuals(KRBBoardPanel bp)
    {
    }
}
