/*
 * Runs the level editor's screen as an immediate-mode loop: Update calls Draw, which reads input,
 * draws the widgets and carries out their clicks in one pass between BeginFrame and EndFrame.
 * Build must have set the session, widgets, board and camera before the first Draw. Within a frame
 * the order matters: shortcuts, then an open dialog, the bar and the side page, then the board,
 * and last the painting, which needs the cell positions just drawn. The page, scroll, zoom and pan
 * live in the session, while the fields here hold only the state of a running mouse gesture. While
 * a dialog is open, shortcuts, zooming and painting are held back.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The editor's screen: the board on the left, a side panel of pages on the right (painting, the board's size
/// and kind, the game manager, the goals, the types, the level's texts, play and simulation), a bar of commands
/// on top and the status below. It is drawn anew each frame through <see cref="IEditorWidgets"/>; every change
/// goes to the <see cref="LevelEditor"/>.
/// </summary>
internal sealed partial class EditorView : Script
{
    private const float Row = 26f;
    private const float Gap = 4f;
    private const float Side = 430f;
    private const float Top = 40f;
    private const float Bottom = 28f;

    private EditorSession session = null!;
    private IEditorWidgets widgets = null!;
    private BoardView board = null!;
    private Camera camera = null!;
    /// <summary>
    /// The button that began the running stroke: 1 for the left, -1 for the right, 0 when there is
    /// no stroke. It is also the step passed to Editor.Click.
    /// </summary>
    private int strokeStep;
    /// <summary>
    /// The cell the stroke clicked last, or -1 when there is no stroke.
    /// </summary>
    private int lastCell = -1;
    /// <summary>
    /// The corner where a Shift drag began; null when no rectangle is being chosen.
    /// </summary>
    private (int X, int Y)? selectFrom;
    /// <summary>
    /// Emptied in Draw just before the page is drawn, and shown in the status line only when the
    /// pointer is over no cell.
    /// </summary>
    private string hint = string.Empty;
    /// <summary>
    /// Where the pointer was in the last frame of a middle button drag, or null when none is
    /// running.
    /// </summary>
    private Vector2? dragFrom;

    private LevelEditor Editor => session.Editor;

    /// <summary>The widgets this view draws with.</summary>
    public IEditorWidgets Widgets => widgets;

    /// <summary>Each cell's centre on the screen, by cell index, as last drawn.</summary>
    public IReadOnlyList<Vector2> CellCentres => board.Centres;

    /// <summary>Whether each cell is on the screen, as last drawn.</summary>
    public IReadOnlyList<bool> CellShown => board.Shown;

    /// <summary>The cell (or the field) under the pointer as the status line describes it, or empty.</summary>
    public string Hover { get; private set; } = string.Empty;

    /// <summary>Builds the editor's screen for <paramref name="session"/> into <paramref name="scene"/>.</summary>
    public static EditorView Build(Scene scene, EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(session);
        scene.Name = EditorSession.EditorScreen;
        var root = scene.CreateObject("Editor");
        var cameraObject = scene.CreateObject("Editor Camera", root);
        var camera = cameraObject.AddScript<Camera>();
        camera.Background = new Color(24, 26, 38);
        scene.MainCamera = camera;
        var view = root.AddScript<EditorView>();
        // These fields have to be filled before FitCamera and Draw, which read them. The Draw at
        // the end means the cell centres are known as soon as Build returns.
        view.session = session;
        view.camera = camera;
        view.widgets = session.Widgets(scene, scene.CreateObject("Widgets", root), session.Input);
        view.board = new BoardView(scene, root);
        view.FitCamera();
        view.Draw();
        return view;
    }

    /// <summary>Draws the editor's screen for this frame and carries out what its widgets were asked.</summary>
    protected override void Update() => Draw();

    /// <summary>One screen pixel is one world unit, y up, the origin at the top left corner.</summary>
    private void FitCamera()
    {
        var scene = camera.Owner.Scene!;
        // The orthographic size is half the visible height. On a 1280 by 720 screen it is 360 with
        // the camera at (640, -360), so the view covers x from 0 to 1280 and y from 0 down to
        // -720. Draw repeats this each frame, so a resized window is followed.
        camera.OrthographicSize = scene.ScreenHeight / 2f;
        camera.Owner.LocalPosition = new Vector3(scene.ScreenWidth / 2f, -scene.ScreenHeight / 2f, -100f);
    }

    private void Draw()
    {
        FitCamera();
        var scene = Owner.Scene!;
        int width = scene.ScreenWidth;
        int height = scene.ScreenHeight;
        widgets.BeginFrame();
        session.TakeVariant();
        // Both flags are read before Keys can change them. A conflict that a shortcut brings up
        // gets its dialog in the next frame, but the later checks read the live values, so zooming
        // and painting stop at once.
        bool asked = session.Asking;
        bool conflict = Editor.ChangedOnDisk;
        if (!asked && !conflict)
        {
            Keys(scene);
        }

        // The question takes the pointer first; the Esc that raised it does not also dismiss it.
        if (session.Asking)
        {
            Question(scene, width, height, escapeCancels: asked);
        }
        else if (conflict)
        {
            ChangedOnDisk(scene, width, height);
        }

        TopBar(scene, width);
        var panel = new ScreenRect(width - Side, Top, Side - 8f, height - Top - Bottom);
        widgets.Box("panel", panel, WidgetColours.Panel);
        Tabs(panel);
        hint = string.Empty;
        // The page starts below the row of tabs and keeps 8 pixels free at the sides and 4 at the
        // bottom of the panel.
        Page(scene, new ScreenRect(panel.X + 8f, panel.Y + Row + (3 * Gap), panel.Width - 16f, panel.Height - Row - (4 * Gap)));
        if (widgets.Refused is { } refused)
        {
            Editor.Note(refused);
        }

        var area = new ScreenRect(16f, Top + 8f, width - Side - 32f, height - Top - Bottom - 16f);
        // Passed by reference because it may change the board's area, so it has to come before
        // ZoomAndPan and board.Draw, which must work with the same rectangle.
        var beside = Beside(ref area);
        // Asked again here, as a button in the bar or on the page may have opened a dialog since
        // the start of the frame.
        if (!session.Asking && !Editor.ChangedOnDisk)
        {
            ZoomAndPan(area);
        }

        // Heat, Outline, HoverLine and Paint read the cell size and centres that this call leaves
        // behind, so they have to follow it.
        board.Draw(Editor, area, session.Zoom, session.Pan);
        CompareBeside(beside);
        Heat();
        Outline();
        Hover = HoverLine() is { Length: > 0 } cell ? cell : hint;
        string status = Editor.Status.Length == 0 ? Hover : Hover.Length == 0 ? Editor.Status : Editor.Status + "   |   " + Hover;
        widgets.Label("status", new ScreenRect(8f, height - Bottom + 2f, width - 16f, Bottom - 4f), status, WidgetColours.Dim);
        // Painting comes after the widgets, so that a press one of them has taken is not painted
        // as well. The board is already drawn by now, so the change shows in the next frame.
        if (!session.Asking && !Editor.ChangedOnDisk)
        {
            Paint();
        }

        widgets.EndFrame();
    }

    /// <summary>The last simulation's heat over the board, from the least (faint) to the most (strong red); cells
    /// never touched in blue.</summary>
    private void Heat()
    {
        // Nothing is drawn when heat is switched off, when there is no finished result, or when
        // the board has been resized since the run, as the counts would then belong to other
        // cells.
        if (session.HeatShown == 0 || session.Simulation?.Result?.Heat is not { } heat || heat.Width != Editor.Board.Width || heat.Height != Editor.Board.Height)
        {
            return;
        }

        var counts = session.HeatShown switch { 1 => heat.Cleared, 2 => heat.Starts, _ => heat.Powers };
        long least = counts.Min();
        // At least 1, so that equal counts in all cells do not divide by zero below.
        long span = Math.Max(1, counts.Max() - least);
        float size = board.CellSize * 0.75f;
        for (int i = 0; i < Editor.Board.Cells; i++)
        {
            var (x, y) = Editor.Board.Cell(i);
            long n = counts[heat.Index(x, y)];
            // Blue depends on the cleared count even when starts or powers are shown. Otherwise
            // the opacity runs from 60 to 240: with counts from 10 to 110, a cell with 60 gets 60
            // + 180 * 50 / 100 = 150.
            var colour = heat.Cleared[heat.Index(x, y)] == 0
                ? new Color(40, 120, 255, 170)
                : new Color(255, 40, 20, (byte)(60 + (180 * (n - least) / span)));
            var c = CellCentres[i];
            widgets.Box("heat." + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new ScreenRect(c.X - (size / 2f), c.Y - (size / 2f), size, size), colour);
        }
    }

    private void Keys(Scene scene)
    {
        var keys = session.Input.Keys;
        // While text is being typed the keys belong to the text field, so no shortcut runs, Esc
        // included.
        if (widgets.Typing)
        {
            return;
        }

        if ((keys & EditorKeys.Undo) != 0)
        {
            Editor.Undo();
        }

        if ((keys & EditorKeys.Redo) != 0)
        {
            Editor.Redo();
        }

        if ((keys & EditorKeys.Save) != 0)
        {
            Editor.Save();
        }

        Clipboard(keys);
        if ((keys & EditorKeys.Simulate) != 0)
        {
            session.Tab = EditorTab.Test;
            session.Simulate();
        }

        // One chain, so a frame does only one of these: play, drop the selection, or quit.
        if ((keys & EditorKeys.Play) != 0)
        {
            session.Play(scene);
        }
        else if ((scene.KeysPressed & GameKeys.Escape) != 0 && Editor.Selection is not null)
        {
            // Esc lets go of a selection before it closes the editor.
            Editor.SelectNone();
        }
        else if ((scene.KeysPressed & GameKeys.Escape) != 0)
        {
            session.Quit(scene);
        }
    }

    private void Clipboard(EditorKeys keys)
    {
        if ((keys & EditorKeys.Copy) != 0)
        {
            session.WriteClipboard(Editor.Copy());
            var rect = Editor.Selection;
            Editor.Note(rect is { } r ? $"copied {r.Width} x {r.Height} cells" : "copied the whole board");
        }

        if ((keys & EditorKeys.Cut) != 0)
        {
            session.WriteClipboard(Editor.Cut());
        }

        // Delete is a cut whose text is thrown away, so the clipboard keeps what it had. Without a
        // selection it does nothing.
        if ((keys & EditorKeys.Delete) != 0 && Editor.Selection is not null)
        {
            _ = Editor.Cut();
        }

        if ((keys & EditorKeys.Paste) != 0)
        {
            PasteHere();
        }
    }

    /// <summary>Pastes the clipboard at the cell under the pointer, else at the selection's top left, else at the
    /// board's top left.</summary>
    private void PasteHere()
    {
        if (session.ReadClipboard() is not { Length: > 0 } text)
        {
            Editor.Note("paste: the clipboard is empty");
            return;
        }

        int over = board.CellAt(widgets.Pointer);
        // Rows count upwards from the bottom, so the board's top left cell is (0, Height - 1).
        var at = over >= 0 ? Editor.Board.Cell(over)
            : Editor.Selection is { } s ? (s.Left, s.Top)
            : (0, Editor.Board.Height - 1);
        Editor.Paste(text, at.Item1, at.Item2);
    }

    /// <summary>The wheel zooms about the pointer; the middle button drags the zoomed board.</summary>
    private void ZoomAndPan(ScreenRect area)
    {
        var input = session.Input;
        var p = widgets.Pointer;
        bool inside = p.X >= area.X && p.X < area.Right && p.Y >= area.Y && p.Y < area.Bottom;
        if (input.Wheel != 0 && inside && board.CellSize > 0)
        {
            var middle = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
            // The size of a cell at zoom 1, from which the size at the new zoom follows before the
            // board is drawn again.
            float fit = board.CellSize / session.Zoom;
            // The point under the pointer, in cells from the middle of the area and with the pan
            // taken out. The new pan is chosen to keep that point in place. With 40 pixel cells,
            // no pan and the pointer 80 pixels right of the middle, it is 2; at zoom 1.25 cells
            // are 50 pixels, so the pan becomes 80 / 50 - 2 = -0.4, and (2 - 0.4) * 50 is 80
            // again.
            var under = ((p - middle) / board.CellSize) - session.Pan;
            SetZoom(session.Zoom * MathF.Pow(1.25f, input.Wheel));
            session.Pan = session.Zoom <= 1f ? Vector2.Zero : ((p - middle) / (fit * session.Zoom)) - under;
        }

        if (input.MiddleHeld && inside)
        {
            if (dragFrom is { } from && board.CellSize > 0 && session.Zoom > 1f)
            {
                // The pan is kept in cells, so the pointer's movement in pixels is divided by the
                // cell size.
                session.Pan += (p - from) / board.CellSize;
            }

            dragFrom = p;
        }
        else
        {
            // Forgotten on release and when the pointer leaves the area, so that the next drag
            // starts from its own first point and the board does not jump.
            dragFrom = null;
        }
    }

    private void SetZoom(float zoom)
    {
        // Zoom 1 is the whole board fitted into its area and the lower limit; there the pan is
        // always zero.
        session.Zoom = Math.Clamp(zoom, 1f, BoardView.MaxZoom);
        if (session.Zoom <= 1f)
        {
            session.Pan = Vector2.Zero;
        }
    }

    /// <summary>The selection's outline: four thin bars just outside its cells.</summary>
    private void Outline()
    {
        if (Editor.Selection is not { } s)
        {
            return;
        }

        var b = Editor.Board;
        var topLeft = CellCentres[b.Index(s.Left, s.Top)];
        var bottomRight = CellCentres[b.Index(s.Right, s.Bottom)];
        float half = board.CellSize / 2f;
        float x0 = topLeft.X - half;
        float y0 = topLeft.Y - half;
        float x1 = bottomRight.X + half;
        float y1 = bottomRight.Y + half;
        var c = WidgetColours.Selected;
        // The bars are 3 pixels thick, 2 outside the edge of the cells and 1 over it. The 4 extra
        // pixels of length make them meet at the corners.
        widgets.Box("selection.top", new ScreenRect(x0 - 2f, y0 - 2f, x1 - x0 + 4f, 3f), c);
        widgets.Box("selection.bottom", new ScreenRect(x0 - 2f, y1 - 1f, x1 - x0 + 4f, 3f), c);
        widgets.Box("selection.left", new ScreenRect(x0 - 2f, y0 - 2f, 3f, y1 - y0 + 4f), c);
        widgets.Box("selection.right", new ScreenRect(x1 - 1f, y0 - 2f, 3f, y1 - y0 + 4f), c);
    }

    /// <summary>"[3, 4]  panel rock (strength 2)  piece random  group 1  warning: ..." for the cell under the pointer.</summary>
    private string HoverLine()
    {
        int i = board.CellAt(widgets.Pointer);
        if (i < 0)
        {
            return string.Empty;
        }

        var l = Editor.Board.Layout;
        var layout = Editor.Definition.Layout;
        var (x, y) = Editor.Board.Cell(i);
        // A cell without a piece script is described as random, and a colour of 0 below as no
        // group.
        string piece = layout.PieceScripts[l.pieceArray[i]] ?? "random";
        string group = l.colorArray[i] == 0 ? "no colour group" : $"colour group {l.colorArray[i]}";
        // Only findings that name this cell are listed, problems and warnings alike, joined by
        // semicolons.
        var findings = Editor.Findings.Where(f => f.Cells.Contains((x, y))).Select(f => (f.IsProblem ? "problem: " : "warning: ") + f.Text);
        string lint = string.Join("; ", findings);
        return $"[{x}, {y}]  panel {layout.PanelScripts[l.panelArray[i]]} (strength {l.pStrength[i]})  piece {piece}  {group}{(lint.Length > 0 ? "  " + lint : string.Empty)}";
    }

    private void TopBar(Scene scene, int width)
    {
        widgets.Box("bar", new ScreenRect(0f, 0f, width, Top - 6f), WidgetColours.Panel);
        widgets.Label("title", new ScreenRect(8f, 4f, width - 620f, Row), Editor.Title);
        (string Id, string Label)[] commands = [("save", "Save"), ("undo", "Undo"), ("redo", "Redo"), ("play", "Play F5"), ("simulate", "Simulate F6"), ("quit", "Quit")];
        float w = 96f;
        // Six buttons of 96 pixels with their gaps take 600, so the row starts 604 from the right
        // edge and its last button ends 8 from it. The title stops at 612 from that edge, just
        // short of the buttons.
        float x = width - (commands.Length * (w + Gap)) - 4f;
        foreach (var (id, label) in commands)
        {
            // The button is called first so that it is drawn even while the question is open; only
            // its click is then ignored.
            if (widgets.Button("top." + id, new ScreenRect(x, 4f, w, Row), label) && !session.Asking)
            {
                switch (id)
                {
                    case "save":
                        Editor.Save();
                        break;
                    case "undo":
                        Editor.Undo();
                        break;
                    case "redo":
                        Editor.Redo();
                        break;
                    case "play":
                        session.Play(scene);
                        break;
                    case "simulate":
                        session.Tab = EditorTab.Test;
                        session.Simulate();
                        break;
                    default:
                        session.Quit(scene);
                        break;
                }
            }

            x += w + Gap;
        }
    }

    private void Tabs(ScreenRect panel)
    {
        var tabs = Enum.GetValues<EditorTab>();
        float w = (panel.Width - 16f - ((tabs.Length - 1) * 2f)) / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            var at = new ScreenRect(panel.X + 8f + (i * (w + 2f)), panel.Y + 6f, w, Row);
            // A click on the tab already open is ignored, so it does not lose the scroll position.
            if (widgets.Button("tab." + tabs[i], at, tabs[i].ToString(), session.Tab == tabs[i]) && session.Tab != tabs[i])
            {
                session.Tab = tabs[i];
                // The offset is shared through the session, so one left over from another page
                // must not carry over.
                session.Scroll = 0;
            }
        }
    }

    private void Page(Scene scene, ScreenRect page)
    {
        // Thumbnails stay in the scene until they are hidden, and SetPage, which otherwise does
        // that, does not run on the other tabs.
        if (session.Tab != EditorTab.Set)
        {
            HideThumbnails(new HashSet<string>());
        }

        switch (session.Tab)
        {
            case EditorTab.Paint:
                PaintPage(page);
                break;
            case EditorTab.Board:
                BoardPage(page);
                break;
            case EditorTab.Game:
                // Board width, height and type are filtered out of this list; a change to any
                // other field goes to the editor under the gameManager section.
                Inspect("gameManager", Editor.Definition.GameManager, page, f => f is not ("boardWidth" or "boardHeight" or "boardType"), (f, v) => Editor.Set("gameManager", f, v));
                break;
            case EditorTab.Goals:
                GoalsPage(page);
                break;
            case EditorTab.Types:
                TypesPage(page);
                break;
            case EditorTab.Level:
                LevelPage(page);
                break;
            case EditorTab.Set:
                SetPage(scene, page);
                break;
            default:
                TestPage(scene, page);
                break;
        }
    }

    /// <summary>The file was changed by something else since it was opened: the editor wrote nothing and asks.</summary>
    private void ChangedOnDisk(Scene scene, int width, int height)
    {
        var box = new ScreenRect((width / 2f) - 300f, (height / 2f) - 70f, 600f, 140f);
        widgets.Box("changed", box, WidgetColours.Face);
        widgets.Label("changed.text", new ScreenRect(box.X + 12f, box.Y + 16f, box.Width - 24f, Row), $"{Path.GetFileName(Editor.Document.Path)} was changed on disk since it was opened.");
        float w = 130f;
        float y = box.Bottom - Row - 20f;
        if (widgets.Button("changed.reload", new ScreenRect(box.X + 14f, y, w, Row), "Reload"))
        {
            Editor.Reload();
        }

        if (widgets.Button("changed.overwrite", new ScreenRect(box.X + 158f, y, w, Row), "Overwrite"))
        {
            Editor.Overwrite();
        }

        if (widgets.Button("changed.saveas", new ScreenRect(box.X + 302f, y, w, Row), "Save as"))
        {
            Editor.SaveAs();
        }

        // Esc counts as Cancel at once, because Keys does not run in a frame that shows this
        // dialog and so cannot act on the same press.
        if (widgets.Button("changed.cancel", new ScreenRect(box.Right - 14f - w, y, w, Row), "Cancel") || (scene.KeysPressed & GameKeys.Escape) != 0)
        {
            Editor.KeepEditing();
        }
    }

    private void Question(Scene scene, int width, int height, bool escapeCancels)
    {
        var box = new ScreenRect((width / 2f) - 260f, (height / 2f) - 70f, 520f, 140f);
        widgets.Box("question", box, WidgetColours.Face);
        widgets.Label("question.text", new ScreenRect(box.X + 12f, box.Y + 16f, box.Width - 24f, Row), $"Save the changes to {Path.GetFileName(Editor.Document.Path)} before closing?");
        float w = 150f;
        float y = box.Bottom - Row - 20f;
        if (widgets.Button("question.save", new ScreenRect(box.X + 20f, y, w, Row), "Save"))
        {
            // The question is closed first, whatever the save brings. If Save returns false the
            // screen stays open and the changes are not lost.
            session.Asking = false;
            if (Editor.Save())
            {
                scene.LoadScene(LevelLinks.Quit);
            }
        }

        if (widgets.Button("question.discard", new ScreenRect(box.X + 185f, y, w, Row), "Don't save"))
        {
            session.Asking = false;
            scene.LoadScene(LevelLinks.Quit);
        }

        // Esc counts only if the question was already open when the frame began; the Cancel button
        // works in either case.
        if (widgets.Button("question.cancel", new ScreenRect(box.Right - 20f - w, y, w, Row), "Cancel") || (escapeCancels && (scene.KeysPressed & GameKeys.Escape) != 0))
        {
            session.Asking = false;
        }
    }

    /// <summary>A press or drag on the board: the left button paints (or steps up), the right steps down; the
    /// cells a drag crosses undo together.</summary>
    private void Paint()
    {
        var w = widgets;
        // A stroke is running. It goes on until the button that began it is released, whatever the
        // other button does, and EndStroke then closes what BeginStroke opened.
        if (lastCell >= 0 || strokeStep != 0)
        {
            bool held = strokeStep > 0 ? w.LeftHeld : w.RightHeld;
            if (!held)
            {
                Editor.EndStroke();
                strokeStep = 0;
                lastCell = -1;
                return;
            }

            int over = board.CellAt(w.Pointer);
            // A resting pointer must not click its cell again in each frame. Only the last cell is
            // remembered, so a drag from A to B and back clicks A twice. The goal tool acts on the
            // press alone, not along a drag.
            if (over >= 0 && over != lastCell && Editor.Tool != CellTool.Goal)
            {
                Editor.Click(over, strokeStep);
                lastCell = over;
            }

            return;
        }

        if (selectFrom is { } from)
        {
            int at = board.CellAt(w.Pointer);
            // Off the board the rectangle keeps its last extent; the drag itself ends only when
            // the button is released.
            if (at >= 0)
            {
                Editor.Select(from, Editor.Board.Cell(at));
            }

            if (!w.LeftHeld)
            {
                selectFrom = null;
            }

            return;
        }

        if (w.PressTaken || !(w.LeftPressed || w.RightPressed))
        {
            return;
        }

        int cell = board.CellAt(w.Pointer);
        if (cell < 0)
        {
            return;
        }

        // Shift and a drag choose a rectangle; a click elsewhere lets go of it.
        if (w.LeftPressed && session.Input.ShiftHeld)
        {
            selectFrom = Editor.Board.Cell(cell);
            Editor.Select(selectFrom.Value, selectFrom.Value);
            return;
        }

        // A fill is complete with the press: it opens no stroke, so dragging on does nothing more.
        // The right button still steps down while filling is on.
        if (w.LeftPressed && session.Filling)
        {
            Editor.Fill(cell);
            return;
        }

        strokeStep = w.LeftPressed ? 1 : -1;
        // Opened before the first click, so that this cell is undone together with those the drag
        // crosses later.
        Editor.BeginStroke();
        Editor.Click(cell, strokeStep);
        lastCell = cell;
    }

    /// <summary>The next row of a page.</summary>
    private static ScreenRect Next(ref float y, ScreenRect page, float height = Row)
    {
        // Returns the row at y and moves y past it and the gap, by 30 pixels at the default
        // height, so calls must be made in the order the rows appear.
        var at = new ScreenRect(page.X, y, page.Width, height);
        y += height + Gap;
        return at;
    }
}
