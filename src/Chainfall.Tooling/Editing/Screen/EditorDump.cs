/*
 * Serialises a snapshot of the level editor through one forward-only JSON writer, so the order of
 * calls fixes the order of properties, and each helper has to close whatever it opens. Write puts
 * down the plain values and the level's own JSON, then passes the same writer to the cell,
 * simulation, set and comparison helpers before the buttons end the object. Level data comes from
 * the session and its editor, while hover, cell positions and compared cells come from the view. A
 * missing selection, code, simulation, set or comparison is written as null, so those keys are
 * present either way.
 */
using System.Text.Json;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The editor's state as one JSON object: the level as it would be saved, each cell with its codes and its place
/// on the screen, the tool and code chosen, the page, the lint findings, the simulation, and the screen's buttons
/// with their rectangles, so a test can drive the editor with real clicks.
/// </summary>
internal static class EditorDump
{
    /// <summary>
    /// The fixed newline gives the same line ends on every platform. The relaxed encoder keeps
    /// characters such as &amp; and accented letters readable, which suits plain JSON but not text
    /// embedded in HTML.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n", Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the editor's state, as <paramref name="view"/> shows it, to <paramref name="stream"/> as one
    /// JSON object.</summary>
    public static void Write(Stream stream, EditorSession session, EditorView view)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(view);
        var editor = session.Editor;
        // The view must already belong to a scene: the frame count, screen size and buttons are
        // all read from it.
        var scene = view.Owner.Scene!;
        // Disposing the writer flushes it but leaves the stream open, so the caller still owns the
        // stream.
        using var json = new Utf8JsonWriter(stream, Options);
        json.WriteStartObject();
        json.WriteString("screenName", EditorSession.EditorScreen);
        json.WriteNumber("frames", scene.Frame);
        json.WriteNumber("screenWidth", scene.ScreenWidth);
        json.WriteNumber("screenHeight", scene.ScreenHeight);
        json.WriteString("file", editor.Document.Path);
        json.WriteString("title", editor.Title);
        json.WriteBoolean("unsaved", editor.Dirty);
        json.WriteBoolean("asking", session.Asking);
        json.WriteString("status", editor.Status);
        json.WriteString("hover", view.Hover);
        // Rounding also hides the noise of widening a float: 1.1f becomes 1.10000002 as a double
        // and is written as 1.1.
        json.WriteNumber("zoom", Math.Round(session.Zoom, 3));
        if (editor.Selection is { } selection)
        {
            json.WriteStartArray("selection");
            // Readers tell the four numbers apart by position alone: left, bottom, right, top.
            foreach (int v in new[] { selection.Left, selection.Bottom, selection.Right, selection.Top })
            {
                json.WriteNumberValue(v);
            }

            json.WriteEndArray();
        }
        else
        {
            json.WriteNull("selection");
        }

        json.WriteString("tab", session.Tab.ToString());
        json.WriteString("tool", editor.Tool.ToString());
        if (editor.Code is { } code)
        {
            json.WriteNumber("code", code);
        }
        else
        {
            json.WriteNull("code");
        }

        json.WriteBoolean("canUndo", editor.CanUndo);
        json.WriteBoolean("canRedo", editor.CanRedo);
        json.WritePropertyName("level");
        // The document's text may hold comments and trailing commas, so it is parsed and written
        // again as strict JSON instead of being copied raw. Text that does not parse throws here,
        // with the object only partly written.
        using (var level = JsonDocument.Parse(editor.Document.Text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }))
        {
            level.RootElement.WriteTo(json);
        }

        Cells(json, editor, view);
        json.WriteStartArray("findings");
        foreach (var f in editor.Findings)
        {
            json.WriteStartObject();
            json.WriteBoolean("problem", f.IsProblem);
            json.WriteString("text", f.Text);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        Simulation(json, session.Simulation);
        // OpenedSet is passed rather than Set, because reading Set would open the folder's levels
        // merely by dumping the state.
        Set(json, session.OpenedSet);
        Compared(json, session.Compared, view);
        StateDump.WriteButtons(json, scene);
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>The editor's state as JSON text, as <see cref="Write"/> writes it.</summary>
    public static string ToJson(EditorSession session, EditorView view)
    {
        using var stream = new MemoryStream();
        Write(stream, session, view);
        // Write has disposed its writer by now, so the memory stream holds the whole text.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Codes come from the board's layout and names from the definition's script lists, so each
    /// code has to be a valid index into its list.
    /// </summary>
    private static void Cells(Utf8JsonWriter json, LevelEditor editor, EditorView view)
    {
        var board = editor.Board;
        var l = board.Layout;
        var layout = editor.Definition.Layout;
        // A value that is null or of another type gives an empty list, and then each cell reports
        // goal as false.
        var goals = editor.Definition.WinningConditions.Get(nameof(KRBWinningConditions.treasureGoal)) as List<System.Numerics.Vector2> ?? [];
        json.WriteStartArray("cells");
        for (int i = 0; i < board.Cells; i++)
        {
            var (x, y) = board.Cell(i);
            json.WriteStartObject();
            json.WriteNumber("x", x);
            json.WriteNumber("y", y);
            json.WriteNumber("index", i);
            json.WriteString("panel", layout.PanelScripts[l.panelArray[i]]);
            json.WriteNumber("panelCode", l.panelArray[i]);
            json.WriteNumber("strength", l.pStrength[i]);
            json.WriteString("piece", layout.PieceScripts[l.pieceArray[i]]);
            json.WriteNumber("pieceCode", l.pieceArray[i]);
            json.WriteNumber("colorGroup", l.colorArray[i]);
            // The comparison is exact: a goal at (3, 4) marks the cell x 3, y 4, while one at
            // (3.5, 4) would mark none.
            json.WriteBoolean("goal", goals.Contains(new System.Numerics.Vector2(x, y)));
            // The view may hold fewer centres than the board has cells. With 3 centres and 5
            // cells, cells 3 and 4 get neither screen nor shown. CellShown is read by the same
            // index, so it must be at least as long as CellCentres.
            if (i < view.CellCentres.Count)
            {
                json.WriteStartArray("screen");
                json.WriteNumberValue(Math.Round(view.CellCentres[i].X, 1));
                json.WriteNumberValue(Math.Round(view.CellCentres[i].Y, 1));
                json.WriteEndArray();
                json.WriteBoolean("shown", view.CellShown[i]);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>The level shown beside the document and the cells marked as differing, or null.</summary>
    private static void Compared(Utf8JsonWriter json, LevelEditor? other, EditorView view)
    {
        if (other is null)
        {
            json.WriteNull("compared");
            return;
        }

        json.WriteStartObject("compared");
        json.WriteString("file", other.Document.Path);
        json.WriteStartArray("cells");
        // The differing cells are taken as the view holds them; nothing is compared again here.
        foreach (var (x, y) in view.ComparedCells)
        {
            json.WriteStartArray();
            json.WriteNumberValue(x);
            json.WriteNumberValue(y);
            json.WriteEndArray();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The set page's levels in play order, each with its win rate once simulated; null until it is shown.</summary>
    private static void Set(Utf8JsonWriter json, LevelSet? set)
    {
        if (set is null)
        {
            json.WriteNull("set");
            return;
        }

        json.WriteStartArray("set");
        foreach (var entry in set.Entries)
        {
            json.WriteStartObject();
            json.WriteString("id", entry.Id);
            json.WriteString("name", entry.Name);
            json.WriteString("problem", entry.Problem);
            // No run, or a run without a result yet, both end as null. A rate of 0.61837 is
            // written as 0.6184.
            if (set.RunOf(entry.Id)?.Result is { } r)
            {
                json.WriteNumber("winRate", Math.Round(r.WinRate, 4));
            }
            else
            {
                json.WriteNull("winRate");
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void Simulation(Utf8JsonWriter json, SimulationRun? run)
    {
        if (run is null)
        {
            json.WriteNull("simulation");
            return;
        }

        json.WriteStartObject("simulation");
        json.WriteNumber("games", run.Games);
        json.WriteNumber("finished", run.Finished);
        // Until there is a result only games and finished are written; the keys below are left
        // out, not set to null.
        if (run.Result is { } r)
        {
            json.WriteNumber("winRate", Math.Round(r.WinRate, 4));
            json.WriteStartArray("starOdds");
            // The array starts at one star, so element 0 is AtLeast(1) and element 2 is
            // AtLeast(3).
            for (int s = 1; s <= 3; s++)
            {
                json.WriteNumberValue(Math.Round(r.AtLeast(s), 4));
            }

            json.WriteEndArray();
            json.WriteNumber("binWidth", r.BinWidth);
            json.WriteStartArray("scoreHistogram");
            foreach (int n in r.Bins)
            {
                json.WriteNumberValue(n);
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }
}
