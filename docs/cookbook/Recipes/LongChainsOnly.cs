using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;

namespace Cookbook.Recipes;

/// <summary>A goal of the level's own: every chain must be <see cref="minLength"/> long or more, and a shorter one
/// loses the level at once. The level's ordinary goals still decide a win.</summary>
public sealed class LongChainsOnly : LevelScript
{
    [EditorRange(3, 100)]
    public int minLength = 4;

    protected override void Awake() => KRBRelay.dlgOnSwipeValidated += OnChainEnd;

    private void OnChainEnd(bool accepted, int length)
    {
        if (accepted && length < minLength)
        {
            // Through the ordinary end of the game, so the result shows as for any loss.
            WinningConditions.endAsLost();
        }
    }
}
