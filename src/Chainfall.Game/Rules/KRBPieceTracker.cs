using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Turns pointer events on a piece's object into swipe calls and piece clicks.</summary>
public class KRBPieceTracker : Script
{
    /// <summary>The cell ([x, y]) whose piece this object shows.</summary>
    public int[] arrayRef = [0, 0];

    private int x => arrayRef[0];

    private int y => arrayRef[1];

    private KRBGameContext Game => KRBGameContext.Of(LiveScene);

    /// <inheritdoc/>
    protected override void OnPointerPressed() => Game.Swipe.swipeStart(Game.gm.iBoard(arrayRef));

    /// <inheritdoc/>
    protected override void OnPointerEntered()
    {
        var game = Game;
        if (game.Swipe.isDragging)
        {
            game.Swipe.swipeCall(game.gm.iBoard(arrayRef));
        }
    }

    /// <inheritdoc/>
    protected override void OnPointerReleased() => Game.Relay.onPieceClick(x, y);

    /// <inheritdoc/>
    protected override void OnCopied(CopyContext context) => arrayRef = [arrayRef[0], arrayRef[1]];
}
