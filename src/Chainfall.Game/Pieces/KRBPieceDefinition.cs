using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// A piece type: one instance on the piece-manager object serves every piece of the type. Behaviour that a
/// designer may change is in the virtual operations; the defaults are the ordinary chain rules.
/// </summary>
public abstract class KRBPieceDefinition : Script
{
    /// <summary>The type is a special (power) piece: the default chain rules refuse it
    /// (<see cref="useAsFirstSwipe"/>, <see cref="addToSwipeChain"/>), so it joins a chain only through a merge; it
    /// is not counted in the per-colour match count, takes its colour from <see cref="skinToUseDuringSpawn"/> when
    /// the layout places it, and the end-of-level bonus passes it over. Default false.</summary>
    public bool isSpecial;
    /// <summary>A piece of this type is destroyed by <see cref="KRBBoard.destroyBox"/>; when false only its panel is
    /// hit, a delayed destruction does not score it, and the end-of-level bonus does not fire it. Default
    /// true.</summary>
    public bool isDestructible = true;
    /// <summary>A piece of this type may fall out of its cell. Default true.</summary>
    public bool allowGravity = true;
    /// <summary>A piece of this type takes part in gravity's landslide test (it may slide diagonally past a solid
    /// cell). Default false.</summary>
    public bool landslideEffect;
    /// <summary>A board reset (no moves left) leaves a piece of this type where it is. Default false.</summary>
    public bool ignoreReset;
    /// <summary>The score a piece of this type earns when its chain is accepted (the default
    /// <see cref="onSwipeValidating"/>); the power pieces also award it for every cell their power destroys. Default
    /// 0.</summary>
    public int scorePerPiece;
    /// <summary>Which skin array <see cref="skin"/> returns: <see cref="skinSquare"/>, <see cref="skinHex"/>, or by
    /// the board's type (<see cref="SkinList.Auto"/>). Default <see cref="SkinList.SquareList"/>.</summary>
    public SkinList skinListToUse = SkinList.SquareList;
    /// <summary>The templates a piece of this type is made from on a square board, one per colour slot
    /// (<see cref="KRBGamePiece.slotNum"/>); the registered skin fills it.</summary>
    public SceneObject[]? skinSquare;
    /// <summary>The same as <see cref="skinSquare"/> for a hexagonal board.</summary>
    public SceneObject[]? skinHex;

    /// <summary>The scene's game manager.</summary>
    public KRBGameManager gm => KRBGameContext.Of(this).gm;

    /// <summary>The swipe chain of the running game, which the chain rules below read and set.</summary>
    protected KRBSwipeChain Swipe => gm.Context.Swipe;

    /// <summary>The skin array <see cref="skinListToUse"/> chooses.</summary>
    public SceneObject[]? skin => skinListToUse switch
    {
        SkinList.SquareList => skinSquare,
        SkinList.HexList => skinHex,
        _ => KRBGameContext.Find(this)?.gm.boardType == KRBBoardType.Hexagon ? skinHex : skinSquare,
    };

    /// <summary>Called for the piece of every filled cell when the game starts, before the cell's panel hears of it.
    /// The default does nothing.</summary> <param name="board">The cell the piece is on.</param>
    public virtual void onGameStart(KRBBoard board)
    {
    }

    /// <summary>Called each time a piece's scene object has been made from its skin (the first fill, a refill, a
    /// reset, a conversion), right after the object exists and before it is parented, placed and scaled: the place to
    /// add scripts or children to it. The default does nothing.</summary> <param name="gp">The piece.</param>
    public virtual void onPieceCreated(KRBGamePiece gp)
    {
    }

    /// <summary>Called when a piece of this type is destroyed, after the colour count and before its definition is
    /// cleared and the destruction effect plays; also when the winning conditions collect a treasure. Its cell is
    /// still known (<c>gp.master</c>), so it may hit or splash the neighbours. The default does nothing.</summary>
    /// <param name="gp">The piece going.</param>
    public virtual void onPieceDestroyed(KRBGamePiece gp)
    {
    }

    /// <summary>Called when the pointer is released over a piece of this type. The default does nothing.</summary>
    /// <param name="gp">The piece.</param>
    public virtual void onPieceClicked(KRBGamePiece gp)
    {
    }

    /// <summary>Called for every filled cell of this type after each counted move, before the cell's panel hears of
    /// it. The default does nothing.</summary> <param name="board">The cell.</param>
    public virtual void onPlayerMove(KRBBoard board)
    {
    }

    /// <summary>Called for every filled cell of this type once the board has settled after a move (nothing falling,
    /// moving or waiting to be destroyed). The default does nothing.</summary> <param name="board">The cell.</param>
    public virtual void onBoardStabilize(KRBBoard board)
    {
    }

    /// <summary>Called when a chain piece next to a piece of this type is validated, after the cell's panel took its
    /// splash. The default does nothing.</summary> <param name="board">The splashed cell.</param>
    public virtual void splashDamage(KRBBoard board)
    {
    }

    /// <summary>The template a piece of colour slot <paramref name="num"/> is made from. The default is
    /// <c>skin[num]</c>, unchecked.</summary>
    public virtual SceneObject getSkin(int num) => skin![num];

    /// <summary>Asked when a refill needs a new piece at (<paramref name="x"/>, <paramref name="y"/>): the types are
    /// asked in <see cref="KRBGameManager.pieceTypes"/> order and the first that returns a definition gives the new
    /// piece; when none does, the first type's piece of a random colour comes. Draw chances from the scene's seeded
    /// random only, so the game stays the same for the same seed. The default returns null: the type never spawns by
    /// itself.</summary>
    public virtual KRBPieceDefinition? chanceToSpawnThis(int x, int y) => null;

    /// <summary>The colour slot of a new piece of this type at (<paramref name="x"/>, <paramref name="y"/>): for the
    /// type <see cref="chanceToSpawnThis"/> chose, and when the level layout places a special piece of this type. The
    /// default is 0.</summary>
    public virtual int skinToUseDuringSpawn(int x, int y) => 0;

    /// <summary>Called at the end of dressing a piece, after its object has been parented, placed, given its collider
    /// and scaled to the cell: the place to move or scale it further. The default does nothing.</summary>
    /// <param name="thisPiece">The piece's scene object.</param>
    public virtual void extraPiecePositioning(SceneObject thisPiece)
    {
    }

    /// <summary>The least board distance from the chain's last cell at which a piece of this type may join a swipe
    /// (the hint search starts its rings here). The default is 1: a neighbour.</summary>
    public virtual int minSwipeDistance(KRBGamePiece gp) => 1;

    /// <summary>The greatest board distance from the chain's last cell at which a piece of this type may join a
    /// swipe. The default is 1: a neighbour.</summary>
    public virtual int maxSwipeDistance(KRBGamePiece gp) => 1;

    /// <summary>Whether a chain may start on <paramref name="gp"/>: asked when the pointer is pressed on it, and by
    /// the hint search (<paramref name="isBoardCheck"/> true) trying it as a chain's first piece. It may set the
    /// chain's colour (<c>Swipe.swipeColor</c>). The default, for a type that is not special, sets the colour to the
    /// piece's slot and returns true; a special type returns false and leaves the colour alone.</summary>
    public virtual bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck)
    {
        if (isSpecial)
        {
            return false;
        }

        Swipe.swipeColor = gp.slotNum;
        return true;
    }

    /// <summary>Whether <paramref name="gp"/> may join a chain of colour <paramref name="swipeColor"/>: asked when
    /// the pointer enters it and no merge admitted it, and by the hint search (<paramref name="isBoardCheck"/> true).
    /// The default is true exactly when the type is not special and the piece's slot is the chain's colour.</summary>
    public virtual bool addToSwipeChain(KRBGamePiece gp, int swipeColor, bool isBoardCheck) =>
        !isSpecial && gp.slotNum == swipeColor;

    /// <summary>Called each time a piece of this type joins a chain, a real one or the hint search's trial
    /// (<paramref name="isBoardCheck"/> true). The default does nothing.</summary>
    public virtual void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    /// <summary>Called each time a piece of this type leaves a chain, by a back-track or when a trial chain is
    /// dropped. The default does nothing.</summary>
    public virtual void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    /// <summary>Called for every piece of a rejected chain (too short, or released off the board), from the last to
    /// the first. The default does nothing.</summary>
    public virtual void onSwipeFailed(KRBGamePiece gp)
    {
    }

    /// <summary>Scores the piece, splashes its neighbours, lets the chain's end become a power piece, and
    /// destroys the piece.</summary>
    public virtual void onSwipeValidating(KRBGamePiece gp)
    {
        if (!ScoresWhenValidating(gp))
        {
            return;
        }

        ScoreSplashAndDestroy(gp);
    }

    /// <summary>Asked by the default <see cref="onSwipeValidating"/> for the last piece of an accepted chain of
    /// <paramref name="swipeLength"/> pieces, the types from the last in <see cref="KRBGameManager.pieceTypes"/> to
    /// the first. True means this type turned the piece's cell into one of its own (with
    /// <c>KRBBoard.convertToSpecial</c>), so the piece is not destroyed and no other type is asked. The
    /// default is false.</summary>
    public virtual bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => false;

    /// <summary>Whether a chain of <paramref name="swipeLength"/> ending on <paramref name="gp"/> leaves this type's
    /// power there; changes nothing. A power type's <see cref="createPowerAtSwipeEnd"/> asks it first.</summary>
    public virtual bool LeavesPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => false;

    /// <summary>The rule every power type follows at a chain's end: when <see cref="LeavesPowerAtSwipeEnd"/> says
    /// so, the piece's cell becomes one of this type, in colour <paramref name="newSlotNum"/> (null keeps the
    /// chain's), and its panel takes the hit the destroyed piece would have given it.</summary>
    protected bool LeavePowerAtSwipeEnd(KRBGamePiece gp, int swipeLength, int? newSlotNum)
    {
        ArgumentNullException.ThrowIfNull(gp);
        if (!LeavesPowerAtSwipeEnd(gp, swipeLength))
        {
            return false;
        }

        var cell = gp.master;
        if (newSlotNum is { } slot)
        {
            cell.convertToSpecial(this, slot);
        }
        else
        {
            cell.convertToSpecial(this);
        }

        cell.panelHit();
        return true;
    }

    /// <summary>Whether validating a chain scores this piece (the default skips a piece already marked to go).</summary>
    public virtual bool ScoresWhenValidating(KRBGamePiece gp)
    {
        ArgumentNullException.ThrowIfNull(gp);
        return !gp.markedForDestroy;
    }

    /// <summary>Called once after a back-track, for the piece the chain returned to. The default does
    /// nothing.</summary>
    public virtual void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck)
    {
    }

    /// <summary>The power of a piece of this type, fired when the piece at <paramref name="arrayRef"/> is about to be
    /// destroyed (<see cref="KRBBoard.destroyBox"/>, <see cref="KRBBoard.forceDestroyBox"/>) and before a piece is
    /// replaced by <c>KRBBoard.convertToSpecial</c>. True (or marking the piece itself) tells the destroyers
    /// to mark the piece and leave it in place, its panel unhit, for the power to destroy later. The default is
    /// false: no power.</summary>
    public virtual bool performPower(int[] arrayRef) => false;

    /// <summary>Whether <paramref name="refPiece"/> (always of this type) merges with <paramref name="target"/>.
    /// Asked while a chain grows and by the hint search with <paramref name="isACheck"/> true: then only answer; true
    /// admits the entering piece whatever its colour and lets the chain count even when short. Asked once more at
    /// validation with <paramref name="isACheck"/> false, the chain's cells from the last as the merge cell: then
    /// perform the merge's effect; the first true ends the search, so one merge happens per chain, before any piece
    /// is validated. The default is false.</summary> <param name="chain">The chain's cells, in order.</param>
    /// <param name="target">The other piece of the pair.</param> <param name="refPiece">The piece of this
    /// type.</param> <param name="arrayRef">The entering cell while swiping; the merge cell at validation.</param>
    /// <param name="isACheck">True to answer only, false to merge.</param>
    public virtual bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck) => false;

    /// <summary>The default validation without its first step (shared with the piece template).</summary>
    protected void ScoreSplashAndDestroy(KRBGamePiece gp)
    {
        ArgumentNullException.ThrowIfNull(gp);
        var cell = gp.master;
        var manager = gm;
        manager.increaseScore(scorePerPiece, cell.arrayRef[0], cell.arrayRef[1]);
        foreach (var neighbour in cell.allNeighbourBoards)
        {
            neighbour.SplashDamage();
        }

        if (cell == Swipe.lastSwipeChainBoard)
        {
            int length = Swipe.currentSwipeCount;
            for (int i = manager.pieceTypes.Length - 1; i >= 0; i--)
            {
                if (manager.pieceTypes[i].createPowerAtSwipeEnd(gp, length))
                {
                    return;
                }
            }
        }

        cell.destroyBox();
    }
}
