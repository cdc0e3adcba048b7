namespace Chainfall.Game;

/// <summary>A portal exit: filled only through its entrance; its piece falls on by ordinary gravity.</summary>
public class KRBPortalB : KRBPanelDefinition
{
    /// <inheritdoc/>
    public override bool gotHit(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override void onPanelCreate(KRBBoardPanel bp) => KRBPortalA.Spin(bp);

    /// <inheritdoc/>
    public override bool splashDamage(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool allowsGravity(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool allowsAppearReplacement(KRBBoardPanel bp) => false;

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
    public override void playAudioVisuals(KRBBoardPanel bp)
    {
    }
}
