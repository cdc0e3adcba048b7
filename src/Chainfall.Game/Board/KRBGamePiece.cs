using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A piece on the board: its type, colour slot, scene object and cell.</summary>
public class KRBGamePiece
{
    /// <summary>Colour slot: the index into the definition's skin array; also the index into the game manager's
    /// per-colour destruction count <c>matchCount</c>, which has 9 entries, so non-special pieces use slots 0 to
    /// 8.</summary>
    public int slotNum;
    /// <summary>The piece's visible object, made by <c>dressMe</c>.</summary>
    public SceneObject? thisPiece;
    /// <summary>The cell that holds the piece; kept current by the <c>piece</c> property of the cell.</summary>
    public KRBBoard master;
    /// <summary>Identifier of the last landing-effect tween started on <c>thisPiece</c>
    /// (<c>applyTweeningAfterEffects</c>), so that the next move of the piece can cancel exactly that
    /// tween.</summary>
    public int extraEffectID;
    /// <summary>The piece is due for destruction: its power fired and asked that the piece stay for now, or a delayed
    /// destruction is pending. A marked piece cannot be swiped and is not destroyed a second time by
    /// <c>destroyBox</c>.</summary>
    public bool markedForDestroy;
    /// <summary>The piece is locked as just created for a given time (<c>lockJustCreated</c>); meanwhile it cannot be
    /// swiped and <c>destroyBox</c> leaves it alone.</summary>
    public bool justCreated;
    /// <summary>The piece's type. None means that the cell counts as empty for every test.</summary>
    public KRBPieceDefinition? pd;
    /// <summary>World position at which <c>dressMe</c> places the object: the cell's position, except for a piece
    /// made by <c>spawnNew</c>, which starts outside the board; it becomes the new cell's position as soon as a move
    /// there begins (<c>applyTweening</c>).</summary>
    public Vector3 position;

    /// <summary>A piece of type <paramref name="newPd"/> and colour slot <paramref name="type"/> in
    /// <paramref name="newMaster"/>, at <paramref name="newPosition"/>; it is dressed later.</summary>
    public KRBGamePiece(KRBPieceDefinition? newPd, KRBBoard newMaster, int type, Vector3 newPosition)
    {
        pd = newPd;
        master = newMaster;
        slotNum = type;
        position = newPosition;
    }

    private static string piecePoolName => KRBUtils.piecePoolName;

    /// <summary>For level code: dresses the piece.</summary>
    public void init() => dressMe();

    /// <summary>(Re)makes the piece's scene object from its type's skin.</summary>
    public void dressMe()
    {
        destroyCall();
        if (pd is null)
        {
            return;
        }

        var template = pd.getSkin(slotNum);
        var gm = master.gm;
        var scene = gm.Context.Scene;
        thisPiece = KRBUtils.isPooling ? scene.Pools.Spawn(piecePoolName, template) : scene.Instantiate(template);
        pd.onPieceCreated(this);
        thisPiece.SetParent(gm.Owner);
        thisPiece.Position = position;
        if (thisPiece.GetScript<BoxCollider>() is null)
        {
            thisPiece.AddScript<BoxCollider>();
        }

        KRBUtils.autoScalePadded(thisPiece);
        pd.extraPiecePositioning(thisPiece);
        var tracker = thisPiece.GetScript<KRBPieceTracker>() ?? thisPiece.AddScript<KRBPieceTracker>();
        tracker.arrayRef = master.arrayRef;
    }

    /// <summary>Destroys the piece: counts it, runs its type's hook, plays the effect, drops its object.</summary>
    public void destroy()
    {
        if (pd is not null)
        {
            var gm = master.gm;
            if (!pd.isSpecial)
            {
                gm.matchCount[slotNum] += 1;
            }

            var type = pd;
            pd.onPieceDestroyed(this);
            gm.OnPieceCleared(master.arrayRef[0], master.arrayRef[1], type);
            pd = null;
            gm.animScript?.doAnim(KRBanimType.GLOBALDESTROY, master.arrayRef[0], master.arrayRef[1]);
        }

        destroyCall();
    }

    /// <summary>The piece vanishes with no count, hook or effect.</summary>
    public void removePiece()
    {
        pd = null;
        destroyCall();
    }

    /// <summary>If the current type's <c>ignoreReset</c> is set, nothing. Otherwise <c>pd</c> = <c>pieceType</c>,
    /// <c>slotNum</c> = <c>skinNum</c>, then <c>dressMe</c>.</summary>
    public void resetMe(KRBPieceDefinition pieceType, int skinNum)
    {
        if (pd is not null && pd.ignoreReset)
        {
            return;
        }

        pd = pieceType;
        slotNum = skinNum;
        dressMe();
    }

    /// <c>pd</c> = <c>specialType</c>, then <c>dressMe</c> (slot unchanged).
    public void specialMe(KRBPieceDefinition specialType)
    {
        pd = specialType;
        dressMe();
    }

    /// <summary>Removes the scene object: back to the pool (reset for reuse) or destroyed.</summary>
    public void destroyCall()
    {
        if (thisPiece is null)
        {
            return;
        }

        var obj = thisPiece;
        thisPiece = null;
        if (obj.IsDestroyed)
        {
            return;
        }

        var scene = obj.Scene ?? master.gm.Context.Scene;
        if (KRBUtils.isPooling)
        {
            if (obj.GetScript<KRBPieceTracker>() is { } tracker)
            {
                tracker.Enabled = true;
            }

            scene.Tweens.CancelAll(obj);
            obj.LocalScale = Vector3.One;
            scene.Pools.Despawn(obj);
        }
        else
        {
            scene.Destroy(obj);
        }
    }
}
