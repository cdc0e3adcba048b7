using Chainfall.Game;

namespace GardenGame.Panels;

/// <summary>
/// Moss under a piece: pieces fall through it and chain over it as on an ordinary cell, and every chain that
/// destroys the piece on it scrapes one layer off (its strength, <c>pStrength</c> in the layout). Worn through,
/// it becomes the level's first panel type.
/// </summary>
public sealed class MossPanel : KRBPanelDefinition
{
    public override bool allowsGravity(KRBBoardPanel bp) => true;

    public override bool allowsAppearReplacement(KRBBoardPanel bp) => true;

    public override bool isSwippable(KRBBoardPanel bp) => true;

    public override bool isDestructible(KRBBoardPanel bp) => true;

    public override bool isStealable(KRBBoardPanel bp) => true;

    public override bool isFillable(KRBBoardPanel bp) => true;

    public override bool isSolid(KRBBoardPanel bp) => false;

    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.shadedPanelHitFx, KRBanimType.SHADEHIT);
}
