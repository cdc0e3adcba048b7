using Chainfall.Engine;
using Chainfall.Game;

namespace Cookbook.Recipes;

/// <summary>A clover: an ordinary piece of its colour that scores a bonus for every clover of the same colour
/// beside it when its chain is accepted. In a level file:
/// <c>"pieceTypes": [ { "type": "clover", "scorePerPiece": 20, "bonusPerNeighbour": 10 } ]</c>.</summary>
public sealed class CloverPiece : KRBNormalPiece
{
    [EditorRange(0, 1000)]
    public int bonusPerNeighbour = 10;

    public override void onSwipeValidating(KRBGamePiece gp)
    {
        // The base validation skips a piece a power already marked, and so does the bonus.
        if (ScoresWhenValidating(gp))
        {
            var cell = gp.master;
            int neighbours = cell.allNeighbourBoards.Count(n => n.isFilled && n.pd is CloverPiece && n.piece!.slotNum == gp.slotNum);
            gm.increaseScore(bonusPerNeighbour * neighbours, cell.arrayRef[0], cell.arrayRef[1]);
        }

        base.onSwipeValidating(gp);
    }
}
