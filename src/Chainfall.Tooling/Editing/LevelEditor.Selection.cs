using System.Text.Json.Nodes;
using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Editing;

public sealed partial class LevelEditor
{
    /// <summary>The cells chosen for copying, cutting, moving, mirroring and turning; null for none.</summary>
    public CellRect? Selection { get; private set; }

    /// <summary>Where a painted cell is painted again.</summary>
    public Symmetry Symmetry { get; set; }

    /// <summary>Chooses the rectangle with corners <paramref name="a"/> and <paramref name="b"/>, kept on the board.</summary>
    public void Select((int X, int Y) a, (int X, int Y) b)
    {
        var rect = CellRect.Of(a, b);
        Selection = new CellRect(Math.Max(0, rect.Left), Math.Max(0, rect.Bottom), Math.Min(Board.Width - 1, rect.Right), Math.Min(Board.Height - 1, rect.Top));
    }

    /// <summary>Clears the selection.</summary>
    public void SelectNone() => Selection = null;

    /// <summary>The selection (else the whole board) as level text: a small level of just those cells and the types
    /// they use, which a paste reads back into this level or another.</summary>
    public string Copy()
    {
        var rect = Selection ?? Whole;
        var l = Board.Layout;
        var panelIds = new List<string>();
        var pieceIds = new List<string?> { null };
        var panels = new List<int>();
        var strengths = new List<JsonNode?>();
        var pieces = new List<int>();
        var colours = new List<int>();
        foreach (var (x, y) in rect.Cells())
        {
            int i = Board.Index(x, y);
            string panel = Definition.Layout.PanelScripts[l.panelArray[i]];
            if (!panelIds.Contains(panel))
            {
                panelIds.Add(panel);
            }

            string? piece = Definition.Layout.PieceScripts[l.pieceArray[i]];
            if (!pieceIds.Contains(piece))
            {
                pieceIds.Add(piece);
            }

            panels.Add(panelIds.IndexOf(panel));
            strengths.Add(JsonValue.Create(l.pStrength[i]));
            pieces.Add(pieceIds.IndexOf(piece));
            colours.Add(l.colorArray[i]);
        }

        var root = new JsonObject
        {
            ["name"] = "cells",
            ["gameManager"] = new JsonObject
            {
                ["boardType"] = Definition.GameManager.Value<KRBBoardType>(nameof(KRBGameManager.boardType)).ToString(),
                ["boardWidth"] = rect.Width,
                ["boardHeight"] = rect.Height,
                ["NumOfActiveType"] = Board.Colours,
            },
            ["pieceTypes"] = new JsonArray([.. PieceEntries(pieceIds)]),
            ["panelTypes"] = new JsonArray([.. panelIds.Select(id => EntryOf(pieces: false, id))]),
            ["boardLayout"] = new JsonObject
            {
                ["panelScripts"] = new JsonArray([.. panelIds.Select(id => (JsonNode?)id)]),
                ["pieceScripts"] = new JsonArray([.. pieceIds.Select(id => id is null ? null : (JsonNode?)id)]),
                ["panelArray"] = Numbers(panels),
                ["pStrength"] = new JsonArray([.. strengths]),
                ["pieceArray"] = Numbers(pieces),
                ["colorArray"] = Numbers(colours),
            },
        };
        return LevelText.Write(root, LevelComments.None);
    }

    /// <summary>Copies the selection and clears it to the plain cell, in one step.</summary>
    public string Cut()
    {
        string text = Copy();
        var rect = Selection ?? Whole;
        Change(() =>
        {
            foreach (var (x, y) in rect.Cells())
            {
                Clear(Board.Index(x, y));
            }

            WriteBoard();
        });
        return text;
    }

    /// <summary>Pastes cells copied as level text with their top left corner at [<paramref name="left"/>,
    /// <paramref name="top"/>]; a type this level lacks is added with its fields; cells past the edge are left out.
    /// The pasted cells are selected afterwards. One step.</summary>
    public void Paste(string text, int left, int top)
    {
        ArgumentNullException.ThrowIfNull(text);
        LevelDefinition clip;
        try
        {
            clip = LevelReader.Parse(text, "clipboard");
        }
        catch (LevelLoadException)
        {
            Status = "paste: the clipboard holds no cells of a level";
            return;
        }

        int outside = 0;
        int groups = 0;
        Change(() =>
        {
            var panelCodes = clip.Layout.PanelScripts.Select(id => CodeFor(pieces: false, clip, id)).ToList();
            var pieceCodes = clip.Layout.PieceScripts.Select(id => id is null ? 0 : CodeFor(pieces: true, clip, id)).ToList();

            // The types just added are in the board from here on.
            Definition = Document.Read();
            Board = new BoardEdit(Definition);
            var l = Board.Layout;
            var cells = new CellRect(0, 0, clip.BoardWidth - 1, clip.BoardHeight - 1).Cells().ToList();
            for (int k = 0; k < cells.Count; k++)
            {
                var (cx, cy) = cells[k];
                int x = left + cx;
                int y = top - (clip.BoardHeight - 1 - cy);
                if (x < 0 || y < 0 || x >= Board.Width || y >= Board.Height)
                {
                    outside++;
                    continue;
                }

                int from = ((clip.BoardHeight - 1 - cy) * clip.BoardWidth) + cx;
                int i = Board.Index(x, y);
                l.setPanel(i, panelCodes[clip.Layout.PanelArray[from]]);
                l.pStrength[i] = clip.Layout.PStrength[from] ?? l.pStrength[i];
                l.setPiece(i, pieceCodes[clip.Layout.PieceArray[from]]);
                int group = clip.Layout.ColorArray[from];
                groups += group > Board.Colours ? 1 : 0;
                l.colorArray[i] = Math.Min(group, Board.Colours);
            }

            WriteBoard();
            var notes = new List<string>();
            if (outside > 0)
            {
                notes.Add($"{outside} of {cells.Count} cells fell past the board's edge and were left out");
            }

            if (groups > 0)
            {
                notes.Add($"{groups} cells' colour groups are beyond the {Board.Colours} colours in play here and became group {Board.Colours}");
            }

            adjusted = notes.Count > 0 ? "paste: " + string.Join("; ", notes) : null;
        });

        // A paste made (perhaps with a note) selects what it pasted; a refused one leaves the reader's line.
        if (Status.Length == 0 || Status.StartsWith("paste: ", StringComparison.Ordinal))
        {
            Selection = CellRect.Of((Math.Max(0, left), Math.Min(Board.Height - 1, top)), (Math.Min(Board.Width - 1, left + clip.BoardWidth - 1), Math.Max(0, top - clip.BoardHeight + 1)));
        }
    }

    /// <summary>Moves the selection by [<paramref name="dx"/>, <paramref name="dy"/>]; the cells it leaves become
    /// plain. One step.</summary>
    public void Move(int dx, int dy)
    {
        if (Selection is not { } rect)
        {
            Status = "move: select the cells to move first";
            return;
        }

        if (rect.Left + dx < 0 || rect.Bottom + dy < 0 || rect.Right + dx >= Board.Width || rect.Top + dy >= Board.Height)
        {
            Status = "move: the selection would leave the board";
            return;
        }

        var values = rect.Cells().Select(c => Get(Board.Index(c.X, c.Y))).ToList();
        Change(() =>
        {
            foreach (var (x, y) in rect.Cells())
            {
                Clear(Board.Index(x, y));
            }

            int k = 0;
            foreach (var (x, y) in rect.Cells())
            {
                Put(Board.Index(x + dx, y + dy), values[k++]);
            }

            WriteBoard();
        });
        Selection = rect with { Left = rect.Left + dx, Right = rect.Right + dx, Bottom = rect.Bottom + dy, Top = rect.Top + dy };
    }

    /// <summary>Mirrors the selection (else the whole board): left and right, or with <paramref name="upDown"/> top
    /// and bottom. One step.</summary>
    public void Mirror(bool upDown)
    {
        var rect = Selection ?? Whole;
        var values = rect.Cells().ToDictionary(c => c, c => Get(Board.Index(c.X, c.Y)));
        Change(() =>
        {
            foreach (var (x, y) in rect.Cells())
            {
                var from = upDown ? (x, rect.Top - (y - rect.Bottom)) : (rect.Right - (x - rect.Left), y);
                Put(Board.Index(x, y), values[from]);
            }

            WriteBoard();
        });
    }

    /// <summary>Turns the selection (else the whole board) a quarter clockwise about its top left corner's place:
    /// a w x h block becomes h x w with the same top left cell; the cells it no longer covers become plain. Refused
    /// when the turned block would leave the board. One step.</summary>
    public void Rotate()
    {
        var rect = Selection ?? Whole;
        var turned = new CellRect(rect.Left, rect.Top - rect.Width + 1, rect.Left + rect.Height - 1, rect.Top);
        if (turned.Bottom < 0 || turned.Right >= Board.Width)
        {
            Status = $"rotate: the {rect.Width} x {rect.Height} selection turned is {rect.Height} x {rect.Width} and would leave the board";
            return;
        }

        var values = rect.Cells().ToDictionary(c => c, c => Get(Board.Index(c.X, c.Y)));
        Change(() =>
        {
            foreach (var (x, y) in rect.Cells())
            {
                Clear(Board.Index(x, y));
            }

            // Clockwise: the top row becomes the right column, read top to bottom.
            foreach (var ((x, y), value) in values)
            {
                int row = rect.Top - y;
                int column = x - rect.Left;
                Put(Board.Index(turned.Right - row, turned.Top - column), value);
            }

            WriteBoard();
        });
        Selection = turned;
    }

    /// <summary>Paints the chosen code of the chosen tool over the cell and every cell joined to it (side by side)
    /// that has the same value, within the selection when there is one. One step.</summary>
    public void Fill(int index)
    {
        if (Code is not { } code || Tool == CellTool.Goal)
        {
            Status = "fill: choose a code to fill with first";
            return;
        }

        var l = Board.Layout;
        int[] values = Tool switch
        {
            CellTool.Panel => l.panelArray,
            CellTool.Piece => l.pieceArray,
            CellTool.Colour => l.colorArray,
            _ => l.pStrength,
        };
        int old = values[index];
        var area = Selection ?? Whole;
        var region = new List<int>();
        var seen = new HashSet<int> { index };
        var queue = new Queue<int>([index]);
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            region.Add(i);
            var (x, y) = Board.Cell(i);
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                if (nx >= 0 && ny >= 0 && nx < Board.Width && ny < Board.Height && area.Contains(nx, ny))
                {
                    int n = Board.Index(nx, ny);
                    if (values[n] == old && seen.Add(n))
                    {
                        queue.Enqueue(n);
                    }
                }
            }
        }

        Change(() =>
        {
            foreach (int i in region)
            {
                ApplyClick(i, 1, write: false);
            }

            WriteBoard();
        });
    }

    /// <summary>The cells a click on <paramref name="index"/> paints under <see cref="Symmetry"/>: itself and its
    /// mirror images, each once.</summary>
    public IReadOnlyList<int> Mirrored(int index)
    {
        var (x, y) = Board.Cell(index);
        int mx = Board.Width - 1 - x;
        int my = Board.Height - 1 - y;
        (int, int)[] cells = Symmetry switch
        {
            Symmetry.Vertical => [(x, y), (mx, y)],
            Symmetry.Horizontal => [(x, y), (x, my)],
            Symmetry.Both => [(x, y), (mx, y), (x, my), (mx, my)],
            Symmetry.Rotational => [(x, y), (mx, my)],
            _ => [(x, y)],
        };
        return [.. cells.Distinct().Select(c => Board.Index(c.Item1, c.Item2))];
    }

    private CellRect Whole => new(0, 0, Board.Width - 1, Board.Height - 1);

    private (int Panel, int Strength, int Piece, int Colour) Get(int i)
    {
        var l = Board.Layout;
        return (l.panelArray[i], l.pStrength[i], l.pieceArray[i], l.colorArray[i]);
    }

    private void Put(int i, (int Panel, int Strength, int Piece, int Colour) v)
    {
        var l = Board.Layout;
        l.panelArray[i] = v.Panel;
        l.pStrength[i] = v.Strength;
        l.pieceArray[i] = v.Piece;
        l.colorArray[i] = v.Colour;
    }

    // The plain cell: code 0 at its default strength, a random piece, no colour group.
    private void Clear(int i)
    {
        var l = Board.Layout;
        l.setPanel(i, 0);
        l.setPiece(i, 0);
        l.colorArray[i] = 0;
    }

    /// <summary>The code in this level of the clip's type <paramref name="id"/>: the same id of the same type, else a
    /// type with the same fields under another id (one an earlier paste added), else the type added under a free id.</summary>
    private int CodeFor(bool pieces, LevelDefinition clip, string id)
    {
        var entry = (pieces ? clip.PieceTypes : clip.PanelTypes).First(t => t.Id == id);
        var own = pieces ? Definition.PieceTypes : Definition.PanelTypes;
        var codes = NewCodes(pieces);
        if (own.FirstOrDefault(t => t.Id == id && t.TypeName == entry.TypeName) is { } same && codes.IndexOf(same.Id) is int at and >= 0)
        {
            return at;
        }

        var wanted = ClipEntry(clip, pieces, id);
        foreach (var type in own)
        {
            if (codes.IndexOf(type.Id) is int code and >= 0 && JsonNode.DeepEquals(WithoutId(EntryOf(pieces, type.Id)), WithoutId(wanted)))
            {
                return code;
            }
        }

        return AddEntry(pieces, wanted);
    }

    private static JsonObject WithoutId(JsonObject entry)
    {
        var copy = (JsonObject)entry.DeepClone();
        copy.Remove("id");
        return copy;
    }

    private static JsonObject ClipEntry(LevelDefinition clip, bool pieces, string id)
    {
        var root = JsonNode.Parse(clip.Content.Span, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var list = (JsonArray)root[pieces ? "pieceTypes" : "panelTypes"]!;
        return (JsonObject)list.First(t => (t?["id"]?.GetValue<string>() ?? t?["type"]?.GetValue<string>()) == id)!.DeepClone();
    }

    /// <summary>The document's entry of the type <paramref name="id"/> (a copy), or a bare one when the level leaves its
    /// type list out.</summary>
    private JsonObject EntryOf(bool pieces, string id)
    {
        if (Document.Root[pieces ? "pieceTypes" : "panelTypes"] is JsonArray list
            && list.FirstOrDefault(t => (t?["id"]?.GetValue<string>() ?? t?["type"]?.GetValue<string>()) == id) is JsonObject entry)
        {
            return (JsonObject)entry.DeepClone();
        }

        var type = (pieces ? Definition.PieceTypes : Definition.PanelTypes).First(t => t.Id == id);
        return new JsonObject { ["type"] = type.TypeName, ["id"] = type.Id };
    }

    private List<JsonNode?> PieceEntries(List<string?> ids)
    {
        var named = ids.OfType<string>().Select(id => (JsonNode?)EntryOf(pieces: true, id)).ToList();

        // A level needs a piece type even when every copied cell is random.
        return named.Count > 0 ? named : [EntryOf(pieces: true, Definition.PieceTypes[0].Id)];
    }

    private static JsonArray Numbers(List<int> values) => [.. values.Select(v => (JsonNode?)JsonValue.Create(v))];
}
