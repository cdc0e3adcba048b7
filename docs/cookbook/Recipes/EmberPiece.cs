using Chainfall.Content.Art;
using Chainfall.Engine;
using Chainfall.Game;

namespace Cookbook.Recipes;

/// <summary>An ember, a power of the level's own: a chain of <see cref="chainLength"/> or more leaves one where it
/// ended; destroyed, it burns every cell around it; chained into another ember, the two burn twice as far.</summary>
public sealed class EmberPiece : KRBPieceDefinition
{
    [EditorRange(3, 20)]
    public int chainLength = 5;

    public EmberPiece()
    {
        // Special: no chain starts on it or takes it by colour; only the merge below admits it.
        isSpecial = true;
    }

    // Says when a chain leaves an ember (the swipe preview asks it too); the shared rule makes it, colour kept.
    public override bool LeavesPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => swipeLength >= chainLength;

    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => LeavePowerAtSwipeEnd(gp, swipeLength, null);

    public override bool performPower(int[] arrayRef)
    {
        Burn(arrayRef, 1);
        return false;
    }

    public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck)
    {
        if (target.pd is not EmberPiece)
        {
            return false;
        }

        // Asked with isACheck while the chain grows: only answer. At validation: do it.
        if (!isACheck)
        {
            gm.destroyInTimeMarked(target.master, 0f, scorePerPiece);
            gm.destroyInTimeMarked(refPiece.master, 0f, scorePerPiece);
            Burn(arrayRef, 2);
        }

        return true;
    }

    private void Burn(int[] arrayRef, int radius)
    {
        gm.animScript?.doAnim(KRBanimType.BOMB, arrayRef);
        gm.audioScript?.bombSoundFx.play();
        foreach (var cell in gm.getBoardsFromDistance(arrayRef, radius))
        {
            gm.destroyInTime(cell, 0.1f, scorePerPiece);
        }
    }

    /// <summary>Its look: an orange disc.</summary>
    public static PixelImage Art()
    {
        var image = new PixelImage(128, 128);
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                bool inside = ((x - 64) * (x - 64)) + ((y - 64) * (y - 64)) < 48 * 48;
                image.SetPixel(x, y, inside ? new Rgba32(240, 120, 30, 255) : new Rgba32(0, 0, 0, 0));
            }
        }

        return image;
    }
}
