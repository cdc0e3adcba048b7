/*
 * Answers for an ordinary cell with constants, so no method here reads or changes the panel it is
 * given.
 */
namespace Chainfall.Game;

/// <summary>The ordinary cell: allows everything, is never damaged, plays nothing.</summary>
public class KRBBasicPanel : KRBPanelDefinition
{
    /// <summary>
    /// Replaces the base hit, which would take a point of durability and return true.
    /// </summary>
    public override bool gotHit(KRBBoardPanel bp) => false;

    public override bool splashDamage(KRBBoardPanel bp) => false;

    public override bool allowsGravity(KRBBoardPanel bp) => true;

    public override bool allowsAppearReplacement(KRBBoardPanel bp) => true;

    public override bool isSwippable(KRBBoardPanel bp) => true;

    public override bool isDestructible(KRBBoardPanel bp) => true;

    public override bool isStealable(KRBBoardPanel bp) => true;

    public override bool isFillable(KRBBoardPanel bp) => true;

    public override bool isSolid(KRBBoardPanel bp) => false;

    public override void playAudioVisuals(KRBBoardPanel bp)
    {
    }
}
