namespace Chainfall.Game;

/// <summary>A starting point for a new panel type: every operation overridden with a plain answer.</summary>
public class aPanelTemplate : KRBPanelDefinition
{
    public override bool gotHit(KRBBoardPanel bp)
    {
        ArgumentNullException.ThrowIfNull(bp);
        base.gotHit(bp);
        playAudioVisuals(bp);
        bp.durability -= 1;
        return true;
    }

    public override void onGameStart(KRBBoard board)
    {
    }

    public override void onPanelCreate(KRBBoardPanel bp)
    {
    }

    public override void onPanelDestroy(KRBBoardPanel bp)
    {
    }

    public override void onPlayerMove(KRBBoardPanel bp)
    {
    }

    public override void onBoardStabilize(KRBBoardPanel bp)
    {
    }

    public override void onSkinChange(KRBBoardPanel bp)
    {
    }

    public override void onPanelClicked(KRBBoardPanel bp)
    {
    }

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
