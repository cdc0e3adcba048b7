using System.Globalization;
using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// Draws the edited board in the game's own art, fitted into a rectangle of the screen, and finds the cell under
/// the pointer. A cell shows its tile, its panel at its strength, a placed piece (or, for a colour group, an
/// ordinary piece of the group's colour; else, where a piece starts, a dimmed sample of the random ones), its goal
/// and lint markers, and small marks: "s" and the strength of a panel that is not the default one, "g" and the
/// colour group.
/// </summary>
internal sealed class BoardView
{
    private readonly Scene scene;
    private readonly SceneObject root;
    private readonly List<CellLook> looks = [];
    private readonly int layer;
    private Vector2[] centres = [];
    private bool[] shown = [];

    /// <summary>A board of cells under <paramref name="parent"/>, in an object named <paramref name="name"/>; a
    /// <paramref name="layer"/> is added to the sprites' sorting orders (see <see cref="CellLook"/>).</summary>
    public BoardView(Scene scene, SceneObject parent, string name = "Board", int layer = 0)
    {
        this.scene = scene;
        this.layer = layer;
        root = scene.CreateObject(name, parent);
    }

    /// <summary>Hides every cell, for a board not drawn this frame.</summary>
    public void Hide()
    {
        foreach (var look in looks)
        {
            look.Hide();
        }
    }

    public float CellSize { get; private set; }

    /// <summary>Each cell's centre on the screen, by cell index.</summary>
    public IReadOnlyList<Vector2> Centres => centres;

    /// <summary>Whether each cell is on the screen (a zoomed board shows only part of itself).</summary>
    public IReadOnlyList<bool> Shown => shown;

    /// <summary>The largest zoom: a cell as wide as a twelfth of the board's area is enough on any board.</summary>
    public const float MaxZoom = 16f;

    /// <summary>Draws the board fitted into <paramref name="area"/>, <paramref name="zoom"/> times larger and moved by
    /// <paramref name="pan"/> cells (screen directions) from the middle; cells outside the area are not shown.</summary>
    public void Draw(LevelEditor editor, ScreenRect area, float zoom = 1f, Vector2 pan = default)
    {
        var level = editor.Definition;
        var board = editor.Board;
        bool hex = level.GameManager.Value<KRBBoardType>(nameof(KRBGameManager.boardType)) == KRBBoardType.Hexagon;
        float cellsWide = hex ? ((board.Width - 1) * HexGeometry.RowFactor) + 1f : board.Width;
        float cellsHigh = hex ? board.Height + 0.5f : board.Height;
        // A window too small for the side panel still shows the board, small.
        CellSize = MathF.Max(4f, MathF.Min(area.Width / cellsWide, area.Height / cellsHigh)) * Math.Clamp(zoom, 1f, MaxZoom);
        var middle = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f)) + (pan * CellSize);
        var goals = level.WinningConditions.Get(nameof(KRBWinningConditions.treasureGoal)) as List<Vector2> ?? [];
        var flagged = editor.Findings.SelectMany(f => f.Cells).ToHashSet();
        centres = new Vector2[board.Cells];
        shown = new bool[board.Cells];
        while (looks.Count < board.Cells)
        {
            looks.Add(new CellLook(scene, root, looks.Count, layer));
        }

        for (int i = 0; i < looks.Count; i++)
        {
            if (i >= board.Cells)
            {
                looks[i].Hide();
                continue;
            }

            var (x, y) = board.Cell(i);
            var local = hex
                ? new Vector2((x - (board.Width * 0.5f) + 0.5f) * HexGeometry.RowFactor, y - (board.Height * 0.5f) + ((x & 1) == 0 ? 0.75f : 0.25f))
                : new Vector2(x - (board.Width * 0.5f) + 0.5f, y - (board.Height * 0.5f) + 0.5f);
            centres[i] = middle + (new Vector2(local.X, -local.Y) * CellSize);
            var c = centres[i];
            if (c.X < area.X || c.X > area.Right || c.Y < area.Y || c.Y > area.Bottom)
            {
                looks[i].Hide();
                continue;
            }

            shown[i] = true;
            looks[i].Show(centres[i], CellSize, Picture(editor, i, hex, goals.Contains(new Vector2(x, y)), flagged.Contains((x, y))));
        }
    }

    /// <summary>The cell under <paramref name="pointer"/>, or -1.</summary>
    public int CellAt(Vector2 pointer)
    {
        int best = -1;
        float bestDistance = CellSize * 0.5f;
        for (int i = 0; i < centres.Length; i++)
        {
            float d = Vector2.Distance(centres[i], pointer);
            if (shown[i] && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }

    private static CellPicture Picture(LevelEditor editor, int i, bool hex, bool goal, bool lint)
    {
        var level = editor.Definition;
        var l = editor.Board.Layout;
        var (x, y) = editor.Board.Cell(i);
        string tile = hex ? "tile/hex" : ((x + y) & 1) == 0 ? "tile/square" : "tile/square-alt";
        var panelType = level.PanelTypes.First(t => t.Id == level.Layout.PanelScripts[l.panelArray[i]]);
        var panelSkin = LevelTypes.Panel(panelType.TypeName);
        int strength = l.pStrength[i];
        // Ice and locks start whole whatever their strength (the game's list goes from most worn to whole).
        bool startsWhole = panelType.Type == typeof(KRBFrostPanel) || panelType.Type == typeof(KRBLockedPanel);
        var panel = panelSkin is null ? null : Variant(panelSkin.Skin, startsWhole ? int.MaxValue : Math.Max(0, strength - 1));
        string? piece = null;
        Color? tint = null;
        float scale = 0.86f;
        int group = l.colorArray[i];
        int slot = group > 0 ? (group - 1) % Math.Max(1, editor.Board.Colours) : 0;
        if (level.Layout.PieceScripts[l.pieceArray[i]] is { } pieceId && level.PieceTypes.FirstOrDefault(t => t.Id == pieceId) is { } pieceType
            && LevelTypes.Piece(pieceType.TypeName) is { } reg)
        {
            piece = Variant(reg.Skin, slot)?.Texture;
        }
        // A random piece is the level's first piece type (the game's pieceTypes[0]): its art, small, shows the colour.
        else if (group > 0 && (LevelTypes.Piece(level.PieceTypes.Count > 0 ? level.PieceTypes[0].TypeName : nameof(KRBNormalPiece))
                               ?? LevelTypes.Piece(nameof(KRBNormalPiece))) is { } first)
        {
            piece = Variant(first.Skin, slot)?.Texture;
            scale = 0.6f;
        }

        // Elsewhere a dimmed sample of the random pieces, so that ice and locks show what they hold; the same cell
        // always shows the same colour.
        else if (panelType.Settings.Value<bool>(nameof(KRBPanelDefinition.hasStartingPiece))
                 && LevelTypes.Piece(level.PieceTypes.Count > 0 ? level.PieceTypes[0].TypeName : nameof(KRBNormalPiece)) is { } sample)
        {
            int colours = Math.Max(1, editor.Board.Colours);
            piece = Variant(sample.Skin, (int)(Mix((uint)i) % (uint)colours))?.Texture;
            tint = new Color(255, 255, 255, 90);
        }

        var marks = new List<string>();
        if (strength != panelType.Settings.Value<int>(nameof(KRBPanelDefinition.defaultStrength)) || l.panelArray[i] != 0)
        {
            marks.Add("s" + strength.ToString(CultureInfo.InvariantCulture));
        }

        if (group > 0)
        {
            marks.Add("g" + group.ToString(CultureInfo.InvariantCulture));
        }

        return new CellPicture(tile, panel, panelSkin?.InFront == true, piece, scale, string.Join(" ", marks), goal, lint, tint);
    }

    // A cell's index scrambled, so that neighbours' sample colours do not run in rows.
    private static uint Mix(uint h)
    {
        h *= 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        return h ^ (h >> 13);
    }

    /// <summary>The skin's look for a variant (a durability or a colour slot), or null when it draws nothing.</summary>
    private static (string Texture, Color Tint)? Variant(Skin skin, int variant)
    {
        var named = skin.Sprites.Where(s => skin.Names.Contains(s.Template)).ToList();
        if (named.Count == 0)
        {
            return null;
        }

        var (_, texture, tint) = named[Math.Clamp(variant, 0, named.Count - 1)];
        return tint.A == 0 ? null : (texture, tint);
    }
}
