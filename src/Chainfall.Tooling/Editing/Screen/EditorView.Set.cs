/*
 * Draws the set page into the rectangle that Page hands to SetPage and acts on its buttons in the
 * same pass. SetPage works downwards with a running y: two buttons, the set's order problems, the
 * win rate bars from Curve, a Scroller row when the list is too long, then one Entry per visible
 * level. The first row in view is session.Scroll, which Tabs sets back to 0 when the page changes.
 * Thumbnails outlive the frame, unlike the rows, so each pass ends by hiding those it did not
 * draw.
 */
using System.Globalization;
using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>The set page: the folder's levels in play order with their thumbnails, goals and measured odds, and the
/// win rates side by side, to shape the curve.</summary>
internal sealed partial class EditorView
{
    private const float CurveHeight = 60f;
    /// <summary>
    /// One row is 48 pixels: the 26 pixel title line, the 18 pixel goals line and the gap below.
    /// Entry gets 44 of them, which is also the side of its square thumbnail.
    /// </summary>
    private const float EntryHeight = Row + 18f + Gap;

    // Above the side panel's face, below its texts and open lists.
    private const int ThumbnailLayer = 41;

    /// <summary>
    /// Keyed by level id, filled by Entry when a level is first drawn, and reused afterwards.
    /// Nothing is taken out: a view off the page is only hidden.
    /// </summary>
    private readonly Dictionary<string, BoardView> thumbnails = new(StringComparer.Ordinal);

    private void SetPage(Scene scene, ScreenRect page)
    {
        var set = session.Set;
        float y = page.Y;
        var top = Next(ref y, page);
        float half = (top.Width - Gap) / 2f;
        if (widgets.Button("set.simulate", top with { Width = half }, $"Simulate every level ({EditorSession.SimulationGames} games)"))
        {
            set.SimulateAll(session.Simulator, EditorSession.SimulationGames);
        }

        // The reload comes before anything is drawn from the set, so the rest of this pass already
        // shows the new one.
        if (widgets.Button("set.reload", top with { X = top.X + half + Gap, Width = half }, "Read the folder again"))
        {
            set = session.ReadSetAgain();
        }

        foreach (string problem in set.OrderProblems)
        {
            widgets.Label("set.order.problem", Next(ref y, page, 18f), problem, WidgetColours.Problem);
        }

        y = Curve(set, page, y);
        int fits = Math.Max(1, (int)((page.Bottom - y) / EntryHeight));
        // The set may have shrunk or the window changed since the last frame, so the offset is
        // brought back into range before it is used as an index. The inner Math.Max keeps the
        // upper bound from going below 0, on which Math.Clamp would throw.
        session.Scroll = Math.Clamp(session.Scroll, 0, Math.Max(0, set.Entries.Count - fits));
        if (set.Entries.Count > fits)
        {
            var scroll = Next(ref y, page);
            Scroller("set.scroll", scroll, $"levels {session.Scroll + 1} to {Math.Min(set.Entries.Count, session.Scroll + fits - 1)} of {set.Entries.Count}", fits - 1, set.Entries.Count);
            fits--;
        }

        var drawn = new HashSet<string>(StringComparer.Ordinal);
        for (int i = session.Scroll; i < Math.Min(set.Entries.Count, session.Scroll + fits); i++)
        {
            Entry(scene, set, i, new ScreenRect(page.X, y, page.Width, EntryHeight - Gap));
            drawn.Add(set.Entries[i].Id);
            y += EntryHeight;
        }

        HideThumbnails(drawn);
    }

    private void Entry(Scene scene, LevelSet set, int i, ScreenRect at)
    {
        var entry = set.Entries[i];
        // The id comes from the place in the set, not from the level, so after a move the same
        // widgets show another level.
        string id = "set." + i.ToString(CultureInfo.InvariantCulture);
        float side = at.Height;
        // An entry without a level gets no thumbnail, but its text and buttons are still drawn.
        if (entry.Level is { } level)
        {
            if (!thumbnails.TryGetValue(entry.Id, out var thumbnail))
            {
                thumbnail = new BoardView(scene, Owner, "Thumbnail " + entry.Id, ThumbnailLayer);
                thumbnails[entry.Id] = thumbnail;
            }

            thumbnail.Draw(level, new ScreenRect(at.X, at.Y, side, side));
        }

        float small = Row + 4f;
        var text = at with { X = at.X + side + Gap, Width = at.Width - side - Gap, Height = Row };
        widgets.Label(id, text with { Width = text.Width - (2 * (small + Gap)) }, $"{i + 1}. {entry.Name}   {Odds(set.RunOf(entry.Id))}", entry.Id == CurrentId ? WidgetColours.Good : WidgetColours.Text);
        foreach (var (key, label, by, x) in new[] { ("up", "^", -1, text.Right - (2 * small) - Gap), ("down", "v", 1, text.Right - small) })
        {
            // Move runs only on a click, with -1 for up and 1 for down. The buttons are there on
            // the first and last rows too, so Move must answer for the ends; a non-null answer is
            // the reason it refused, and goes to the status line.
            if (widgets.Button($"{id}.{key}", text with { X = x, Width = small }, label) && set.Move(i, by) is { } refused)
            {
                Editor.Note(refused);
            }
        }

        widgets.Label(id + ".goals", text with { Y = text.Y + Row, Height = 18f }, entry.Problem ?? $"{entry.Id}: {entry.Goals}", entry.Problem is null ? WidgetColours.Dim : WidgetColours.Problem);
    }

    /// <summary>The win rate of each level in play order, a bar each (none where it is not measured yet).</summary>
    private float Curve(LevelSet set, ScreenRect page, float y)
    {
        var area = new ScreenRect(page.X, y, page.Width, CurveHeight);
        widgets.Box("set.curve", area, WidgetColours.Field);
        float w = area.Width / Math.Max(1, set.Entries.Count);
        for (int i = 0; i < set.Entries.Count; i++)
        {
            if (set.RunOf(set.Entries[i].Id)?.Result is { } result)
            {
                // A win rate of 1 gives 56 pixels and 0.5 gives 28. The floor of 1 pixel keeps a
                // measured rate of 0 apart from a level with no result, which has no bar.
                float h = Math.Max(1f, (CurveHeight - 4f) * (float)result.WinRate);
                widgets.Box("set.curve." + i.ToString(CultureInfo.InvariantCulture), new ScreenRect(area.X + (i * w) + 1f, area.Bottom - 2f - h, Math.Max(1f, w - 2f), h), WidgetColours.Good);
            }
        }

        return area.Bottom + Gap;
    }

    private void Scroller(string id, ScreenRect at, string label, int page, int count)
    {
        float small = Row + 4f;
        widgets.Label(id, at with { Width = at.Width - (2 * (small + Gap)) }, label, WidgetColours.Dim);
        if (widgets.Button(id + ".up", at with { X = at.Right - (2 * small) - Gap, Width = small }, "^"))
        {
            session.Scroll = Math.Max(0, session.Scroll - page);
        }

        if (widgets.Button(id + ".down", at with { X = at.Right - small, Width = small }, "v"))
        {
            // A step moves by one page and stops at count minus page, or at 0 when the list is
            // shorter than a page.
            session.Scroll = Math.Min(Math.Max(0, count - page), session.Scroll + page);
        }
    }

    /// <summary>
    /// SetPage passes the ids it has just drawn; Page passes an empty set on the other tabs, which
    /// hides them all.
    /// </summary>
    private void HideThumbnails(HashSet<string> drawn)
    {
        foreach (var (id, thumbnail) in thumbnails)
        {
            if (!drawn.Contains(id))
            {
                thumbnail.Hide();
            }
        }
    }

    /// <summary>
    /// Compared with the entry ids in Entry to show the level now open in the editor in another
    /// colour.
    /// </summary>
    private string CurrentId => Path.GetFileNameWithoutExtension(Editor.Document.Path);

    /// <summary>A level's win rate and star odds from its last simulation, or how far it has come.</summary>
    private static string Odds(SimulationRun? run) => run switch
    {
        null => "not simulated",
        { Problem: { } problem } => problem,
        { Result: { } r } => $"win {Percent(r.WinRate)}  stars 1+ {Percent(r.AtLeast(1))} 2+ {Percent(r.AtLeast(2))} 3 {Percent(r.AtLeast(3))}",
        _ => $"{run.Finished} of {run.Games} games",
    };
}
