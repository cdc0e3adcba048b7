using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;

namespace Cookbook.Recipes;

/// <summary>A level script that changes the level's limits on an event: every accepted chain of
/// <see cref="chainLength"/> or more gives <see cref="extraMoves"/> more moves.</summary>
public sealed class ChainMoves : LevelScript
{
    [EditorRange(3, 100)]
    public int chainLength = 5;

    [EditorRange(1, 10)]
    public int extraMoves = 1;

    // Awake: the relay's slots were emptied when the level's game manager woke, and no event has come yet.
    protected override void Awake() => KRBRelay.dlgOnSwipeValidated += OnChainEnd;

    private void OnChainEnd(bool accepted, int length)
    {
        if (accepted && length >= chainLength)
        {
            WinningConditions.allowedMoves += extraMoves;
        }
    }
}
