using System.Globalization;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// A started game on a fixed board for the power pieces. Rows are given top row first, one token per cell:
/// a digit is a normal piece of that colour, H2 / V2 / B2 a horizontal, vertical or bomb piece of colour 2,
/// F a special five, S a special six, R a rainbow piece. Unless <c>live</c>, the update loop ticks once at
/// start and then sleeps, so nothing refills, hints or reshuffles while the powers play out. Effects and sounds
/// are recorded with their time.
/// </summary>
internal sealed class PowerBoard
{
    private const int Fps = 60;
    private int markIndex;

    public PowerBoard(string[] rows, KRBPieceDefinition[]? types = null, Action<BoardBuilder>? setup = null, bool live = false)
    {
        Types = types ?? [new KRBNormalPiece(), new KRBHorizontalPiece(), new KRBVerticalPiece(), new KRBBombPiece(), new KRBSpecialFive(), new KRBSpecialSix()];
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int h = cells.Length;
        int w = cells[0].Length;
        var builder = new BoardBuilder().Square(w, h).Pieces(Types);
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

        Game = builder.Awake();
        for (int r = 0; r < h; r++)
        {
            for (int x = 0; x < w; x++)
            {
                var piece = Game.Cell(x, h - 1 - r).piece!;
                (piece.pd, piece.slotNum) = Parse(cells[r][x]);
            }
        }

        Game.Anims.EffectPlayed += (type, x, y) => Events.Add((Game.Runner.Time, $"fx:{type} {x},{y}"));
        Game.Audio.SlotPlayed += name => Events.Add((Game.Runner.Time, "sound:" + name));
        Game.StartFrame();
        Mark();
    }

    public GameFixture Game { get; }

    public KRBGameManager Gm => Game.Gm;

    public KRBPieceDefinition[] Types { get; }

    /// <summary>Effects ("fx:TYPE x,y") and sounds ("sound:slot") with the scene time they were played at.</summary>
    public List<(double At, string What)> Events { get; } = [];

    /// <summary>The time delays are measured from.</summary>
    public double Start { get; private set; }

    public T Type<T>()
        where T : KRBPieceDefinition => Types.OfType<T>().First();

    public KRBBoard Cell(int x, int y) => Game.Cell(x, y);

    public void Mark()
    {
        Game.Scene.MakeCurrent();
        Start = Game.Runner.Time;
        markIndex = Events.Count;
    }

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
        Mark();
        KRBSwipeManager.validateSwipe();
    }

    public void Swipe(params (int X, int Y)[] chain)
    {
        Drag(chain);
        Release();
    }

    /// <summary>Runs until <paramref name="seconds"/> after the mark.</summary>
    public void RunTo(double seconds) => Game.Runner.RunUntil(Start + seconds);

    /// <summary>Seconds after the mark when the cell's piece was destroyed, or null.</summary>
    public double? DestroyedAt(int x, int y)
    {
        string what = $"fx:GLOBALDESTROY {x},{y}";
        foreach (var (at, w) in Since())
        {
            if (w == what)
            {
                return Math.Round(at - Start, 4);
            }
        }

        return null;
    }

    /// <summary>Destructions since the mark as "x,y@delay", in time order then by cell. A delay is shown in
    /// seconds to two places; "now" is inside the marking call, and a zero delay lands on the next frame,
    /// shown as 0.</summary>
    public string Timeline() => string.Join(" ", Since()
        .Where(e => e.What.StartsWith("fx:GLOBALDESTROY ", StringComparison.Ordinal))
        .Select(e => (Frames: Frames(e.At), Cell: e.What["fx:GLOBALDESTROY ".Length..]))
        .OrderBy(e => e.Frames).ThenBy(e => e.Cell, StringComparer.Ordinal)
        .Select(e => e.Cell + "@" + Delay(e.Frames)));

    /// <summary>The recorded effects and sounds since the mark, leaving out piece destructions.</summary>
    public List<string> Played() => [.. Since().Select(e => e.What).Where(w => !w.StartsWith("fx:GLOBALDESTROY", StringComparison.Ordinal))];

    /// <summary>The times (seconds after the mark) of one recorded effect or sound.</summary>
    public List<double> TimesOf(string what) => [.. Since().Where(e => e.What == what).Select(e => Math.Round(e.At - Start, 4))];

    /// <summary>Cells whose piece was never destroyed since the mark, in board order.</summary>
    public string Standing() => CellNames.Of(Game.Cells.Where(c => DestroyedAt(c.arrayRef[0], c.arrayRef[1]) is null));

    /// <summary>Rows for a w × h board, top row first, with the token of each cell [x, y].</summary>
    public static string[] Grid(int w, int h, Func<int, int, string> token) =>
        [.. Enumerable.Range(0, h).Select(r => string.Join(" ", Enumerable.Range(0, w).Select(x => token(x, h - 1 - r))))];

    /// <summary>A w × h board of normal pieces in colours (x + y) mod 3, with the given cells replaced.</summary>
    public static string[] Grid(int w, int h, params (int X, int Y, string Token)[] put) =>
        Grid(w, h, (x, y) => put.FirstOrDefault(p => p.X == x && p.Y == y).Token ?? ((x + y) % 3).ToString(CultureInfo.InvariantCulture));

    private IEnumerable<(double At, string What)> Since() => Events.Skip(markIndex);

    private int Frames(double at) => (int)Math.Round((at - Start) * Fps);

    private static string Delay(int frames) => frames switch
    {
        0 => "now",
        1 => "0",
        _ => Math.Round(frames / (double)Fps, 2).ToString("0.##", CultureInfo.InvariantCulture),
    };

    private (KRBPieceDefinition? Type, int Slot) Parse(string token)
    {
        if (char.IsDigit(token[0]))
        {
            return (Type<KRBNormalPiece>(), token[0] - '0');
        }

        int slot = token.Length > 1 ? token[1] - '0' : 0;
        return token[0] switch
        {
            'H' => (Type<KRBHorizontalPiece>(), slot),
            'V' => (Type<KRBVerticalPiece>(), slot),
            'B' => (Type<KRBBombPiece>(), slot),
            'F' => (Type<KRBSpecialFive>(), 0),
            'S' => (Type<KRBSpecialSix>(), 0),
            'R' => (Type<KRBRainbowPiece>(), slot),
            _ => throw new ArgumentException("unknown cell token " + token, nameof(token)),
        };
    }
}
