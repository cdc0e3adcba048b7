using System.Globalization;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// A started game for the power pieces on a board written in the board language (<see cref="BoardText"/>), by
/// default with the normal, line, bomb, five and six types. Chains are drawn by calling the swipe rules as the
/// piece trackers do, and judged inside the releasing call. Unless <c>live</c>, the update loop ticks once at
/// start and then sleeps, so nothing refills, hints or reshuffles while the powers play out.
/// </summary>
internal sealed class PowerBoard
{
    private const int Fps = 60;
    private const string Destroyed = "fx:GLOBALDESTROY ";

    public PowerBoard(string[] rows, KRBPieceDefinition[]? types = null, Action<BoardBuilder>? setup = null, bool live = false)
    {
        Types = types ?? [new KRBNormalPiece(), new KRBHorizontalPiece(), new KRBVerticalPiece(), new KRBBombPiece(), new KRBSpecialFive(), new KRBSpecialSix()];
        var builder = new BoardBuilder().Rows(rows).Pieces(Types);
        setup?.Invoke(builder);
        if (!live)
        {
            builder.Configure(f =>
            {
                f.Gm.gameUpdateSpeed = 1000f;
                f.Gm.suggestionTimer = 1000f;
                f.Gm.noMoreMoveResetTime = 1000f;
            });
        }

        Game = builder.Start();
        Events.Mark();
    }

    public GameFixture Game { get; }

    public KRBGameManager Gm => Game.Gm;

    public KRBPieceDefinition[] Types { get; }

    /// <summary>The effects and sounds; delays are measured from its mark.</summary>
    public EventRecorder Events => Game.Events;

    public T Type<T>()
        where T : KRBPieceDefinition => Types.OfType<T>().First();

    public KRBBoard Cell(int x, int y) => Game.Cell(x, y);

    /// <summary>Presses on the first cell and enters the others, as the piece trackers do.</summary>
    public void Drag(params (int X, int Y)[] chain)
    {
        Game.Scene.MakeCurrent();
        KRBSwipeManager.swipeStart(Cell(chain[0].X, chain[0].Y));
        foreach (var (x, y) in chain.Skip(1))
        {
            KRBSwipeManager.swipeCall(Cell(x, y));
        }
    }

    /// <summary>Validates the chain now; delays are measured from here.</summary>
    public void Release()
    {
        Events.Mark();
        KRBSwipeManager.validateSwipe();
    }

    public void Swipe(params (int X, int Y)[] chain)
    {
        Drag(chain);
        Release();
    }

    /// <summary>Runs until <paramref name="seconds"/> after the mark.</summary>
    public void RunTo(double seconds) => Game.RunTo(seconds);

    /// <summary>Seconds after the mark when the cell's piece was destroyed, or null.</summary>
    public double? DestroyedAt(int x, int y)
    {
        var times = Events.TimesOf($"{Destroyed}{x},{y}");
        return times.Count > 0 ? times[0] : null;
    }

    /// <summary>Destructions since the mark as "x,y@delay", in time order then by cell. A delay is shown in
    /// seconds to two places; "now" is inside the marking call, and a zero delay lands on the next frame,
    /// shown as 0.</summary>
    public string Timeline() => string.Join(" ", Events.Entries
        .Where(e => e.What.StartsWith(Destroyed, StringComparison.Ordinal))
        .Select(e => (Frames: Frames(e.At), Cell: e.What[Destroyed.Length..]))
        .OrderBy(e => e.Frames).ThenBy(e => e.Cell, StringComparer.Ordinal)
        .Select(e => e.Cell + "@" + Delay(e.Frames)));

    /// <summary>The effects and sounds since the mark, leaving out piece destructions.</summary>
    public List<string> Played() =>
        [.. Events.Since("fx:GLOBALDESTROY").Where(w => w.StartsWith("fx:", StringComparison.Ordinal) || w.StartsWith("sound:", StringComparison.Ordinal))];

    /// <summary>Cells whose piece was never destroyed since the mark, in board order.</summary>
    public string Standing() => CellNames.Of(Game.Cells.Where(c => DestroyedAt(c.arrayRef[0], c.arrayRef[1]) is null));

    private int Frames(double at) => (int)Math.Round((at - Events.Start) * Fps);

    private static string Delay(int frames) => frames switch
    {
        0 => "now",
        1 => "0",
        _ => Math.Round(frames / (double)Fps, 2).ToString("0.##", CultureInfo.InvariantCulture),
    };
}
