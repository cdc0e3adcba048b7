/*
 * Draws the set page from top to bottom and handles its clicks in the same pass, because each
 * Button call both places the button and reports a press. The y cursor is passed by reference to
 * Next, so the order of the calls is the order on the page. Odds reads the state of a level's run
 * anew at each drawing, which lets progress turn into results without any notification.
 */
using System.Globalization;

namespace Chainfall.Levels.Editing;

/// <summary>The set page: the folder's levels in play order with their goals and measured odds, to shape the curve.</summary>
public sealed partial class EditorView
{
    private void SetPage(ScreenRect page)
    {
        var set = session.Set;
        float y = page.Y;
        if (widgets.Button("set.simulate", Next(ref y, page), $"Simulate every level ({EditorSession.SimulationGames} games each)"))
        {
            set.SimulateAll(session.Simulator, EditorSession.SimulationGames);
        }

        foreach (string problem in set.OrderProblems)
        {
            widgets.Label("set.order.problem", Next(ref y, page, 18f), problem, WidgetColours.Problem);
        }

        float small = Row + 4f;
        // Scrolling counts whole entries. An entry takes two lines, so drawing stops once two full
        // rows no longer fit above the page's bottom.
        for (int i = session.Scroll; i < set.Entries.Count && y + (Row * 2) <= page.Bottom; i++)
        {
            var entry = set.Entries[i];
            string id = "set." + i.ToString(CultureInfo.InvariantCulture);
            var at = Next(ref y, page);
            // The label gives up room for both buttons: with small 28 and Gap 4 it ends 64 before
            // the right edge, "^" starts at 60 and "v" at 28.
            widgets.Label(id, at with { Width = at.Width - (2 * (small + Gap)) }, $"{i + 1}. {entry.Name} ({entry.Id})   {Odds(set.RunOf(entry.Id))}", entry.Id == CurrentId ? WidgetColours.Good : WidgetColours.Text);
            foreach (var (key, label, by, x) in new[] { ("up", "^", -1, at.Right - (2 * small) - Gap), ("down", "v", 1, at.Right - small) })
            {
                // Move runs only on a press, and a non-null return is the reason it was refused.
                if (widgets.Button($"{id}.{key}", at with { X = x, Width = small }, label) && set.Move(i, by) is { } refused)
                {
                    Editor.Note(refused);
                }
            }

            widgets.Label(id + ".goals", Next(ref y, page, 18f), entry.Problem ?? entry.Goals, entry.Problem is null ? WidgetColours.Dim : WidgetColours.Problem);
        }
    }

    /// <summary>
    /// Entries are matched by file name without folder or extension: "levels/abc.json" gives "abc".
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
