using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;

namespace Cookbook.Recipes;

/// <summary>Reading the board from a script: each time the board settles, it counts the pieces of one colour and
/// logs the count (see it with <c>--log-level debug</c> in the window, or in a dump's <c>log</c>).</summary>
public sealed class ColourCensus : LevelScript
{
    [EditorRange(0, 8)]
    public int colour;

    protected override void Awake() => KRBRelay.dlgOnBoardStabilize += Count;

    private void Count()
    {
        var gm = GameManager;
        int count = 0;
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var cell = gm.board[x, y];
                if (cell.isFilled && cell.piece!.slotNum == colour)
                {
                    count++;
                }
            }
        }

        LiveScene.Log.Debug($"colour {colour}: {count} on the board", "Cookbook");
    }
}
