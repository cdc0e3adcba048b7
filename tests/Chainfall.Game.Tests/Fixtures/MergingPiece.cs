namespace Chainfall.Game.Tests.Fixtures;

/// <summary>A special piece that may start a chain and merges with any other piece of its type: the least a
/// power piece needs for the chain rules. Carried-out merges are written down.</summary>
internal sealed class MergingPiece : KRBPieceDefinition
{
    public MergingPiece() => isSpecial = true;

    /// <summary>Each merge carried out: "target x,y with ref x,y".</summary>
    public List<string> Merges { get; } = [];

    public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck)
    {
        KRBSwipeManager.swipeColor = gp.slotNum;
        return true;
    }

    public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck)
    {
        if (target.pd is not MergingPiece)
        {
            return false;
        }

        if (!isACheck)
        {
            Merges.Add($"target {arrayRef[0]},{arrayRef[1]} with ref {refPiece.master.arrayRef[0]},{refPiece.master.arrayRef[1]}");
        }

        return true;
    }
}
