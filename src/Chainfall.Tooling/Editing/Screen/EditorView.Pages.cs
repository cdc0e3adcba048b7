/*
 * Draws the pages of the editor's side panel and applies what the user does on them. A page method
 * walks down its rectangle with a running `y`, which `Next` advances as it hands out rows. A
 * widget is given the current value and returns the one after input, or whether it was pressed, so
 * the page compares the two and writes a difference through `Editor`. What is chosen, scrolled or
 * running lives in `session`, because the locals are rebuilt on every draw. `Inspect` serves the
 * goals, types and level pages: it lists a script's fields and hands changed values to the setter
 * its caller passes.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

internal sealed partial class EditorView
{
    /// <summary>
    /// `PaintPage` lays these out three to a row and then moves down by exactly two rows. A seventh
    /// entry would land under the selection tools unless that step grows too.
    /// </summary>
    private static readonly (BoardAction Action, string Label)[] Actions =
    [
        (BoardAction.AllUp, "All panels +1"), (BoardAction.AllDown, "All panels -1"), (BoardAction.ResetAll, "Reset all"),
        (BoardAction.ResetPieces, "Reset pieces"), (BoardAction.ResetColours, "Reset colours"), (BoardAction.ResetPanels, "Reset panels"),
    ];

    /// <summary>
    /// Stacks the tools, the palette of the chosen tool, the whole-board actions, the selection
    /// tools and the findings. The findings come last because their number varies and they may use
    /// whatever height is left.
    /// </summary>
    private void PaintPage(ScreenRect page)
    {
        float y = page.Y;
        var tools = Enum.GetValues<CellTool>();
        // The buttons share the width left after the gaps between them. With 3 tools, a page 308
        // wide and a gap of 4, a button is (308 - 8) / 3 = 100 wide.
        float w = (page.Width - ((tools.Length - 1) * Gap)) / tools.Length;
        for (int i = 0; i < tools.Length; i++)
        {
            // A press on the tool already chosen is ignored, so it does not clear the code being
            // painted. A real change of tool drops the code, and a null code means stepping cells
            // up or down.
            if (widgets.Button("tool." + tools[i], new ScreenRect(page.X + (i * (w + Gap)), y, w, Row), tools[i].ToString(), Editor.Tool == tools[i]) && Editor.Tool != tools[i])
            {
                Editor.Tool = tools[i];
                Editor.Code = null;
            }
        }

        y += Row + (2 * Gap);
        widgets.Label("paint.help", Next(ref y, page), Editor.Tool == CellTool.Goal ? "Click a cell to make it a treasure goal or not." : "Left: paint the code (or step up). Right: step down.", WidgetColours.Dim);
        if (Editor.Tool != CellTool.Goal)
        {
            var codes = Editor.Palette;
            float half = (page.Width - Gap) / 2f;
            // One more button than there are codes: index 0 is the step button, so button i stands
            // for `codes[i - 1]`.
            int n = codes.Count + 1;
            for (int i = 0; i < n; i++)
            {
                // Two columns, filled row by row: the remainder picks the column and the quotient
                // the row. Button 3 goes to the right column of the second row.
                var at = new ScreenRect(page.X + ((i % 2) * (half + Gap)), y + ((i / 2) * (Row + Gap)), half, Row);
                if (i == 0)
                {
                    if (widgets.Button("code.step", at, "step +1 / -1", Editor.Code is null))
                    {
                        Editor.Code = null;
                    }

                    continue;
                }

                var (code, label) = codes[i - 1];
                if (widgets.Button("code." + code.ToString(CultureInfo.InvariantCulture), at, $"{code}: {label}", Editor.Code == code))
                {
                    Editor.Code = code;
                }
            }

            // The division rounds up so that a half-filled last row still takes its height: 5
            // buttons need 3 rows, 4 need 2.
            y += ((n + 1) / 2) * (Row + Gap);
        }

        y += Gap;
        widgets.Label("actions.title", Next(ref y, page), "Whole board", WidgetColours.Dim);
        float third = (page.Width - (2 * Gap)) / 3f;
        for (int i = 0; i < Actions.Length; i++)
        {
            var at = new ScreenRect(page.X + ((i % 3) * (third + Gap)), y + ((i / 3) * (Row + Gap)), third, Row);
            if (widgets.Button("action." + Actions[i].Action, at, Actions[i].Label))
            {
                Editor.Apply(Actions[i].Action);
            }
        }

        y += 2 * (Row + Gap);
        y = SelectionTools(page, y);
        Findings(page, y);
    }

    /// <summary>
    /// The ids are the keys of the switch in `SelectionTools`. "rotate" has no case of its own and
    /// falls to the default, so a new id without a case would turn the selection.
    /// </summary>
    private static readonly (string Id, string Label)[] SelectionButtons =
        [("copy", "Copy"), ("cut", "Cut"), ("paste", "Paste"), ("mirror", "Mirror <>"), ("flip", "Mirror ^v"), ("rotate", "Turn")];

    /// <summary>
    /// Steps in board cells, where up is +1 in y, opposite to the panel's own `y`, which grows
    /// downwards.
    /// </summary>
    private static readonly (string Id, string Label, int Dx, int Dy)[] MoveButtons =
        [("left", "<", -1, 0), ("right", ">", 1, 0), ("up", "^", 0, 1), ("down", "v", 0, -1)];

    /// <summary>
    /// The position in this list is cast to and from `Symmetry`, so the order has to follow the
    /// enum's values.
    /// </summary>
    private static readonly string[] SymmetryNames = ["none", "left-right", "top-bottom", "four ways", "half turn"];

    /// <summary>The selection's tools (Shift and drag selects), fill and symmetric painting; the next free row.</summary>
    private float SelectionTools(ScreenRect page, float y)
    {
        string what = Editor.Selection is { } s ? $"Selection {s.Width} x {s.Height} (Shift+drag; Esc lets go)" : "Selection: none, so the whole board (Shift+drag)";
        widgets.Label("select.title", Next(ref y, page), what, WidgetColours.Dim);
        // Six columns serve both rows of buttons: the first row fills them, the second puts the
        // four moves in columns 0 to 3 and the fill switch over the last two.
        float sixth = (page.Width - (5 * Gap)) / 6f;
        for (int i = 0; i < SelectionButtons.Length; i++)
        {
            var (id, label) = SelectionButtons[i];
            if (!widgets.Button("select." + id, new ScreenRect(page.X + (i * (sixth + Gap)), y, sixth, Row), label))
            {
                continue;
            }

            switch (id)
            {
                case "copy":
                    session.WriteClipboard(Editor.Copy());
                    break;
                case "cut":
                    session.WriteClipboard(Editor.Cut());
                    break;
                case "paste":
                    PasteHere();
                    break;
                case "mirror":
                    Editor.Mirror(upDown: false);
                    break;
                case "flip":
                    Editor.Mirror(upDown: true);
                    break;
                default:
                    Editor.Rotate();
                    break;
            }
        }

        y += Row + Gap;
        for (int i = 0; i < MoveButtons.Length; i++)
        {
            var (id, label, dx, dy) = MoveButtons[i];
            if (widgets.Button("select.move." + id, new ScreenRect(page.X + (i * (sixth + Gap)), y, sixth, Row), label))
            {
                Editor.Move(dx, dy);
            }
        }

        // Starts at column 4 and spans two columns plus the gap between them, so its right edge
        // lines up with the button above.
        session.Filling = widgets.Check("paint.fill", new ScreenRect(page.X + (4 * (sixth + Gap)), y, (2 * sixth) + Gap, Row), "Fill", session.Filling);
        y += Row + Gap;
        Editor.Symmetry = (Symmetry)widgets.Choice("paint.symmetry", Next(ref y, page), "Paint mirrored", SymmetryNames, (int)Editor.Symmetry);
        return y + Gap;
    }

    /// <summary>
    /// Lists the editor's findings until the page runs out of height; those that don't fit are not
    /// drawn. With none, a single line says so.
    /// </summary>
    private void Findings(ScreenRect page, float y)
    {
        widgets.Label("lint.title", Next(ref y, page), "Check", WidgetColours.Dim);
        if (Editor.Findings.Count == 0)
        {
            widgets.Label("lint.none", Next(ref y, page), "No problems found.", WidgetColours.Good);
            return;
        }

        for (int i = 0; i < Editor.Findings.Count && y + Row <= page.Bottom; i++)
        {
            var f = Editor.Findings[i];
            // A long finding wraps at about the panel's width.
            string text = Wrap((f.IsProblem ? "problem: " : "warning: ") + f.Text, 52);
            // The height follows the wrapped text at 18 units a line: two line breaks make three
            // lines and a row 54 high.
            int lines = text.Count(c => c == '\n') + 1;
            widgets.Label("lint." + i.ToString(CultureInfo.InvariantCulture), Next(ref y, page, lines * 18f), text, f.IsProblem ? WidgetColours.Problem : WidgetColours.Warning);
        }
    }

    /// <summary>
    /// Edits the board's size, kind and random start, and the zoom of the view. Zoom belongs to the
    /// session and goes through `SetZoom`; the rest are edits to the level and go through `Editor`.
    /// </summary>
    private void BoardPage(ScreenRect page)
    {
        float y = page.Y;
        var gm = Editor.Definition.GameManager;
        int w = (int)widgets.Stepper("board.width", Next(ref y, page), "Width", Editor.Board.Width, 1, 64, 1, whole: true);
        int h = (int)widgets.Stepper("board.height", Next(ref y, page), "Height", Editor.Board.Height, 1, 64, 1, whole: true);
        // Both steppers are read before comparing, so a change of either side leads to a single
        // `Resize` with the full new size.
        if ((w, h) != (Editor.Board.Width, Editor.Board.Height))
        {
            Editor.Resize(w, h);
        }

        var kinds = Enum.GetNames<KRBBoardType>();
        // The enum's number doubles as the index into `kinds`. That holds while the values of
        // `KRBBoardType` run from 0 without holes; the level itself gets the name, not the number.
        int kind = (int)gm.Value<KRBBoardType>(nameof(KRBGameManager.boardType));
        int chosen = widgets.Choice("board.kind", Next(ref y, page), "Kind", kinds, kind);
        if (chosen != kind)
        {
            Editor.Set("gameManager", nameof(KRBGameManager.boardType), kinds[chosen]);
        }

        bool random = Editor.Definition.Layout.RandomOnStart;
        // `Check` returns the state after input, so a difference from `random` means it was just
        // toggled and the new value is `!random`.
        if (widgets.Check("board.random", Next(ref y, page), "Draw the panels at random on start", random) != random)
        {
            Editor.Set("boardLayout", "randomOnStart", !random);
        }

        widgets.Label("board.help", Next(ref y, page), "Resizing keeps the cells from the bottom left.", WidgetColours.Dim);
        var zoomRow = Next(ref y, page);
        float third = (zoomRow.Width - (2 * Gap)) / 3f;
        if (widgets.Button("board.zoom.in", zoomRow with { Width = third }, "Zoom in (wheel)"))
        {
            SetZoom(session.Zoom * 2f);
        }

        if (widgets.Button("board.zoom.out", zoomRow with { X = zoomRow.X + third + Gap, Width = third }, "Zoom out"))
        {
            SetZoom(session.Zoom / 2f);
        }

        if (widgets.Button("board.zoom.fit", zoomRow with { X = zoomRow.X + (2 * (third + Gap)), Width = third }, "Fit (middle drags)"))
        {
            SetZoom(1f);
        }

        // `random` was read before the switch above was drawn, so the limit rows appear or go on
        // the draw after the toggle.
        if (!random)
        {
            return;
        }

        // The most cells of each code a random draw places; code 0 fills the rest.
        var layout = Editor.Definition.Layout;
        for (int code = 1; code < layout.PanelScripts.Count; code++)
        {
            // The limits run parallel to `PanelScripts`: the entry at `code` belongs to the panel
            // of that code, so both lists need to cover the same codes.
            int limit = layout.RandomPanelLimit[code];
            int now = (int)widgets.Stepper("board.limit." + code.ToString(CultureInfo.InvariantCulture), Next(ref y, page), $"at most {code}: {layout.PanelScripts[code]}", limit, 0, Editor.Board.Cells, 1, whole: true);
            if (now != limit)
            {
                // The setting is written as a whole list. The edit is made on a copy, so the
                // level's own list changes through `Editor.Set` and not behind its back.
                var limits = layout.RandomPanelLimit.ToArray();
                limits[code] = now;
                Editor.Set("boardLayout", "randomPanelLimit", new JsonArray([.. limits.Select(n => (JsonNode?)JsonValue.Create(n))]));
            }
        }
    }

    /// <summary>
    /// Shows the treasure goals as text, since they are picked by clicking cells with the goal
    /// tool, and leaves the other winning conditions to `Inspect`.
    /// </summary>
    private void GoalsPage(ScreenRect page)
    {
        float y = page.Y;
        // A missing value, or one that isn't a list of vectors, counts as no goals and is shown as
        // "none".
        var goals = Editor.Definition.WinningConditions.Get(nameof(KRBWinningConditions.treasureGoal)) as List<Vector2> ?? [];
        string listed = goals.Count == 0 ? "none" : string.Join(" ", goals.Select(g => $"[{g.X}, {g.Y}]"));
        widgets.Label("goals.treasure", Next(ref y, page), "Treasure goals: " + listed, WidgetColours.Dim);
        if (widgets.Button("goals.pick", Next(ref y, page), "Pick treasure goals on the board", Editor.Tool == CellTool.Goal))
        {
            Editor.Tool = CellTool.Goal;
        }

        // The inspector gets what remains of the page below the rows already drawn. The filter
        // leaves out `treasureGoal`, which has its own row and button above.
        Inspect("winningConditions", Editor.Definition.WinningConditions, page with { Y = y, Height = page.Bottom - y }, f => f != nameof(KRBWinningConditions.treasureGoal), (f, v) => Editor.Set("winningConditions", f, v));
    }

    /// <summary>
    /// One page for two lists. `session.TypesOfPieces` says which is shown, and `TypeSelected` is
    /// an index into that list, so switching lists sets it back to 0.
    /// </summary>
    private void TypesPage(ScreenRect page)
    {
        float y = page.Y;
        float half = (page.Width - Gap) / 2f;
        if (widgets.Button("types.pieces", new ScreenRect(page.X, y, half, Row), "Piece types", session.TypesOfPieces))
        {
            session.TypesOfPieces = true;
            session.TypeSelected = 0;
        }

        if (widgets.Button("types.panels", new ScreenRect(page.X + half + Gap, y, half, Row), "Panel types", !session.TypesOfPieces))
        {
            session.TypesOfPieces = false;
            session.TypeSelected = 0;
        }

        y += Row + (2 * Gap);
        bool pieces = session.TypesOfPieces;
        var types = pieces ? Editor.Definition.PieceTypes : Editor.Definition.PanelTypes;
        // The list may have become shorter since the index was stored. With 3 types left, a stored
        // index of 4 becomes 2.
        session.TypeSelected = Math.Clamp(session.TypeSelected, 0, types.Count - 1);
        for (int i = 0; i < types.Count; i++)
        {
            string id = "types." + i.ToString(CultureInfo.InvariantCulture);
            float small = Row + 4f;
            var at = Next(ref y, page);
            if (widgets.Button(id + ".up", at with { Width = small }, "^"))
            {
                Editor.MoveType(pieces, i, -1);
                // The selection goes along with the type just moved. The first type has nowhere
                // higher to go, so its index stays at 0; the down button stops at the last index
                // in the same way.
                session.TypeSelected = Math.Max(0, i - 1);
            }

            if (widgets.Button(id + ".down", at with { X = at.X + small + Gap, Width = small }, "v"))
            {
                Editor.MoveType(pieces, i, 1);
                session.TypeSelected = Math.Min(types.Count - 1, i + 1);
            }

            if (widgets.Button(id + ".remove", at with { X = at.Right - small, Width = small }, "x"))
            {
                Editor.RemoveType(pieces, i);
            }

            // The name takes the room between the buttons: two small ones with their gaps on the
            // left and one on the right, hence two offsets in X and three off the width.
            var name = at with { X = at.X + (2 * (small + Gap)), Width = at.Width - (3 * (small + Gap)) };
            // Piece types are numbered from 1 and panel types from 0, so the third row reads 3 for
            // a piece and 2 for a panel.
            if (widgets.Button(id, name, $"{(pieces ? i + 1 : i)}: {types[i].Id}, {TypeNames.Shown(types[i].TypeName)}", session.TypeSelected == i))
            {
                session.TypeSelected = i;
            }
        }

        var allowed = LevelEditor.AllowedTypes(pieces);
        // Pieces and panels share this one index but have their own lists of allowed types, so an
        // index kept from the longer list is pulled back into range here.
        session.TypeToAdd = Math.Clamp(session.TypeToAdd, 0, allowed.Count - 1);
        var addRow = Next(ref y, page);
        session.TypeToAdd = widgets.Choice("types.new", addRow with { Width = addRow.Width - 90f }, string.Empty, [.. allowed.Select(TypeNames.Shown)], session.TypeToAdd);
        if (widgets.Button("types.add", addRow with { X = addRow.Right - 86f, Width = 86f }, "Add"))
        {
            Editor.AddType(pieces, allowed[session.TypeToAdd]);
        }

        y += Gap;
        // The buttons above may have moved, removed or added a type, so the list is fetched again.
        // The index was clamped against the earlier count, which is why it is tested once more
        // before use.
        types = pieces ? Editor.Definition.PieceTypes : Editor.Definition.PanelTypes;
        if (session.TypeSelected < types.Count)
        {
            int index = session.TypeSelected;
            Inspect("type", types[index].Settings, page with { Y = y, Height = page.Bottom - y }, _ => true, (f, v) => Editor.SetTypeField(pieces, index, f, v));
        }
    }

    /// <summary>
    /// Edits the level's texts, then stacks the comparison row, the level's scripts and the list of
    /// changes. The helpers in between return the next free `y`, so their order here is their order
    /// on the page.
    /// </summary>
    private void LevelPage(ScreenRect page)
    {
        float y = page.Y;
        foreach (var (key, label, value) in new[] { ("name", "Name", Editor.Definition.Name), ("description", "Description", Editor.Definition.Description), ("intro", "Intro", Editor.Definition.Intro) })
        {
            string now = widgets.TextField("level." + key, Next(ref y, page), label, value ?? string.Empty);
            // A missing text is shown as empty and compared as empty, so merely drawing the page
            // does not turn null into an empty string in the level.
            if (now != (value ?? string.Empty))
            {
                // The null section addresses a field of the level itself, where other pages name a
                // part such as "gameManager" or "boardLayout".
                Editor.Set(null, key, now);
            }
        }

        y = CompareRow(page, y);
        y += Gap;
        y = ScriptsOfLevel(page, y);
        Changes(page, y);
    }

    /// <summary>What changed since the last save, a line each, as <c>chainfall diff</c> lists it.</summary>
    private void Changes(ScreenRect page, float y)
    {
        var changes = Editor.ChangesSinceSaved();
        widgets.Label("changes.title", Next(ref y, page), changes.Count == 0 ? "No changes since the last save." : $"Changes since the last save ({changes.Count})", WidgetColours.Dim);
        for (int i = 0; i < changes.Count && y + Row <= page.Bottom; i++)
        {
            widgets.Label("changes." + i.ToString(CultureInfo.InvariantCulture), Next(ref y, page, 18f), changes[i], WidgetColours.Text);
        }
    }

    /// <summary>The level's own scripts (<c>levelScripts</c>): each with its fields, removable; any registered id added.</summary>
    private float ScriptsOfLevel(ScreenRect page, float y)
    {
        var known = LevelTypes.ScriptNames;
        var scripts = Editor.Definition.LevelScripts;
        widgets.Label("scripts.title", Next(ref y, page), known.Count == 0 ? "Level scripts: none is registered by this program" : $"Level scripts ({scripts.Count})", WidgetColours.Dim);
        if (known.Count == 0)
        {
            return y;
        }

        // The registered names are known not to be empty at this point, so the upper bound is at
        // least 0, as `Math.Clamp` needs: it throws when the maximum lies below the minimum.
        session.ScriptToAdd = Math.Clamp(session.ScriptToAdd, 0, known.Count - 1);
        var addRow = Next(ref y, page);
        session.ScriptToAdd = widgets.Choice("scripts.new", addRow with { Width = addRow.Width - 90f }, string.Empty, known, session.ScriptToAdd);
        if (widgets.Button("scripts.add", addRow with { X = addRow.Right - 86f, Width = 86f }, "Add"))
        {
            Editor.AddScript(known[session.ScriptToAdd]);
            // Selects the last script in the list, so that the fields of the one just added open
            // below.
            session.ScriptSelected = Editor.Definition.LevelScripts.Count - 1;
        }

        scripts = Editor.Definition.LevelScripts;
        // The inner `Math.Max` keeps the upper bound at 0 when there are no scripts. The index is
        // then 0, and the count test after the loop skips the inspector.
        session.ScriptSelected = Math.Clamp(session.ScriptSelected, 0, Math.Max(0, scripts.Count - 1));
        for (int i = 0; i < scripts.Count; i++)
        {
            string id = "scripts." + i.ToString(CultureInfo.InvariantCulture);
            var at = Next(ref y, page);
            float small = Row + 4f;
            if (widgets.Button(id, at with { Width = at.Width - small - Gap }, $"{i + 1}: {scripts[i].TypeName}", session.ScriptSelected == i))
            {
                session.ScriptSelected = i;
            }

            if (widgets.Button(id + ".remove", at with { X = at.Right - small, Width = small }, "x"))
            {
                Editor.RemoveScript(i);
                // The removal changes the list this loop is counting through, so the rest is left
                // to the next draw, which starts from the new list.
                return y;
            }
        }

        if (session.ScriptSelected < scripts.Count)
        {
            // The script's fields take the rest of the page.
            int index = session.ScriptSelected;
            Inspect("script", scripts[index].Settings, page with { Y = y, Height = page.Bottom - y }, _ => true, (f, v) => Editor.SetScriptField(index, f, v));
            // Reports the page as full, so the list of changes that follows finds no room for its
            // lines while a script's fields are shown.
            return page.Bottom;
        }

        return y;
    }

    /// <summary>
    /// Starts play, simulation and generation, then shows the simulation as far as it has come. It
    /// stops early at whichever comes first: no run, a run with a problem, or a run without a
    /// result yet.
    /// </summary>
    private void TestPage(Scene scene, ScreenRect page)
    {
        float y = page.Y;
        if (widgets.Button("test.play", Next(ref y, page), "Play the level (F5); Esc comes back"))
        {
            session.Play(scene);
        }

        if (widgets.Button("test.simulate", Next(ref y, page), $"Simulate {EditorSession.SimulationGames} games (F6)"))
        {
            session.Simulate();
        }

        GenerateRows(ref y, page);

        if (session.Simulation is not { } run)
        {
            widgets.Label("test.none", Next(ref y, page), "No simulation yet.", WidgetColours.Dim);
            return;
        }

        var bar = Next(ref y, page, 16f);
        widgets.Box("test.progress.back", bar, WidgetColours.Field);
        // The float width is multiplied first, so the counts are not divided as integers: 250 of
        // 1000 games fill a quarter of the bar. At least one unit shows before the first game
        // finishes.
        widgets.Box("test.progress", bar with { Width = Math.Max(1f, bar.Width * run.Finished / run.Games) }, WidgetColours.Selected);
        widgets.Label("test.count", Next(ref y, page), $"{run.Finished} of {run.Games} games", WidgetColours.Dim);
        if (run.Problem is { } problem)
        {
            widgets.Label("test.problem", Next(ref y, page), problem, WidgetColours.Problem);
            return;
        }

        if (run.Result is not { } result)
        {
            return;
        }

        widgets.Label("test.wins", Next(ref y, page), $"Win rate {Percent(result.WinRate)}");
        widgets.Label("test.stars", Next(ref y, page), $"Stars: 1+ {Percent(result.AtLeast(1))}   2+ {Percent(result.AtLeast(2))}   3 {Percent(result.AtLeast(3))}");
        for (int i = 0; i < result.Goals.Count; i++)
        {
            var (name, rate, lack) = result.Goals[i];
            // What was left at the end is told just for goals that were missed in some game. The
            // middle value leads, with the 10th and 90th percentiles behind it.
            string lost = lack.Lost > 0 ? string.Create(CultureInfo.InvariantCulture, $"; lost with {lack.P50:F0} of {lack.Of:F0} left (p10 {lack.P10:F0}, p90 {lack.P90:F0})") : string.Empty;
            widgets.Label("test.goal." + i.ToString(CultureInfo.InvariantCulture), Next(ref y, page), $"{name} {Percent(rate)}{lost}");
        }

        if (result.Heat is not null)
        {
            session.HeatShown = widgets.Choice("test.heat", Next(ref y, page), "Heat on the board", HeatNames, session.HeatShown);
        }

        widgets.Label("test.chart", Next(ref y, page), "Scores: won above lost; star lines", WidgetColours.Dim);
        // Keeps 24 units free under the chart for the axis label, which ends 20 below it. Under 20
        // units of height the chart is left out.
        float chartHeight = Math.Min(140f, page.Bottom - y - 24f);
        if (chartHeight < 20f)
        {
            return;
        }

        // The tallest bin fills the chart's height. The floor of 1 avoids dividing by zero when
        // the bins are empty of games.
        int most = Math.Max(1, result.Bins.Max());
        float w = page.Width / result.Bins.Count;
        for (int i = 0; i < result.Bins.Count; i++)
        {
            float h = chartHeight * result.Bins[i] / most;
            // A bin without a matching count of won games is taken as won throughout, so it gets
            // no lost part.
            int won = i < result.WonBins.Count ? result.WonBins[i] : result.Bins[i];
            float lostHeight = chartHeight * (result.Bins[i] - won) / most;
            string bin = i.ToString(CultureInfo.InvariantCulture);
            // The full bar is drawn first and the lost part then covers its foot, which leaves the
            // won part showing above. With a chart of 140 and a tallest bin of 40, a bin of 10
            // games with 4 lost is 35 high, its lower 14 in the lost colour.
            widgets.Box("test.bin." + bin, new ScreenRect(page.X + (i * w) + 1f, y + chartHeight - h, w - 2f, Math.Max(1f, h)), WidgetColours.Good);
            if (lostHeight > 0)
            {
                widgets.Box("test.lost." + bin, new ScreenRect(page.X + (i * w) + 1f, y + chartHeight - lostHeight, w - 2f, lostHeight), WidgetColours.Problem);
            }
        }

        float span = result.BinWidth * result.Bins.Count;
        for (int s = 0; s < result.StarLines.Count; s++)
        {
            // Star lines use the same score axis as the bins: with 10 bins of 500, a line at 3000
            // sits at 60% of the width. The mark is 2 wide and centred there.
            float x = page.X + (page.Width * result.StarLines[s] / span);
            widgets.Box("test.star." + (s + 1).ToString(CultureInfo.InvariantCulture), new ScreenRect(x - 1f, y, 2f, chartHeight), WidgetColours.Warning);
        }

        widgets.Label("test.axis", new ScreenRect(page.X, y + chartHeight + 2f, page.Width, 18f), $"0 to {result.BinWidth * result.Bins.Count} in steps of {result.BinWidth}", WidgetColours.Dim);
    }

    /// <summary>
    /// The position is cast to and from `SimBot`, so the order has to follow that enum's values.
    /// </summary>
    private static readonly string[] BotNames = ["random", "greedy", "goal", "planner"];

    /// <summary>Generate: a variant of this level at a win rate the designer types, for a bot, made in the background
    /// and opened beside the level, then kept (saved beside it) or dropped.</summary>
    private void GenerateRows(ref float y, ScreenRect page)
    {
        var half = Next(ref y, page);
        var left = half with { Width = (half.Width / 2f) - 4f };
        var right = left with { X = left.Right + 8f };
        // The session keeps a fraction while the stepper works in whole percent. Rounding removes
        // the noise of the multiplication: 0.29 * 100 gives 28.999999999999996 and has to show as
        // 29.
        session.VariantTarget = widgets.Stepper("test.target", left, "Target %", Math.Round(session.VariantTarget * 100), 1, 99, 5, whole: true) / 100.0;
        session.VariantBot = (SimBot)widgets.Choice("test.bot", right, "Bot", BotNames, (int)session.VariantBot);
        var run = session.Generating;
        // A run in progress offers cancelling in place of generating, so a second run can't be
        // started from here. With no run, or a finished one, the generate button is back.
        if (run is { Done: false })
        {
            widgets.Label("test.generating", Next(ref y, page), "Generating: " + run.Progress, WidgetColours.Dim);
            if (widgets.Button("test.generate.cancel", Next(ref y, page), "Cancel the variant"))
            {
                session.CancelGenerate();
            }
        }
        else if (widgets.Button("test.generate", Next(ref y, page), "Generate a variant at this rate"))
        {
            session.Generate();
        }

        if (run?.Problem is { } problem)
        {
            widgets.Label("test.generate.problem", Next(ref y, page), "No variant: " + problem, WidgetColours.Problem);
        }

        if (session.Variant is { } variant)
        {
            var row = Next(ref y, page);
            var keep = row with { Width = (row.Width / 2f) - 4f };
            if (widgets.Button("test.variant.keep", keep, variant.Dirty ? "Keep the variant" : "Variant kept"))
            {
                session.KeepVariant();
            }

            if (widgets.Button("test.variant.drop", keep with { X = keep.Right + 8f }, "Drop the variant"))
            {
                session.DropVariant();
            }
        }

        y += Gap;
    }

    /// <summary>The plain fields of a script (numbers, switches, choices, texts), a row each, a page at a time.</summary>
    private void Inspect(string section, ScriptSettings settings, ScreenRect page, Func<string, bool> show, Action<string, JsonNode?> set)
    {
        // A list of whole numbers (a count or a weight per colour) is a row per colour in play.
        var fields = EditorFields.Of(settings.Script)
            .Where(f => show(f.Name) && (IsPlain(f.FieldType) || IsList(f.FieldType)))
            .SelectMany(f => IsList(f.FieldType) ? Enumerable.Range(0, Editor.Board.Colours).Select(i => (Field: f, Entry: (int?)i)) : [(Field: f, Entry: (int?)null)])
            .ToList();
        // Room for the paging row is set aside whether or not it is needed. With a height of 300,
        // rows of 24 and gaps of 4, (300 - 28) / 28 gives 9 rows. A very short page still shows
        // one.
        int fits = Math.Max(1, (int)((page.Height - Row - Gap) / (Row + Gap)));
        // The scroll position is shared by the pages that use this method, so one left by a longer
        // list is brought into range before it is used.
        session.Scroll = Math.Clamp(session.Scroll, 0, Math.Max(0, fields.Count - fits));
        float y = page.Y;
        if (fields.Count > fits)
        {
            var row = Next(ref y, page);
            widgets.Label(section + ".rows", row, $"fields {session.Scroll + 1} to {Math.Min(fields.Count, session.Scroll + fits)} of {fields.Count}", WidgetColours.Dim);
            if (widgets.Button(section + ".page.up", row with { X = row.Right - 70f, Width = 32f }, "^"))
            {
                // Moves by one row less than a page, so a row stays in view for orientation: with
                // 9 rows, paging down from the top starts at field 9, the last one seen before.
                session.Scroll = Math.Max(0, session.Scroll - fits + 1);
            }

            if (widgets.Button(section + ".page.down", row with { X = row.Right - 34f, Width = 32f }, "v"))
            {
                session.Scroll = Math.Min(fields.Count - fits, session.Scroll + fits - 1);
            }
        }

        foreach (var (field, entry) in fields.Skip(session.Scroll).Take(fits))
        {
            if (entry is { } i)
            {
                Entry(section + "." + field.Name + "." + i.ToString(CultureInfo.InvariantCulture), field, i, settings, Next(ref y, page), set);
            }
            else
            {
                Field(section + "." + field.Name, field, settings, Next(ref y, page), set);
            }
        }
    }

    /// <summary>One entry of a list of whole numbers; setting it writes the list at least that long.</summary>
    private void Entry(string id, FieldInfo field, int index, ScriptSettings settings, ScreenRect at, Action<string, JsonNode?> set)
    {
        // Reads an array or a list alike and copies it, so the edit reaches the script through
        // `set` alone.
        var list = (LevelEditor.Value(settings, field.Name) as IEnumerable<int> ?? []).ToList();
        // The stored list may be shorter than the number of colours; an entry it lacks shows as 0
        // and is not written until changed.
        int value = index < list.Count ? list[index] : 0;
        Hint(at, field);
        int now = (int)widgets.Stepper(id, at, $"{FieldHelp.Readable(field.Name)} {index + 1}", value, 0, int.MaxValue, 1, whole: true);
        if (now != value)
        {
            // Fills the entries before the edited one with zeros: setting index 2 to 3 in the list
            // [5] writes [5, 0, 3].
            while (list.Count <= index)
            {
                list.Add(0);
            }

            list[index] = now;
            set(field.Name, new JsonArray([.. list.Select(n => (JsonNode?)JsonValue.Create(n))]));
        }
    }

    /// <summary>
    /// Picks the widget by the field's type and calls `set` when the value differs from the stored
    /// one, so drawing alone makes no edit. The types tested first return; what gets past them is
    /// treated as a number.
    /// </summary>
    private void Field(string id, FieldInfo field, ScriptSettings settings, ScreenRect at, Action<string, JsonNode?> set)
    {
        var t = field.FieldType;
        object? value = LevelEditor.Value(settings, field.Name);
        string label = FieldHelp.Readable(field.Name);
        Hint(at, field);
        if (t == typeof(bool))
        {
            bool b = (bool)value!;
            if (widgets.Check(id, at, label, b) != b)
            {
                set(field.Name, !b);
            }

            return;
        }

        if (t.IsEnum)
        {
            var names = Enum.GetNames(t);
            // Looked up by name, so the enum's numbers need not match the positions in the list.
            int index = Array.IndexOf(names, value!.ToString());
            int chosen = widgets.Choice(id, at, label, names, index);
            if (chosen != index)
            {
                set(field.Name, names[chosen]);
            }

            return;
        }

        if (t == typeof(string))
        {
            string s = (string?)value ?? string.Empty;
            string now = widgets.TextField(id, at, label, s);
            if (now != s)
            {
                set(field.Name, now);
            }

            return;
        }

        var range = field.GetCustomAttribute<EditorRangeAttribute>();
        // Of the types `IsPlain` lets through, int and long are left besides float here.
        bool whole = t != typeof(float);
        double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        // The field's own range wins. Without one, whole numbers get the limits of int, for a long
        // field too, and floats a million either way.
        double min = range?.Min ?? (whole ? int.MinValue : -1e6);
        double max = range?.Max ?? (whole ? int.MaxValue : 1e6);
        // The step follows the width of the range: 0 to 1 moves by 0.05, 0 to 100 by 0.1, and
        // anything wider by 1.
        double step = whole ? 1 : max - min <= 10 ? 0.05 : max - min <= 100 ? 0.1 : 1;
        double result = widgets.Stepper(id, at, label, number, min, max, step, whole);
        // Compares with a small tolerance because the values are doubles. The result is written
        // back as the field's own kind of number, with floats rounded to four decimals so that
        // repeated small steps leave no long tails.
        if (Math.Abs(result - number) > 1e-9)
        {
            set(field.Name, t == typeof(long) ? JsonValue.Create((long)result) : whole ? JsonValue.Create((int)result) : JsonValue.Create((float)Math.Round(result, 4)));
        }
    }

    /// <summary>Under the pointer, a field's row puts its names and its help in the status line.</summary>
    private void Hint(ScreenRect at, FieldInfo field)
    {
        var p = widgets.Pointer;
        // The right and bottom edges are excluded, so a pointer on the border of two touching rows
        // matches one of them.
        if (p.X >= at.X && p.X < at.Right && p.Y >= at.Y && p.Y < at.Bottom)
        {
            hint = $"{FieldHelp.Readable(field.Name)} ({field.Name}){(FieldHelp.Of(field) is { } help ? ": " + help : string.Empty)}";
        }
    }

    private static bool IsList(Type t) => t == typeof(int[]) || t == typeof(List<int>);

    /// <summary>
    /// These are the types `Field` can edit. One added here needs its own branch there, or it ends
    /// up in the conversion to a number.
    /// </summary>
    private static bool IsPlain(Type t) => t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(string) || t.IsEnum;

    /// <summary>
    /// `session.HeatShown` holds the position in this list, with 0 for off.
    /// </summary>
    private static readonly string[] HeatNames = ["off", "pieces cleared", "chains begun", "powers fired"];

    private static string Percent(double odds) => (odds * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Breaks at spaces and fills a line as far as it goes. A word longer than the width is not cut
    /// but gets a line to itself.
    /// </summary>
    private static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            // The 1 counts the space before the word: at width 8, a line of 5 and a word of 3 make
            // 9, so the word starts a new line. The test for a non-empty line avoids a blank first
            // line before a long word.
            if (line.Length > 0 && line.Length + word.Length + 1 > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : string.Empty).Append(word);
        }

        // The last line is still in the builder when the words run out. Empty text thus yields one
        // empty line, which fits the caller's count of at least one.
        lines.Add(line.ToString());
        return string.Join("\n", lines);
    }
}
