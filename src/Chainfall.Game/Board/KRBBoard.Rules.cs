using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBBoard
{
    /// <summary>The cell's piece may be taken into a swipe chain.</summary>
    public bool isLegalSwipe() =>
        !isFalling && !isBeingDelayed && !justCreated && pnd!.isSwippable(panel) && isFilled && !_piece!.markedForDestroy;

    /// <summary>The cell's piece may leave it by gravity.</summary>
    public bool allowGravity() => pnd!.isStealable(panel) && isFilled && !isFalling && _piece!.pd!.allowGravity;

    /// <summary>The cell wants a new piece.</summary>
    public bool replacementNeeded() => pnd!.allowsGravity(panel) && !isBeingDelayed && !isFilled && !isFalling;

    /// <summary>The cell blocks straight falling, so that pieces slide in diagonally.</summary>
    public bool causesLandslideEffect() =>
        (isFilled && _piece!.pd!.landslideEffect && pnd!.isFillable(panel) && (isFalling || !pnd.isStealable(panel)))
        || pnd!.isSolid(panel);

    /// <summary>A new piece that enters the cell from the offset <paramref name="pos"/>.</summary>
    public void spawnNew(KRBPieceDefinition pd, Vector3 pos, float dropSpeed, int skinNum)
    {
        isActive = true;
        // The offset is subtracted, so a pos of (0, -1, 0) starts the piece one unit above the
        // cell.
        piece = new KRBGamePiece(pd, this, skinNum, position - pos);
        _piece!.dressMe();
        applyTweening(dropSpeed);
    }

    /// <summary>A new piece that grows in place.</summary>
    public void spawnNewAppear(KRBPieceDefinition pd, float appearSpeed, int skinNum)
    {
        isActive = true;
        piece = new KRBGamePiece(pd, this, skinNum, position);
        _piece!.dressMe();
        var obj = _piece.thisPiece;
        if (obj is null)
        {
            return;
        }

        var tweens = obj.Scene!.Tweens;
        tweens.CancelAll(obj);
        // Must be read before the scale is zeroed, since it is the value the tween grows to.
        float s = obj.LocalScale.X;
        obj.LocalScale = Vector3.Zero;
        tweens.Value(obj, 0f, s, appearSpeed, appearTweeningSubFunction, obj);
    }

    private static void appearTweeningSubFunction(float val, object? go)
    {
        if (go is SceneObject obj)
        {
            obj.LocalScale = new Vector3(val, val, val);
        }
    }

    /// <summary>Moves the cell's piece object to the cell.</summary>
    public void applyTweening(float dropSpeed)
    {
        if (isFilled)
        {
            _piece!.position = position;
            if (_piece.thisPiece is { } obj)
            {
                if (obj.GetScript<KRBPieceTracker>() is { } tracker)
                {
                    tracker.arrayRef = arrayRef;
                }

                var tweens = obj.Scene!.Tweens;
                // The landing effect also writes the object's position and would compete with the
                // new move; an id that has already ended is ignored.
                tweens.Cancel(_piece.extraEffectID);
                // Keeps the object's own Z, so its depth does not change while it moves.
                tweens.MoveTo(obj, new Vector3(position.X, position.Y, obj.Position.Z), dropSpeed);
                return;
            }
        }

        isFalling = false;
    }

    /// <summary>Plays the landing effect of the cell's piece along <paramref name="path"/> (P0..P3).</summary>
    public void applyTweeningAfterEffects(float effectSpeed, Vector3[] path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (isFilled && _piece!.thisPiece is { } obj)
        {
            // Needs at least four points; path[2] is the control point next to the start and
            // path[1] the one next to the end.
            _piece.extraEffectID = obj.Scene!.Tweens.MoveAlongPath(obj, path[0], path[1], path[2], path[3], effectSpeed);
            return;
        }

        isFalling = false;
    }
}
