using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// A panel type: one instance on the panel-manager object serves every panel of the type, with no state per panel
/// (that is on <see cref="KRBBoardPanel"/>). The abstract operations say what the board may do on a cell of the type;
/// the virtual ones are hooks whose defaults do nothing, apart from <see cref="gotHit"/>.
/// </summary>
public abstract class KRBPanelDefinition : Script
{
    /// <summary>The panel's skin is drawn in front of the piece (a front panel, such as ice over a piece) rather than
    /// behind it. Default false.</summary>
    public bool isInFront;
    /// <summary>The cell may hold a piece: when false, a piece on the cell is removed when the panel is made, the
    /// layout places no special piece there, and gravity counts the cell as holding none. Default true.</summary>
    public bool hasStartingPiece = true;
    /// <summary>The plain default panel is drawn beneath this one as well. Default true.</summary>
    public bool hasDefaultPanel = true;
    /// <summary>The type draws no skin of its own. Default false.</summary>
    public bool hasNoSkin;
    /// <summary>The strength (hits it takes) the level layout gives a panel of this type where <c>pStrength</c> does
    /// not say. Default 0.</summary>
    public int defaultStrength;
    /// <summary>Which skin array <see cref="skin"/> returns: <see cref="skinSquare"/>, <see cref="skinHex"/>, or by
    /// the board's type (<see cref="SkinList.Auto"/>). Default <see cref="SkinList.SquareList"/>.</summary>
    public SkinList skinListToUse = SkinList.SquareList;
    /// <summary>The templates a panel of this type is drawn with on a square board, indexed by its durability (its
    /// absolute value, the last entry for any higher); the registered skin fills it.</summary>
    public SceneObject[]? skinSquare;
    /// <summary>The same as <see cref="skinSquare"/> for a hexagonal board.</summary>
    public SceneObject[]? skinHex;

    /// <summary>The scene's game manager.</summary>
    public KRBGameManager gm => KRBGameContext.Of(this).gm;

    /// <summary>The skin array <see cref="skinListToUse"/> chooses.</summary>
    public SceneObject[]? skin => skinListToUse switch
    {
        SkinList.SquareList => skinSquare,
        SkinList.HexList => skinHex,
        _ => KRBGameContext.Find(this)?.gm.boardType == KRBBoardType.Hexagon ? skinHex : skinSquare,
    };

    /// <summary>Called when the cell's panel is hit: the piece on it was destroyed or became a power piece, a
    /// destruction reached a piece that is not destructible, or a delayed destruction fell on the cell while its
    /// panel is not destructible. It may lower <see cref="KRBBoardPanel.durability"/>; true means the panel was
    /// affected, and the board rebuilds its skin for the new durability, or, once the durability is below 0, turns it
    /// into the level's first panel type with strength 0. The default plays <see cref="playAudioVisuals"/>, lowers
    /// the durability by 1 and returns true.</summary>
    public virtual bool gotHit(KRBBoardPanel bp)
    {
        ArgumentNullException.ThrowIfNull(bp);
        // Plays before the loss, so at durability 2 the effect code still sees 2; WearDown does
        // the reverse and shows it 1.
        playAudioVisuals(bp);
        bp.durability -= 1;
        return true;
    }

    /// <summary>Called for every cell of this type when the game starts, after the cell's piece heard of it. The
    /// default does nothing.</summary> <param name="board">The cell.</param>
    public virtual void onGameStart(KRBBoard board)
    {
    }

    /// <summary>Called when the panel's objects are first made and whenever a panel takes this type. The default does
    /// nothing.</summary>
    public virtual void onPanelCreate(KRBBoardPanel bp)
    {
    }

    /// <summary>Called when a panel leaves this type (it broke, or code gave it another). The default does
    /// nothing.</summary>
    public virtual void onPanelDestroy(KRBBoardPanel bp)
    {
    }

    /// <summary>Called for every panel of this type after each counted move, after the cell's piece heard of it. The
    /// default does nothing.</summary>
    public virtual void onPlayerMove(KRBBoardPanel bp)
    {
    }

    /// <summary>Called for every panel of this type once the board has settled after a move. The default does
    /// nothing.</summary>
    public virtual void onBoardStabilize(KRBBoardPanel bp)
    {
    }

    /// <summary>Not called by the framework: left for types and level code that change a panel's look. The default
    /// does nothing.</summary>
    public virtual void onSkinChange(KRBBoardPanel bp)
    {
    }

    /// <summary>Called when the pointer is released over the panel or over the piece on it. The default does
    /// nothing.</summary>
    public virtual void onPanelClicked(KRBBoardPanel bp)
    {
    }

    /// <summary>Called when a chain piece next to this panel's cell is validated (a chain passing beside it). True
    /// means the panel was affected, as for <see cref="gotHit"/>: <see cref="WearDown"/> is the usual answer for a
    /// panel that chains wear away. The default is false: splash leaves the panel alone.</summary>
    public virtual bool splashDamage(KRBBoardPanel bp) => false;

    /// <summary>Whether an empty cell of this panel, neither falling nor waiting, needs a new piece (and counts as
    /// empty for gravity). Each type must answer.</summary>
    public abstract bool allowsGravity(KRBBoardPanel bp);

    /// <summary>Whether a new piece may appear in place on this panel; part of the contract, not asked by the
    /// framework today. Each type must answer.</summary>
    public abstract bool allowsAppearReplacement(KRBBoardPanel bp);

    /// <summary>Whether a piece on this panel may be swiped into a chain. Each type must answer.</summary>
    public abstract bool isSwippable(KRBBoardPanel bp);

    /// <summary>Whether a piece on this panel may be destroyed; when false, a destruction leaves the piece, and a
    /// delayed destruction hits the panel instead. Each type must answer.</summary>
    public abstract bool isDestructible(KRBBoardPanel bp);

    /// <summary>Whether a piece on this panel may leave the cell by gravity. Each type must answer.</summary>
    public abstract bool isStealable(KRBBoardPanel bp);

    /// <summary>Whether the cell takes a piece when the board is reset (and for the landslide test). Each type must
    /// answer.</summary>
    public abstract bool isFillable(KRBBoardPanel bp);

    /// <summary>Whether the cell counts as solid in gravity's landslide test, so pieces slide diagonally past it.
    /// Each type must answer.</summary>
    public abstract bool isSolid(KRBBoardPanel bp);

    /// <summary>The type's hit effect, its sound and effect animation (see <see cref="PlayHit"/>): called by the
    /// default <see cref="gotHit"/>, by <see cref="WearDown"/>, and by a type's own hooks. Each type must give one,
    /// even an empty one.</summary>
    public abstract void playAudioVisuals(KRBBoardPanel bp);

    /// <summary>Splash that wears the panel down: one point of durability, then the type's hit effect; returns true, the
    /// answer <see cref="splashDamage"/> or <see cref="gotHit"/> gives for a panel that was affected.</summary>
    protected bool WearDown(KRBBoardPanel bp)
    {
        ArgumentNullException.ThrowIfNull(bp);
        bp.durability -= 1;
        playAudioVisuals(bp);
        return true;
    }

    /// <summary>Plays a hit sound, then a hit effect at the panel's cell (shared by the panel types): the usual body of
    /// <see cref="playAudioVisuals"/>.</summary>
    /// <param name="bp">The panel hit.</param>
    /// <param name="sound">One of the audio player's sounds, or null for none.</param>
    /// <param name="effect">The effect animation played at the cell.</param>
    protected static void PlayHit(KRBBoardPanel bp, KRBAudioPlayer.customAudio? sound, KRBanimType effect)
    {
        ArgumentNullException.ThrowIfNull(bp);
        sound?.play();
        bp.master.gm.animScript?.doAnim(effect, bp.master.arrayRef);
    }
}
