using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Tooling.Editing;

/// <summary>The sprites of one cell of the edited board: the tile, the panel, the piece, its marks and a lint
/// marker, each a scene object under the board.</summary>
internal sealed class CellLook
{
    private readonly SpriteRenderer tile;
    private readonly SpriteRenderer panel;
    private readonly SpriteRenderer piece;
    private readonly SpriteRenderer goal;
    private readonly SpriteRenderer lint;
    private readonly TextLabel marks;
    private readonly int layer;

    /// <summary>Cell <paramref name="index"/> of <paramref name="board"/>; <paramref name="layer"/> is added to every
    /// sprite's sorting order, so a thumbnail on the side panel is drawn above it (without the marks, too small to read
    /// there).</summary>
    public CellLook(Scene scene, SceneObject board, int index, int layer = 0)
    {
        this.layer = layer;
        Object = scene.CreateObject("cell." + index.ToString(System.Globalization.CultureInfo.InvariantCulture), board);
        tile = Sprite(scene, "tile", 1);
        panel = Sprite(scene, "panel", 2);
        piece = Sprite(scene, "piece", 3);
        goal = Sprite(scene, "goal", 6);
        lint = Sprite(scene, "lint", 7);
        var label = scene.CreateObject("marks", Object);
        marks = label.AddScript<TextLabel>();
        marks.SortingOrder = layer + 8;
        marks.Alignment = TextAlignment.Right;
    }

    public SceneObject Object { get; }

    /// <summary>Shows the cell at <paramref name="centre"/> (screen pixels) with sides of <paramref name="size"/>.</summary>
    public void Show(Vector2 centre, float size, CellPicture picture)
    {
        Object.SetActive(true);
        Object.LocalPosition = new Vector3(centre.X, -centre.Y, 0f);
        Set(tile, picture.Tile, size, Color.White);
        Set(panel, picture.Panel?.Texture, size, picture.Panel?.Tint ?? Color.White);
        panel.SortingOrder = layer + (picture.PanelInFront ? 4 : 2);
        Set(piece, picture.Piece, size * picture.PieceScale, picture.PieceTint ?? Color.White);
        Set(goal, picture.Goal ? "ui/marker" : null, size * 0.9f, new Color(255, 215, 90));
        Set(lint, picture.Lint ? "white" : null, size * 0.92f, new Color(232, 84, 84, 90));
        marks.Text = layer == 0 ? picture.Marks : string.Empty;
        marks.FontSize = Math.Max(10f, size * 0.22f);
        marks.Color = WidgetColours.Text;
        marks.Owner.LocalPosition = new Vector3(size * 0.46f, -size * 0.34f, -0.01f);
    }

    public void Hide() => Object.SetActive(false);

    private SpriteRenderer Sprite(Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name, Object);
        var s = o.AddScript<SpriteRenderer>();
        s.SortingOrder = layer + order;
        return s;
    }

    private static void Set(SpriteRenderer sprite, string? texture, float size, Color tint)
    {
        sprite.Owner.SetActive(texture is not null);
        if (texture is not null)
        {
            sprite.Texture = texture;
            sprite.Size = new Vector2(size, size);
            sprite.Color = tint;
        }
    }
}
