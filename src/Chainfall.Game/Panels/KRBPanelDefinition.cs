/*
 * Sets the contract between the game and a panel type: rules it must answer, and hooks that do
 * nothing unless overridden. State of a single panel, such as durability, lives in the
 * KRBBoardPanel argument, so a field changed here affects the whole type. Direct hits arrive at
 * gotHit and splash at splashDamage, which a type can route to WearDown. Both paths call
 * playAudioVisuals, which types with effects pass on to PlayHit.
 */
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A panel type: one instance on the panel-manager object serves every panel of the type.</summary>
public abstract class KRBPanelDefinition : Script
{
    public bool isInFront;
    public bool hasStartingPiece = true;
    public bool hasDefaultPanel = true;
    public bool hasNoSkin;
    public int defaultStrength;
    public SkinList skinListToUse = SkinList.SquareList;
    public SceneObject[]? skinSquare;
    public SceneObject[]? skinHex;

    public KRBGameManager gm => KRBUtils.gm;

    /// <summary>
    /// A list value other than the two named follows the board: hexagon gives skinHex, while a
    /// square board or no game context gives skinSquare.
    /// </summary>
    public SceneObject[]? skin => skinListToUse switch
    {
        SkinList.SquareList => skinSquare,
        SkinList.HexList => skinHex,
        _ => KRBGameContext.Find()?.gm.boardType == KRBBoardType.Hexagon ? skinHex : skinSquare,
    };

    public virtual bool gotHit(KRBBoardPanel bp)
    {
        ArgumentNullException.ThrowIfNull(bp);
        // Plays before the loss, so at durability 2 the effect code still sees 2; WearDown does
        // the reverse and shows it 1.
        playAudioVisuals(bp);
        bp.durability -= 1;
        return true;
    }

    public virtual void onGameStart(KRBBoard board)
    {
    }

    public virtual void onPanelCreate(KRBBoardPanel bp)
    {
    }

    public virtual void onPanelDestroy(KRBBoardPanel bp)
    {
    }

    public virtual void onPlayerMove(KRBBoardPanel bp)
    {
    }

    public virtual void onBoardStabilize(KRBBoardPanel bp)
    {
    }

    public virtual void onSkinChange(KRBBoardPanel bp)
    {
    }

    public virtual void onPanelClicked(KRBBoardPanel bp)
    {
    }

    public virtual bool splashDamage(KRBBoardPanel bp) => false;

    public abstract bool allowsGravity(KRBBoardPanel bp);

    public abstract bool allowsAppearReplacement(KRBBoardPanel bp);

    public abstract bool isSwippable(KRBBoardPanel bp);

    public abstract bool isDestructible(KRBBoardPanel bp);

    public abstract bool isStealable(KRBBoardPanel bp);

    public abstract bool isFillable(KRBBoardPanel bp);

    public abstract bool isSolid(KRBBoardPanel bp);

    public abstract void playAudioVisuals(KRBBoardPanel bp);

    /// <summary>Splash that wears the panel down: one point of durability, then the type's hit effect.</summary>
    protected bool WearDown(KRBBoardPanel bp)
    {
        ArgumentNullException.ThrowIfNull(bp);
        bp.durability -= 1;
        playAudioVisuals(bp);
        return true;
    }

    /// <summary>Plays a hit sound, then a hit effect at the panel's cell (shared by the panel types).</summary>
    protected static void PlayHit(KRBBoardPanel bp, KRBAudioPlayer.customAudio? sound, KRBanimType effect)
    {
        ArgumentNullException.ThrowIfNull(bp);
        sound?.play();
        // Runs even when the sound is null; with no animScript the effect is skipped.
        KRBUtils.gm.animScript?.doAnim(effect, bp.master.arrayRef);
    }
}
