namespace Chainfall.Game;

/// <summary>A chain let go that counted as a move (<see cref="KRBSwipeChain.ChainPlayed"/>).</summary>
/// <param name="Length">The chained cells.</param>
/// <param name="Power">The power piece type its end becomes, if any (never with a merge).</param>
/// <param name="MergeFirst">The chained power piece of the merge it sets off, if any.</param>
/// <param name="MergeSecond">The power piece that joined it in the merge, if any.</param>
public readonly record struct PlayedChain(int Length, KRBPieceDefinition? Power, KRBPieceDefinition? MergeFirst, KRBPieceDefinition? MergeSecond)
{
    /// <summary>Whether the chain sets off a merge of power pieces.</summary>
    public bool Merges => MergeFirst is not null && MergeSecond is not null;
}
