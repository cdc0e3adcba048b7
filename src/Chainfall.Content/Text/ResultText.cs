using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Content.Text;

/// <summary>
/// Shows the winning conditions' result message in the level's language. The framework writes its own message
/// into "GameOverMsg"; this puts the translation in its place as soon as the result is known, before a frame is
/// drawn, so the player only ever sees the translation.
/// </summary>
public static class ResultText
{
    /// <summary>Puts <paramref name="wc"/>'s result message in <paramref name="text"/>'s language as soon as the result is known.</summary>
    public static void ShowIn(KRBWinningConditions wc, GameText text)
    {
        wc.GameEnded += ended =>
        {
            if (ended.ResultMessage is not { } message)
            {
                return;
            }

            string shown = text.Result(message);
            if (shown == message)
            {
                return;
            }

            foreach (var renderer in ended.Scene!.Renderers)
            {
                if (renderer is TextLabel label && label.Owner.Name == "GameOverMsg" && label.Text == message)
                {
                    label.Text = shown;
                }
            }
        };
    }
}
