using Chainfall.Content.Format;

namespace Chainfall.Tooling.Generation;

/// <summary>The board a generated level is drawn on: its size, its kind, and the cells that are holes from the
/// start (by x, y; from a mask level).</summary>
public sealed record GenShape(int Width, int Height, bool Hex, IReadOnlySet<(int X, int Y)> Holes)
{
    /// <summary>The narrowest board side.</summary>
    public const int MinSide = 4;
    /// <summary>The widest board side.</summary>
    public const int MaxSide = 12;

    /// <summary>A whole <paramref name="width"/> by <paramref name="height"/> board, with no holes.</summary>
    public static GenShape Of(int width, int height, bool hex) => new(width, height, hex, new HashSet<(int X, int Y)>());

    /// <summary>The shape of a level's board: its size and kind, its holes where it has hole panels.</summary>
    public static GenShape FromMask(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        int w = level.BoardWidth;
        int h = level.BoardHeight;
        var holes = new HashSet<(int X, int Y)>();
        for (int i = 0; i < w * h; i++)
        {
            var type = level.PanelTypes.First(t => t.Id == level.Layout.PanelScripts[level.Layout.PanelArray[i]]);
            if (type.Type == typeof(Chainfall.Game.KRBEmptyPanel))
            {
                holes.Add((i % w, h - 1 - (i / w)));
            }
        }

        bool hex = level.GameManager.Value<Chainfall.Game.KRBBoardType>(nameof(Chainfall.Game.KRBGameManager.boardType)) == Chainfall.Game.KRBBoardType.Hexagon;
        return new GenShape(w, h, hex, holes);
    }
}
