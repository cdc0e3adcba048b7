namespace Chainfall.Game;

/// <summary>What letting a chain go now would do (<see cref="KRBSwipeChain.Preview"/>).</summary>
/// <param name="Length">The chained cells; 0 when there is no chain.</param>
/// <param name="Valid">Whether it would count as a move.</param>
/// <param name="Points">The points its pieces would add; null when a merge takes some of them.</param>
/// <param name="Combo">The combo it would reach; the last piece's gain is raised by <see cref="KRBGameManager.ComboFactor"/> of it when above 0.</param>
/// <param name="Power">The power piece type its end would become, if any.</param>
/// <param name="Merge">Whether it would set off a merge of power pieces.</param>
public readonly record struct ChainPreview(int Length, bool Valid, int? Points, int Combo, KRBPieceDefinition? Power, bool Merge);
