using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Play.Running;

/// <summary>Sends random pointer input over and around the board: jumps, drags and taps, seeded, so a run can be
/// repeated. It draws from its own random numbers, never the game's. Call <see cref="Act"/> before every frame.</summary>
internal sealed class RandomPointerBot(HeadlessGame game, int seed)
{
    private readonly EngineRandom random = new(seed);
    private Vector2 position;

    /// <summary>Moves, presses or lets go of the pointer for the next frame.</summary>
    public void Act()
    {
        var gm = game.Level.GameManager;
        var pointer = game.Scene.Pointer;
        var first = game.Level.CellWorld(0, 0);
        var last = game.Level.CellWorld(gm.boardWidth - 1, gm.boardHeight - 1);
        float margin = gm.size * 1.5f;
        float roll = random.Value;
        if (roll < 0.15f)
        {
            // A jump anywhere, a little beyond the board too.
            position = new Vector2(random.Range(first.X - margin, last.X + margin), random.Range(first.Y - margin, last.Y + margin));
        }
        else if (roll < 0.8f)
        {
            // A short drag step.
            position += new Vector2(random.Range(-gm.size, gm.size), random.Range(-gm.size, gm.size));
        }

        bool held = pointer.IsHeld;
        if (random.Value < 0.08f)
        {
            held = !held;
        }

        pointer.Set(position, held);
    }
}
