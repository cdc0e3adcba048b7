using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Play.Controls;

namespace Chainfall.Play.Screens;

/// <summary>
/// The keys page's waiting for a key: while a row waits, the screen's key navigation rests, so the pressed key only
/// binds; Esc cancels. It rests one frame past the press too, as the press also reaches the game's keys in that frame.
/// </summary>
internal sealed class KeyRebinder : Script
{
    private GameKeys? waiting;
    private bool skipFrame;
    private bool wakeNavigator;

    /// <summary>The key capture that waits for the new key.</summary>
    public KeyCapture Capture { get; init; } = new();

    /// <summary>The settings shown, with every change made here.</summary>
    public PlayerSettings Settings { get; set; } = PlayerSettings.Default;

    /// <summary>The words of the page's lines.</summary>
    public GameText Text { get; init; } = GameText.English;

    /// <summary>Takes changed settings.</summary>
    public Action<PlayerSettings> Change { get; init; } = static _ => { };

    /// <summary>Each row's caption, which shows its keys.</summary>
    public Dictionary<GameKeys, TextLabel> Rows { get; } = [];

    /// <summary>The line that says what happened.</summary>
    public TextLabel? Said { get; set; }

    /// <summary>How wide the line may be before it wraps.</summary>
    public float Width { get; set; } = 30f;

    /// <summary>The game key waiting for its new key, if any.</summary>
    public GameKeys? Waiting => waiting;

    /// <summary>Waits for the new key of <paramref name="key"/>.</summary>
    public void Wait(GameKeys key)
    {
        waiting = key;
        skipFrame = true;
        Navigator(false);
        ShowAll();
        Rows[key].Text = "…";
        Say(Text.KeysPress(Text.KeyAction(key)));
    }

    /// <summary>Puts every key back to its default.</summary>
    public void Defaults()
    {
        waiting = null;
        Apply(KeyBindings.Default);
        Say(Text.KeysDefaultsDone);
    }

    /// <summary>Shows every row's keys.</summary>
    public void ShowAll()
    {
        foreach (var (key, caption) in Rows)
        {
            caption.Text = string.Join(", ", Settings.Keys.For(key));
        }
    }

    /// <summary>Wakes the key navigation a frame after a row was bound or cancelled; while a row waits, binds the key
    /// pressed or cancels on Esc.</summary>
    protected override void Update()
    {
        if (wakeNavigator)
        {
            wakeNavigator = false;
            Navigator(true);
        }

        var pressed = Capture.Take();
        if (waiting is not { } key || skipFrame)
        {
            skipFrame = false;
            return;
        }

        if (pressed.Count == 0)
        {
            return;
        }

        waiting = null;
        wakeNavigator = true;
        string name = pressed[0];
        string action = Text.KeyAction(key);
        if (name == "Escape")
        {
            ShowAll();
            Say(Text.KeysUnchanged(action));
            return;
        }

        var press = KeyRebind.Press(Settings.Keys, key, name);
        Apply(press.Bindings);
        string other = press.Other == GameKeys.None ? string.Empty : Text.KeyAction(press.Other);
        Say(press.Outcome switch
        {
            KeyRebindOutcome.Set => Text.KeysSet(action, name),
            KeyRebindOutcome.Swapped => Text.KeysSwapped(action, name, other, press.Replaced!),
            KeyRebindOutcome.Taken => Text.KeysTaken(action, name, other),
            KeyRebindOutcome.Refused => Text.KeysRefused(action, name, other),
            KeyRebindOutcome.Unknown => Text.KeysUnknown(action),
            _ => Text.KeysUnchanged(action),
        });
    }

    private void Apply(KeyBindings keys)
    {
        if (!keys.Equals(Settings.Keys))
        {
            Settings = Settings with { Keys = keys };
            Change(Settings);
        }

        ShowAll();
    }

    private void Say(string words)
    {
        if (Said is { } line)
        {
            var scene = Owner.Scene!;
            line.Text = string.Join("\n", LineWrap.Lines(words, l => scene.TextMeasurer.Measure(l).X * line.FontSize <= Width));
        }
    }

    private void Navigator(bool on)
    {
        if (FocusNavigator.Of(Owner.Scene!) is { } navigator)
        {
            navigator.Enabled = on;
        }
    }
}
