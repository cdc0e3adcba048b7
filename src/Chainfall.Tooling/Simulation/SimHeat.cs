using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Simulation;

/// <summary>
/// Where a level's games happened, summed over every game played into it: per cell (index x + y * width, y up as on
/// the board) the pieces cleared there, the chains begun there and the powers fired there. A cell where nothing
/// was ever cleared was never touched. Games may add from several threads; sums do not depend on their order.
/// </summary>
public sealed class SimHeat
{
    private readonly object gate = new();

    /// <summary>An empty map of a <paramref name="width"/> by <paramref name="height"/> board.</summary>
    public SimHeat(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Cleared = new long[width * height];
        Starts = new long[width * height];
        Powers = new long[width * height];
    }

    /// <summary>The board's width in cells.</summary>
    public int Width { get; }

    /// <summary>The board's height in cells.</summary>
    public int Height { get; }

    /// <summary>The games summed into the map.</summary>
    public int Games { get; private set; }

    /// <summary>Per cell (<see cref="Index"/>), the pieces cleared there.</summary>
    public long[] Cleared { get; }

    /// <summary>Per cell, the chains begun there.</summary>
    public long[] Starts { get; }

    /// <summary>Per cell, the powers fired there.</summary>
    public long[] Powers { get; }

    /// <summary>The cells no game cleared a piece on, as [x, y].</summary>
    public IReadOnlyList<(int X, int Y)> Untouched =>
        [.. Enumerable.Range(0, Cleared.Length).Where(i => Cleared[i] == 0).Select(i => (i % Width, i / Width))];

    /// <summary>An empty map the size of <paramref name="level"/>'s board.</summary>
    public static SimHeat For(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new SimHeat(level.BoardWidth, level.BoardHeight);
    }

    /// <summary>Counts one game from its start: call before its first frame, and <see cref="Add"/> what it returns
    /// once the game is over.</summary>
    public static SimHeat Listen(HeadlessGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var gm = game.Level.GameManager;
        var heat = new SimHeat(gm.boardWidth, gm.boardHeight);
        bool started = false;
        gm.PieceCleared += (x, y, type) =>
        {
            int i = heat.Index(x, y);
            heat.Cleared[i]++;
            if (IsPower(type))
            {
                heat.Powers[i]++;
            }
        };

        // The chain's first piece is the first validated after the move is counted.
        var relay = gm.Context.Relay;
        relay.dlgOnPlayerMove += () => started = true;
        relay.dlgOnSwipeValidating += piece =>
        {
            if (started && piece.master?.arrayRef is { } at)
            {
                heat.Starts[heat.Index(at[0], at[1])]++;
            }

            started = false;
        };
        heat.Games = 1;
        return heat;
    }

    /// <summary>A piece whose clearing sets off an effect beyond its own cell: not a plain piece, not a treasure.</summary>
    public static bool IsPower(KRBPieceDefinition type) => type is not (KRBNormalPiece or KRBTreasurePiece or aPieceTemplate);

    /// <summary>Adds <paramref name="other"/>'s games and sums to these.</summary>
    public void Add(SimHeat other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height)
        {
            throw new ArgumentException($"a {other.Width} x {other.Height} board's heat added to a {Width} x {Height} one", nameof(other));
        }

        lock (gate)
        {
            for (int i = 0; i < Cleared.Length; i++)
            {
                Cleared[i] += other.Cleared[i];
                Starts[i] += other.Starts[i];
                Powers[i] += other.Powers[i];
            }

            Games += other.Games;
        }
    }

    /// <summary>The index of cell (<paramref name="x"/>, <paramref name="y"/>) in the arrays.</summary>
    public int Index(int x, int y) => x + (y * Width);
}
