using System.Globalization;
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// A started game on a board written in the board language (<see cref="BoardText"/>), played the way the player
/// plays it: pointer steps given to the headless runner at the cells' world positions, so the engine's
/// hit-testing, the piece trackers and the update tick's release detection all take part. Its recorder lists the
/// relay's announcements as well as the sounds and effects.
/// </summary>
internal sealed class PlayBoard
{
    public PlayBoard(string[] rows, Action<BoardBuilder>? setup = null, bool hexagon = false, IReadOnlyDictionary<char, KRBPieceDefinition>? letters = null)
    {
        var builder = new BoardBuilder().Rows(rows, letters).RecordRelay();
        if (hexagon)
        {
            builder.Hexagon();
        }

        setup?.Invoke(builder);
        Game = builder.Start();
    }

    public GameFixture Game { get; }

    public KRBGameManager Gm => Game.Gm;

    public HeadlessRunner Runner => Game.Runner;

    public EventRecorder Events => Game.Events;

    public double Now => Runner.Time;

    public KRBBoard Cell(int x, int y) => Game.Cell(x, y);

    /// <summary>The cell's world position, where the pointer is put to reach it.</summary>
    public Vector2 At(int x, int y) => new(Cell(x, y).position.X, Cell(x, y).position.Y);

    /// <summary>The live objects made from the template named <paramref name="name"/>.</summary>
    public List<SceneObject> Live(string name) => [.. Game.Scene.Objects.Where(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed)];

    /// <summary>The chain as "x,y x,y ...".</summary>
    public static string Chain => CellNames.Of(KRBSwipeManager.Chain);

    /// <summary>One pointer step at the coming frame, and that frame.</summary>
    public void Pointer(PointerAction action, Vector2? position = null)
    {
        Runner.AddInput(new PointerStep(Now, action, position));
        Runner.Step();
    }

    public void Press(int x, int y) => Pointer(PointerAction.Press, At(x, y));

    public void Enter(int x, int y) => Pointer(PointerAction.Move, At(x, y));

    public void Release() => Pointer(PointerAction.Release);

    /// <summary>Presses on the first cell and moves over the others, a frame each.</summary>
    public void Drag(params (int X, int Y)[] cells)
    {
        Press(cells[0].X, cells[0].Y);
        foreach (var (x, y) in cells.Skip(1))
        {
            Enter(x, y);
        }
    }

    /// <summary>Drags, releases, and runs until the update tick has judged the chain.</summary>
    public void Swipe(params (int X, int Y)[] cells)
    {
        Drag(cells);
        Release();
        RunUntilJudged();
    }

    public void RunUntilJudged()
    {
        Assert.True(Runner.RunUntil(() => !KRBSwipeManager.isSwiping, 5), "the chain was never judged");
    }

    public void RunFor(double seconds) => Runner.RunFor(seconds);

    /// <summary>Runs until <paramref name="seconds"/> after the mark.</summary>
    public void RunTo(double seconds) => Game.RunTo(seconds);

    /// <summary>Runs until no cell is falling or waiting for a piece.</summary>
    public void RunUntilSettled(double maxSeconds = 10) =>
        Assert.True(Runner.RunUntil(() => Game.Cells.All(c => !c.isFalling && !c.isBeingDelayed), maxSeconds), "the board never settled");

    /// <summary>Runs until <paramref name="seconds"/> after the mark, a frame at a time, and notes for each piece
    /// every cell it is given: "x,y@t", t in seconds after the mark.</summary>
    public List<string>[] Follow(double seconds, params KRBGamePiece[] pieces)
    {
        var paths = pieces.Select(_ => new List<string>()).ToArray();
        var last = pieces.Select(p => p.master).ToArray();
        while (Now + 1e-6 < Events.Start + seconds)
        {
            Runner.Step();
            for (int i = 0; i < pieces.Length; i++)
            {
                if (pieces[i].master != last[i])
                {
                    last[i] = pieces[i].master;
                    paths[i].Add(string.Create(CultureInfo.InvariantCulture, $"{CellNames.Of(last[i])}@{Math.Round(Now - Events.Start, 4)}"));
                }
            }
        }

        return paths;
    }
}
