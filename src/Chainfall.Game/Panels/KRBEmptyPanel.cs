namespace Chainfall.Game;

/// <summary>A hole that pieces fall through while a cell beyond it still waits for one.</summary>
public class KRBEmptyPanel : KRBPanelDefinition
{
    /// <inheritdoc/>
    public override bool gotHit(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool allowsGravity(KRBBoardPanel bp)
    {
        ArgumentNullException.ThrowIfNull(bp);
        // Asked afresh on each call: a count of 2 lets pieces through, 0 stops them.
        return gm.countBlockedUnfilled(bp.master.arrayRef[0], bp.master.arrayRef[1], true) > 0;
    }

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
