namespace Chainfall.Game;

/// <summary>The ordinary cell: allows everything, is never damaged, plays nothing.</summary>
public class KRBBasicPanel : KRBPanelDefinition
{
    /// <inheritdoc/>
    public override bool gotHit(KRBBoardPanel bp) => false;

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
    public override void playAudioVisuals(KRBBoardPanel bp)
    {
    }
}
