using System.Globalization;
using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>Another level beside the document, read-only, with the cells that differ marked on both boards.</summary>
internal sealed partial class EditorView
{
    private const float CaptionHeight = 22f;

    private static readonly Color ChangedMark = new(255, 200, 40, 120);

    private BoardView? compared;
    private string compareWith = string.Empty;

    /// <summary>The cells marked as changed on both boards, by (x, y), as last drawn.</summary>
    public IReadOnlyList<(int X, int Y)> ComparedCells { get; private set; } = [];

    /// <summary>With a level to compare, the document takes the left half of <paramref name="area"/> and the
    /// compared level the right half, each under a caption; else the whole area stays the document's.</summary>
    private ScreenRect? Beside(ref ScreenRect area)
    {
        if (session.Compared is null)
        {
            compared?.Hide();
            ComparedCells = [];
            return null;
        }

        float half = (area.Width - 16f) / 2f;
        var left = new ScreenRect(area.X, area.Y + CaptionHeight, half, area.Height - CaptionHeight);
        var right = left with { X = area.X + half + 16f };
        area = left;
        return right;
    }

    private void CompareBeside(ScreenRect? at)
    {
        if (at is not { } right || session.Compared is not { } other)
        {
            return;
        }

        compared ??= new BoardView(Owner.Scene!, Owner, "Compared");
        compared.Draw(other, right);
        var changed = LevelDiff.ChangedCells(other.Definition, Editor.Definition);
        ComparedCells = [.. changed.Select(c => (c.X, c.Y))];
        string sizes = other.Board.Width != Editor.Board.Width || other.Board.Height != Editor.Board.Height
            ? $"boards of {other.Board.Width} x {other.Board.Height} and {Editor.Board.Width} x {Editor.Board.Height}: cells not compared"
            : $"{changed.Count} cells differ";
        var caption = new ScreenRect(right.X, right.Y - CaptionHeight, right.Width - 90f, CaptionHeight - 2f);
        widgets.Label("compare.caption", caption, $"{Path.GetFileName(other.Document.Path)} (read-only): {sizes}", WidgetColours.Dim);
        widgets.Label("compare.document", caption with { X = 16f }, $"{Path.GetFileName(Editor.Document.Path)} as edited", WidgetColours.Dim);
        if (widgets.Button("compare.close", caption with { X = right.Right - 86f, Width = 86f }, "Close"))
        {
            session.StopComparing();
            return;
        }

        for (int n = 0; n < changed.Count; n++)
        {
            var (x, y, _) = changed[n];
            string id = n.ToString(CultureInfo.InvariantCulture);
            Mark("compare.mark." + id, CellCentres[Editor.Board.Index(x, y)], board.CellSize, CellShown[Editor.Board.Index(x, y)]);
            Mark("compare.other." + id, compared.Centres[other.Board.Index(x, y)], compared.CellSize, compared.Shown[other.Board.Index(x, y)]);
        }
    }

    private void Mark(string id, System.Numerics.Vector2 centre, float cell, bool shown)
    {
        if (shown)
        {
            float size = cell * 0.8f;
            widgets.Box(id, new ScreenRect(centre.X - (size / 2f), centre.Y - (size / 2f), size, size), ChangedMark);
        }
    }

    /// <summary>The level page's row that opens a level beside the document: the saved file, or any level by path or id.</summary>
    private float CompareRow(ScreenRect page, float y)
    {
        compareWith = widgets.TextField("compare.with", Next(ref y, page), "Compare with", compareWith);
        var row = Next(ref y, page);
        float half = (row.Width - Gap) / 2f;
        if (widgets.Button("compare.open", row with { Width = half }, "Side by side (path or level id)") && compareWith.Trim().Length > 0)
        {
            session.Compare(compareWith);
        }

        if (widgets.Button("compare.saved", row with { X = row.X + half + Gap, Width = half }, "Side by side with the saved file"))
        {
            session.Compare(Editor.Document.Path);
        }

        return y;
    }
}
