namespace Chainfall.Game;

public partial class KRBBoard
{
    /// <summary>Normal destruction of the cell's piece, subject to the panel and the piece's flags.</summary>
    public void destroyBox()
    {
        if (justCreated)
        {
            return;
        }

        if (!pnd!.isDestructible(panel))
        {
            return;
        }

        if (!isFilled || _piece!.markedForDestroy)
        {
            return;
        }

        if (_piece.pd!.isDestructible && !FirePowerAndDestroy())
        {
            return;
        }

        panelHit();
    }

    /// <summary>Destruction that ignores the panel, the type's destructibility and the just-created lock.</summary>
    public void forceDestroyBox()
    {
        if (!isFilled || _piece!.markedForDestroy)
        {
            return;
        }

        if (FirePowerAndDestroy())
        {
            panelHit();
        }
    }

    // Fires the piece's power and destroys the piece; false, leaving the piece, when the power keeps it to go later
    // (by answering true, or by marking it itself).
    private bool FirePowerAndDestroy()
    {
        if (_piece!.pd!.performPower(arrayRef))
        {
            _piece.markedForDestroy = true;
        }

        if (_piece.markedForDestroy)
        {
            return false;
        }

        _piece.destroy();
        isFalling = false;
        return true;
    }

    /// <summary>Destroys a piece that a delayed destruction has marked.</summary>
    public void destroyMarked()
    {
        if (_piece is not null)
        {
            _piece.markedForDestroy = false;
            _piece.destroy();
        }

        isFalling = false;
        panelHit();
    }

    /// <summary>Fires the piece's power and turns the piece into one of type <paramref name="pd"/>, colour kept.</summary>
    public void convertToSpecial(KRBPieceDefinition pd) => ConvertAfterPower(pd, null);

    /// <summary>Fires the piece's power and turns the piece into one of type <paramref name="pd"/> in colour
    /// <paramref name="newSlotNum"/>.</summary>
    public void convertToSpecial(KRBPieceDefinition pd, int newSlotNum) => ConvertAfterPower(pd, newSlotNum);

    // Only the power needs a filled cell: an emptied cell still takes the new piece, in a placeholder if gravity
    // has taken its piece object away.
    private void ConvertAfterPower(KRBPieceDefinition pd, int? newSlotNum)
    {
        ArgumentNullException.ThrowIfNull(pd);
        if (isFilled)
        {
            _piece!.pd!.performPower(arrayRef);
        }

        var p = _piece ?? (piece = new KRBGamePiece(null, this, 0, position));
        p.destroy();
        if (newSlotNum is { } slot)
        {
            p.slotNum = slot;
        }

        p.pd = pd;
        p.dressMe();
    }

    /// <summary>Re-dresses the piece as type <c>pd</c> with slot <c>newSlotNum</c> without firing a power, counting
    /// or playing the destruction effect.</summary>
    public void convertToSpecialNoDestroy(KRBPieceDefinition pd, int newSlotNum)
    {
        ArgumentNullException.ThrowIfNull(pd);
        piece ??= new KRBGamePiece(null, this, 0, position);
        _piece!.pd = null;
        _piece.destroyCall();
        _piece.slotNum = newSlotNum;
        _piece.pd = pd;
        _piece.dressMe();
    }

    /// <summary>Used by the level layout before the game starts: puts a piece of type <paramref name="pd"/> here.</summary>
    public void setSpecialPiece(KRBPieceDefinition pd)
    {
        ArgumentNullException.ThrowIfNull(pd);
        if (!pnd!.hasStartingPiece)
        {
            return;
        }

        if (_piece is null)
        {
            createObject(pd, 0);
        }

        _piece!.pd = null;
        _piece.destroyCall();
        if (pd.isSpecial)
        {
            _piece.slotNum = pd.skinToUseDuringSpawn(arrayRef[0], arrayRef[1]);
        }

        _piece.pd = pd;
    }

    /// <summary>A new piece without a scene object (made when the cell starts).</summary>
    public void createObject(KRBPieceDefinition pd, int skinNum)
    {
        piece = new KRBGamePiece(pd, this, skinNum, position);
        isFalling = false;
        isActive = true;
    }

    /// <summary>Re-rolls the cell during a board reset.</summary>
    public void reset(KRBPieceDefinition pd, int skinNum)
    {
        if (!pnd!.isFillable(panel))
        {
            return;
        }

        if (isFilled)
        {
            _piece!.resetMe(pd, skinNum);
        }
        else
        {
            _piece?.destroyCall();
            piece = new KRBGamePiece(pd, this, skinNum, position);
            _piece!.dressMe();
        }

        isFalling = false;
        isActive = true;
    }
}
