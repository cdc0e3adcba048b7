using System.Globalization;
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// A started game on a fixed board, played the way the player plays it: pointer steps given to the headless
/// runner at the cells' world positions, so the engine's hit-testing, the piece trackers and the update tick's
/// release detection all take part. Rows are given top row first, one token per cell: a digit is a piece of the
/// first piece type in that colour, a letter a piece of the type <c>letters</c> names for it (in colour 0, or
/// the digit after it), "-" leaves the cell as the layout made it. Relay announcements, sounds and effects are
/// recorded with the time they happened.
/// </summary>
internal sealed class PlayBoard
{
    private int markIndex;

    public PlayBoard(
        string[] rows,
        Action<BoardBuilder>? setup = null,
        bool hexagon = false,
        IReadOnlyDictionary<char, KRBPieceDefinition>? letters = null,
        Action<GameFixture>? beforeStart = null)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int h = cells.Length;
        int w = cells[0].Length;
        var builder = new BoardBuilder();
        _ = hexagon ? builder.Hexagon(w, h) : builder.Square(w, h);
        setup?.Invoke(builder);
        Game = builder.Awake();
        for (int r = 0; r < h; r++)
        {
            for (int x = 0; x < w; x++)
            {
                string token = cells[r][x];
                var piece = Game.Cell(x, h - 1 - r).piece;
                if (token == "-" || piece is null)
                {
                    continue;
                }

                if (char.IsDigit(token[0]))
                {
                    piece.pd = Game.Gm.pieceTypes[0];
                    piece.slotNum = token[0] - '0';
                }
                else
                {
                    piece.pd = letters![token[0]];
                    piece.slotNum = token.Length > 1 ? token[1] - '0' : 0;
                }
            }
        }

        beforeStart?.Invoke(Game);
        Record();
        Game.StartFrame();
    }

    public GameFixture Game { get; }

    public KRBGameManager Gm => Game.Gm;

    public HeadlessRunner Runner => Game.Runner;

    public double Now => Runner.Time;

    /// <summary>Announcements ("added 1,0", "validated True 3", ...), sounds ("sound:slot") and effects
    /// ("fx:TYPE x,y"), with the scene time they happened at.</summary>
    public List<(double At, string What)> Events { get; } = [];

    /// <summary>The time <see cref="Since"/> and <see cref="TimesOf"/> count from.</summary>
    public double Start { get; private set; }

    public KRBBoard Cell(int x, int y) => Game.Cell(x, y);

    public static Vector2 PositionOf(KRBBoard cell) => new(cell.position.X, cell.position.Y);

    public Vector2 At(int x, int y) => PositionOf(Cell(x, y));

    /// <summary>Cells written "x,y x,y ...".</summary>
    public static (int X, int Y)[] Path(string cells) =>
        [.. cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(',')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];

    /// <summary>Rows of a w × h board, top row first, in colour <paramref name="rest"/> except the cells given.</summary>
    public static string[] Rows(int w, int h, int rest, params (int X, int Y, int Colour)[] cells)
    {
        var rows = new string[h];
        for (int y = h - 1; y >= 0; y--)
        {
            rows[h - 1 - y] = string.Join(" ", Enumerable.Range(0, w).Select(x =>
                cells.Where(c => c.X == x && c.Y == y).Select(c => c.Colour).DefaultIfEmpty(rest).First().ToString(CultureInfo.InvariantCulture)));
        }

        return rows;
    }

    /// <summary>The live objects made from the template named <paramref name="name"/>.</summary>
    public List<SceneObject> Live(string name) => [.. Game.Scene.Objects.Where(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed)];

    /// <summary>The chain as "x,y x,y ...".</summary>
    public static string Chain => CellNames.Of(KRBSwipeManager.Chain);

    /// <summary>From now on <see cref="Since"/> lists only what follows.</summary>
    public void Mark()
    {
        Game.Scene.MakeCurrent();
        Start = Now;
        markIndex = Events.Count;
    }

    /// <summary>What was recorded since the mark, leaving out what starts with any of <paramref name="skip"/>.</summary>
    public List<string> Since(params string[] skip) =>
        [.. Events.Skip(markIndex).Select(e => e.What).Where(w => !skip.Any(s => w.StartsWith(s, StringComparison.Ordinal)))];

    /// <summary>Seconds after the mark at which <paramref name="what"/> was recorded.</summary>
    public List<double> TimesOf(string what) =>
        [.. Events.Skip(markIndex).Where(e => e.What == what).Select(e => Math.Round(e.At - Start, 4))];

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
    public void RunTo(double seconds) => Runner.RunUntil(Start + seconds);

    /// <summary>Runs until no cell is falling or waiting for a piece.</summary>
    public void RunUntilSettled(double maxSeconds = 10) =>
        Assert.True(Runner.RunUntil(() => Game.Cells.All(c => !c.isFalling && !c.isBeingDelayed), maxSeconds), "the board never settled");

    /// <summary>Runs until <paramref name="seconds"/> after the mark, a frame at a time, and notes for each piece
    /// every cell it is given: "x,y@t", t in seconds after the mark.</summary>
    public List<string>[] Follow(double seconds, params KRBGamePiece[] pieces)
    {
        var paths = pieces.Select(_ => new List<string>()).ToArray();
        var last = pieces.Select(p => p.master).ToArray();
        while (Now + 1e-6 < Start + seconds)
        {
            Runner.Step();
            for (int i = 0; i < pieces.Length; i++)
            {
                if (pieces[i].master != last[i])
                {
                    last[i] = pieces[i].master;
                    paths[i].Add(string.Create(CultureInfo.InvariantCulture, $"{CellNames.Of(last[i])}@{Math.Round(Now - Start, 4)}"));
                }
            }
        }

        return paths;
    }

    /// <summary>The colours of the board, top row first, as the rows were given ("-" for an empty cell).</summary>
    public string[] Colours()
    {
        var rows = new string[Gm.boardHeight];
        for (int y = Gm.boardHeight - 1; y >= 0; y--)
        {
            rows[Gm.boardHeight - 1 - y] = string.Join(" ", Enumerable.Range(0, Gm.boardWidth)
                .Select(x => Cell(x, y).isFilled ? Cell(x, y).piece!.slotNum.ToString(CultureInfo.InvariantCulture) : "-"));
        }

        return rows;
    }

    private void Add(string what) => Events.Add((Now, what));

    private static string At(KRBGamePiece gp) => $"{gp.master.arrayRef[0]},{gp.master.arrayRef[1]}";

    private void Record()
    {
        Game.Anims.EffectPlayed += (type, x, y) => Add($"fx:{type} {x},{y}");
        Game.Audio.SlotPlayed += name => Add("sound:" + name);
        KRBRelay.dlgOnSwipeAdded += (gp, check) => Add((check ? "check added " : "added ") + At(gp));
        KRBRelay.dlgOnSwipeRemoved += (gp, check) => Add((check ? "check removed " : "removed ") + At(gp));
        KRBRelay.dlgOnSwipeBackTracked += (gp, _) => Add("backtracked " + At(gp));
        KRBRelay.dlgOnSwipeFailed += gp => Add("failed " + At(gp));
        KRBRelay.dlgOnSwipeValidating += gp => Add("validating " + At(gp));
        KRBRelay.dlgOnSwipeValidated += (status, n) => Add($"validated {status} {n}");
        KRBRelay.dlgOnPlayerMove += () => Add("move");
        KRBRelay.dlgOnCombo += () => Add("combo");
        KRBRelay.dlgOnComboEnd += () => Add("combo end");
        KRBRelay.dlgOnBoardStabilize += () => Add("stabilize");
        KRBRelay.dlgOnNoMoreMoves += () => Add("no more moves");
        KRBRelay.dlgOnBoardReset += () => Add("reset");
    }
}
