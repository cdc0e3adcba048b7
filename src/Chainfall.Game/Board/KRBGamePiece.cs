using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A piece on the board: its type, colour slot, scene object and cell.</summary>
public class KRBGamePiece
{
    public int slotNum;
    public SceneObject? thisPiece;
    public KRBBoard master;
    public int extraEffectID;
    public bool markedForDestroy;
    public bool justCreated;
    public KRBPieceDefinition? pd;
    public Vector3 position;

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
