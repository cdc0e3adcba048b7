using System.Globalization;
using System.Text.RegularExpressions;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// The board language of the tests. Rows are given top row first, one token per cell, separated by spaces.
/// A token is a piece, then optionally "/" and the code of the cell's panel (the level's panel types in
/// attachment order, code 0 first). The piece is a digit for a piece of the first piece type in that colour; a
/// letter and an optional colour digit (colour 0 when left out) for a piece of the type the letter names; or
/// "-" for the piece the layout made. The letters are H horizontal, V vertical, B bomb, F special five,
/// S special six and R rainbow, each the first piece type on the piece manager of that kind, unless the test
/// names its own types for letters. A cell without a piece keeps none. So "0 H2 F/1" is a colour-0 piece, a
/// horizontal piece of colour 2 and a special five on a cell of panel code 1.
/// </summary>
internal sealed partial class BoardText
{
    private static readonly Dictionary<char, Type> Kinds = new()
    {
        ['H'] = typeof(KRBHorizontalPiece),
        ['V'] = typeof(KRBVerticalPiece),
        ['B'] = typeof(KRBBombPiece),
        ['F'] = typeof(KRBSpecialFive),
        ['S'] = typeof(KRBSpecialSix),
        ['R'] = typeof(KRBRainbowPiece),
    };

    private readonly (string Piece, int? Panel)[,] cells;
    private readonly IReadOnlyDictionary<char, KRBPieceDefinition> letters;

    public BoardText(string[] rows, IReadOnlyDictionary<char, KRBPieceDefinition>? letters = null)
    {
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        Height = tokens.Length;
        Width = Height > 0 ? tokens[0].Length : 0;
        if (Width == 0 || tokens.Any(r => r.Length != Width))
        {
            throw new ArgumentException("the rows must be of one length and not empty: " + string.Join(" | ", rows), nameof(rows));
        }

        cells = new (string, int?)[Width, Height];
        for (int r = 0; r < Height; r++)
        {
            for (int x = 0; x < Width; x++)
            {
                var match = TokenPattern().Match(tokens[r][x]);
                if (!match.Success)
                {
                    throw new ArgumentException("unknown cell token " + tokens[r][x], nameof(rows));
                }

                var panel = match.Groups["panel"];
                cells[x, Height - 1 - r] = (match.Groups["piece"].Value, panel.Success ? int.Parse(panel.Value, CultureInfo.InvariantCulture) : null);
            }
        }

        this.letters = letters ?? new Dictionary<char, KRBPieceDefinition>();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The panel codes the rows give, by cell.</summary>
    public IEnumerable<(int X, int Y, int Code)> Panels
    {
        get
        {
            for (int x = 0; x < Width; x++)
            {
                for (int y = 0; y < Height; y++)
                {
                    if (cells[x, y].Panel is int code)
                    {
                        yield return (x, y, code);
                    }
                }
            }
        }
    }

    /// <summary>Rows of a w × h board with the token of each cell [x, y].</summary>
    public static string[] Grid(int w, int h, Func<int, int, string> token) =>
        [.. Enumerable.Range(0, h).Select(r => string.Join(" ", Enumerable.Range(0, w).Select(x => token(x, h - 1 - r))))];

    /// <summary>A w × h board of pieces in colours (x + y) mod 3, so no two side by side match, with the given
    /// cells replaced.</summary>
    public static string[] Grid(int w, int h, params (int X, int Y, string Token)[] put) =>
        Grid(w, h, (x, y) => put.FirstOrDefault(p => p.X == x && p.Y == y).Token ?? ((x + y) % 3).ToString(CultureInfo.InvariantCulture));

    /// <summary>A w × h board in colour <paramref name="rest"/> except the cells given.</summary>
    public static string[] Rows(int w, int h, int rest, params (int X, int Y, int Colour)[] cells) =>
        Grid(w, h, (x, y) => cells.Where(c => c.X == x && c.Y == y).Select(c => c.Colour).DefaultIfEmpty(rest).First().ToString(CultureInfo.InvariantCulture));

    /// <summary>Gives the woken board's pieces their types and colours.</summary>
    public void PlacePieces(GameFixture game)
    {
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                string token = cells[x, y].Piece;
                var piece = game.Cell(x, y).piece;
                if (token == "-" || piece is null)
                {
                    continue;
                }

                if (char.IsDigit(token[0]))
                {
                    (piece.pd, piece.slotNum) = (game.Gm.pieceTypes[0], token[0] - '0');
                }
                else
                {
                    (piece.pd, piece.slotNum) = (TypeOf(token[0], game.Gm.pieceTypes), token.Length > 1 ? token[1] - '0' : 0);
                }
            }
        }
    }

    private KRBPieceDefinition TypeOf(char letter, KRBPieceDefinition[] attached)
    {
        if (letters.TryGetValue(letter, out var own))
        {
            return own;
        }

        if (!Kinds.TryGetValue(letter, out var kind))
        {
            throw new ArgumentException($"no piece type for the letter {letter}", nameof(letter));
        }

        return attached.FirstOrDefault(kind.IsInstanceOfType)
            ?? throw new ArgumentException($"the letter {letter} asks for a {kind.Name}, which the piece manager does not have", nameof(letter));
    }

    [GeneratedRegex(@"^(?<piece>-|[0-9]|[A-Za-z][0-9]?)(/(?<panel>[0-9]+))?$")]
    private static partial Regex TokenPattern();
}
