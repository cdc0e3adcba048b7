using System.Numerics;
using System.Text.Json;
using Chainfall.Content.Catalog;
using Chainfall.Engine;
using Chainfall.Play.Running;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The editor's screen in a game session on the simulated clock, driven the way the window drives it:
/// the pointer in screen pixels, the buttons found by name in the screen's own list.</summary>
internal sealed class EditorDriver : IInputSource
{
    private Vector2 pointer = new(-10f, -10f);
    private bool held;
    private GameKeys keys;

    public EditorDriver(LevelEditor editor, ILevelSimulator? simulator = null)
        : this(new EditorSession(editor, simulator ?? new QuickSimulator(2)))
    {
    }

    public EditorDriver(EditorSession session)
    {
        Editing = session;
        var screens = new GameScreens(LevelCatalog.BuiltIn, static () => new SimulatedClock(60), static () => 5) { TextMeasurer = HeadlessGame.TextMeasurer };
        Editing.Install(screens);
        var first = screens.ByName(EditorSession.EditorScreen, 1280, 720, out _)!;
        Session = new GameSession(screens, first, this);
        Step();
    }

    public EditorSession Editing { get; }

    public GameSession Session { get; }

    public string Screen => Session.Screen.Name;

    public FrameInput Next(Scene scene)
    {
        // Pointer and held button persist from frame to frame, but a game key is handed out once
        // and then cleared.
        var frame = new FrameInput((1280, 720), new PointerSample(pointer, held, PointerSpace.Screen), null, keys);
        keys = GameKeys.None;
        return frame;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Session.Step();
            EditorSession.AfterStep(Session);
            // Cleared after the frame, so with several frames only the first sees the command or
            // text.
            Editing.Input.Keys = EditorKeys.None;
            Editing.Input.Text = string.Empty;
        }
    }

    /// <summary>A press and release on the named button's middle.</summary>
    public void Click(string name)
    {
        var button = ScreenButtons.Of(Session.Scene).FirstOrDefault(b => b.Name == name);
        Assert.True(button.Name == name, $"no button {name} on {Screen}; there are {string.Join(", ", ScreenButtons.Of(Session.Scene).Select(b => b.Name))}");
        Press(new Vector2(button.Screen.X + (button.Screen.Width / 2f), button.Screen.Y + (button.Screen.Height / 2f)));
    }

    public void ClickCell(int index, bool right = false) => Press(CellScreen(index), right);

    /// <summary>Presses on the first cell, moves over the others a frame each, releases.</summary>
    public void Drag(params int[] cells)
    {
        pointer = CellScreen(cells[0]);
        held = true;
        Step();
        foreach (int c in cells.Skip(1))
        {
            pointer = CellScreen(c);
            Step();
        }

        held = false;
        Step();
    }

    /// <summary>The pointer to the named cell's middle, no button.</summary>
    public void Hover(int index)
    {
        pointer = CellScreen(index);
        Step();
    }

    /// <summary>A turn of the mouse wheel where the pointer is.</summary>
    public void Wheel(float turn)
    {
        Editing.Input.Wheel = turn;
        Step();
        Editing.Input.Wheel = 0;
    }

    /// <summary>A drag from one cell to another with Shift held: a rectangle chosen.</summary>
    public void ShiftDrag(int from, int to)
    {
        Editing.Input.ShiftHeld = true;
        Drag(from, to);
        Editing.Input.ShiftHeld = false;
    }

    public void Key(GameKeys key)
    {
        keys = key;
        Step();
    }

    public void Command(EditorKeys command)
    {
        Editing.Input.Keys = command;
        Step();
    }

    public void Type(string text)
    {
        Editing.Input.Text = text;
        Step();
    }

    public JsonElement Dump()
    {
        Assert.Equal(EditorSession.EditorScreen, Screen);
        using var stream = new MemoryStream();
        Session.Screen.Dump!(stream);
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    private Vector2 CellScreen(int index)
    {
        var screen = Dump().GetProperty("cells")[index].GetProperty("screen");
        return new Vector2(screen[0].GetSingle(), screen[1].GetSingle());
    }

    private void Press(Vector2 at, bool right = false)
    {
        // Three frames: arrive with nothing held, press, release. The right button has its own
        // flag because held feeds the pointer sample, which stands for the left.
        pointer = at;
        Step();
        held = !right;
        Editing.Input.RightHeld = right;
        Step();
        held = false;
        Editing.Input.RightHeld = false;
        Step();
    }
}
