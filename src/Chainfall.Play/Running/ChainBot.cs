using System.Numerics;
using Chainfall.Game;

namespace Chainfall.Play.Running;

/// <summary>
/// Plays a level by swiping the chain the game itself suggests once the board has settled: press on the first
/// cell, move over the others one frame at a time, release. Call <see cref="Act"/> before every frame. The hint
/// lists its pieces last cell first; the bot swipes them in the search's own order, since a chain that starts on
/// a power piece or ends in a merge is refused the other way round. With a <c>choose</c>, the bot swipes the chain
/// that picks instead (first cell first; null leaves the turn to the hint), and counts a chain the swipe did not
/// take as it was planned.
/// </summary>
public sealed class ChainBot(HeadlessGame game, int pauseFrames = 6, Func<IReadOnlyList<KRBBoard>?>? choose = null)
{
    private readonly List<Vector2> plan = [];
    private int next;
    private int wait;
    private Phase phase;

    private enum Phase
    {
        Idle,
        Dragging,
        Released,
    }

    /// <summary>Chains swiped so far.</summary>
    public int Swipes { get; private set; }

    /// <summary>Chosen chains that the swipe held otherwise than planned when the pointer let go.</summary>
    public int Refused { get; private set; }

    /// <summary>Takes the bot's step for this frame; call before every frame.</summary>
    public void Act()
    {
        var gm = game.Level.GameManager;
        var pointer = game.Scene.Pointer;
        switch (phase)
        {
            case Phase.Idle:
                if (gm.gameState != KRBGameState.GameActive || !gm.canMove || !gm.checkedPossibleMove || KRBSwipeManager.isSwiping)
                {
                    return;
                }

                // A chosen chain waits for the powers still under way too, so that none of its cells goes mid-swipe.
                if (choose is not null && (gm.PendingDestructions > 0 || !Soak.IsSettled(gm)))
                {
                    return;
                }

                plan.Clear();
                if (choose?.Invoke() is { } cells)
                {
                    foreach (var cell in cells)
                    {
                        var w = game.Level.CellWorld(cell.arrayRef[0], cell.arrayRef[1]);
                        plan.Add(new Vector2(w.X, w.Y));
                    }
                }
                else
                {
                    foreach (var obj in gm.SuggestedSwipe)
                    {
                        if (obj.IsDestroyed || obj.GetScript<KRBPieceTracker>() is not { } tracker)
                        {
                            plan.Clear();
                            return;
                        }

                        var p = game.Level.CellWorld(tracker.arrayRef[0], tracker.arrayRef[1]);
                        plan.Add(new Vector2(p.X, p.Y));
                    }
                }

                if (plan.Count == 0)
                {
                    return;
                }

                pointer.Set(plan[0], true);
                next = 1;
                phase = Phase.Dragging;
                break;
            case Phase.Dragging:
                if (next < plan.Count)
                {
                    pointer.Set(plan[next++], true);
                    return;
                }

                if (gm.Context.Swipe.currentSwipeCount != plan.Count)
                {
                    Refused++;
                }

                pointer.Set(plan[^1], false);
                Swipes++;
                wait = pauseFrames;
                phase = Phase.Released;
                break;
            default:
                if (--wait <= 0)
                {
                    phase = Phase.Idle;
                }

                break;
        }
    }
}
