using System.Numerics;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Simulation;

/// <summary>The pointer as a bot set it, frame by frame: a game built again from the same level and seed and fed
/// the tape is the same game up to the frame it stops at. Only changes are kept.</summary>
internal sealed class PointerTape
{
    private readonly List<(long Frame, Vector2 Position, bool Held)> marks = [];

    /// <summary>Notes the pointer as it stands before the game's next frame is stepped.</summary>
    public void Note(HeadlessGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var pointer = game.Scene.Pointer;
        if (marks.Count == 0 || marks[^1].Position != pointer.Position || marks[^1].Held != pointer.IsHeld)
        {
            marks.Add((game.Runner.Clock.Frame, pointer.Position, pointer.IsHeld));
        }
    }

    /// <summary>Steps a new game of the same level and seed up to <paramref name="frame"/>, the pointer as taped.</summary>
    public void Replay(HeadlessGame game, long frame)
    {
        ArgumentNullException.ThrowIfNull(game);
        var clock = game.Runner.Clock;
        int i = 0;
        while (clock.Frame < frame)
        {
            while (i < marks.Count && marks[i].Frame <= clock.Frame)
            {
                game.Scene.Pointer.Set(marks[i].Position, marks[i].Held);
                i++;
            }

            game.Runner.Step();
        }
    }
}
