using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Play.Controls;

/// <summary>
/// Reaches every button of a screen from the keys: Tab and Shift+Tab go through them in the screen's order, the
/// arrows to the nearest one that way, and Enter presses the focused one, as a click on it does. A ring shows the
/// focus. Only buttons a click could reach count (none under a menu's shade). On a level the arrows and Enter belong
/// to the board while it plays (<see cref="BoardActive"/>), so there Tab reaches the buttons and an arrow returns to
/// the board. Backspace (a gamepad's B), and Esc off a level, press the screen's Back button. The pointer moving drops the focus.
/// </summary>
internal sealed class FocusNavigator : Script
{
    /// <summary>The object the navigator and its ring live on.</summary>
    public const string Object = "Focus";

    private const GameKeys Arrows = GameKeys.Up | GameKeys.Down | GameKeys.Left | GameKeys.Right;

    private const GameKeys Listened = Arrows | GameKeys.Tab | GameKeys.ShiftTab | GameKeys.Enter | GameKeys.Backspace | GameKeys.Escape;

    private PillRing? ring;
    private readonly PointerMoves pointer = new();
    private readonly List<(SceneObject Button, BoxCollider Collider)> reachable = [];

    /// <summary>The focused button, or null.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>Whether the board takes the arrows and Enter now; null on a screen without a board.</summary>
    public Func<bool>? BoardActive { get; set; }

    /// <summary>The button that Backspace (a gamepad's B) presses to step back from the screen, if it has one.</summary>
    public string? Back { get; set; }

    /// <summary>The button the first key focuses when none is (the level select's next level to play), else the
    /// screen's first.</summary>
    public string? First { get; set; }

    /// <summary>Buttons the first key takes before <see cref="First"/> when one of them can be reached (a result's
    /// own buttons over the HUD's).</summary>
    public IReadOnlyList<string> Preferred { get; set; } = [];

    /// <summary>Answers while paused, so the pause menu's buttons are reached from the keys.</summary>
    protected override bool RunsWhilePaused => true;

    /// <summary>Lets go of the focus, so the next key starts from the screen's first (or preferred) button.</summary>
    public void Drop() => Focused = null;

    /// <summary>Moves the focus to <paramref name="button"/> (a screen that walks its own buttons, such as a map's
    /// path); it stays there while a click could reach it.</summary>
    public void Focus(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Focused = button;
    }

    /// <summary>Adds a navigator to a screen that has none yet; <paramref name="back"/> names its Back button.</summary>
    public static FocusNavigator AddTo(Scene scene, string? back = null, string? first = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Of(scene) is { } existing)
        {
            return existing;
        }

        scene.MakeCurrent();
        var navigator = scene.CreateObject(Object).AddScript<FocusNavigator>();
        navigator.Back = back;
        navigator.First = first;
        return navigator;
    }

    /// <summary>The screen's navigator, if it has one.</summary>
    public static FocusNavigator? Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Find(Object)?.GetScript<FocusNavigator>();
    }

    /// <summary>Builds the focus ring, hidden.</summary>
    protected override void Awake() => ring = new PillRing(Owner, new Color(120, 230, 255), 300);

    /// <summary>Moves the focus by the frame's keys (a pointer move drops it), presses the focused button on Enter
    /// and keeps the ring around it.</summary>
    protected override void Update()
    {
        var scene = LiveScene;
        var keys = scene.KeysPressed;

        // The pointer moving takes over from the keys, as it hides the board cursor.
        if (pointer.Moved(scene.Pointer.Position))
        {
            Focused = null;
        }

        if ((keys & Listened) == 0)
        {
            // Most frames: nothing asked of the focus, so only the focused button is looked at.
            if (Focused is not null && !Reachable(scene, Focused))
            {
                Focused = null;
            }

            Draw(scene);
            return;
        }

        Collect(scene);
        if (Focused is not null && !reachable.Exists(r => r.Button == Focused))
        {
            Focused = null;
        }

        bool board = BoardActive?.Invoke() == true;
        if ((keys & (GameKeys.Tab | GameKeys.ShiftTab)) != 0 && reachable.Count > 0)
        {
            int at = Focused is null ? -1 : reachable.FindIndex(r => r.Button == Focused);
            int next = at < 0 ? FirstIndex() : (keys & GameKeys.ShiftTab) != 0
                ? (at + reachable.Count - 1) % reachable.Count
                : (at + 1) % reachable.Count;
            Focused = reachable[next].Button;
        }
        else if ((keys & Arrows) != 0)
        {
            if (!TakenByFocused(keys))
            {
                Focused = board ? null : Toward(scene, keys);
            }
        }
        else if ((keys & GameKeys.Backspace) != 0 || ((keys & GameKeys.Escape) != 0 && BoardActive is null))
        {
            if (Back is not null && reachable.Find(r => r.Button.Name == Back).Button is { } back)
            {
                PointerInput.Click(back);
            }
        }
        else if ((keys & GameKeys.Enter) != 0)
        {
            if (Focused is { } button)
            {
                PointerInput.Click(button);
            }
            else if (!board && reachable.Count > 0)
            {
                Focused = reachable[FirstIndex()].Button;
            }
        }

        Draw(scene);
    }

    private bool TakenByFocused(GameKeys keys)
    {
        if (Focused is null)
        {
            return false;
        }

        foreach (var s in Focused.Scripts)
        {
            if (s is IFocusKeys own && own.Takes(keys))
            {
                return true;
            }
        }

        return false;
    }

    private int FirstIndex()
    {
        foreach (string name in Preferred)
        {
            if (reachable.FindIndex(r => r.Button.Name == name) is >= 0 and var at)
            {
                return at;
            }
        }

        return First is null ? 0 : Math.Max(0, reachable.FindIndex(r => r.Button.Name == First));
    }

    private void Collect(Scene scene)
    {
        reachable.Clear();
        foreach (var o in scene.Objects)
        {
            if (Reachable(scene, o))
            {
                reachable.Add((o, o.GetScript<BoxCollider>()!));
            }
        }
    }

    /// <summary>An active button that a click at its centre would reach.</summary>
    private static bool Reachable(Scene scene, SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed || o.GetScript<BoxCollider>() is not { IsActiveAndEnabled: true } collider || !IsButton(o))
        {
            return false;
        }

        var centre = collider.WorldCenter;
        return scene.Pointer.ObjectAt(scene, new Vector2(centre.X, centre.Y)) == o;
    }

    private static bool IsButton(SceneObject o)
    {
        foreach (var s in o.Scripts)
        {
            if (s.Enabled && (s is KRBLoadThisLevel or KRBFXTracker || (s is IScreenButton b && b.IsEnabled)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest button in the arrow's direction on the screen, or the first when none is focused.</summary>
    private SceneObject? Toward(Scene scene, GameKeys keys)
    {
        if (reachable.Count == 0)
        {
            return null;
        }

        if (Focused is null)
        {
            return reachable[FirstIndex()].Button;
        }

        var area = ScreenButtons.Area(scene, reachable.Find(r => r.Button == Focused).Collider);
        var origin = Centre(area);
        bool sideways = (keys & (GameKeys.Up | GameKeys.Down)) == 0;

        // Screen y grows downward.
        var way = (keys & GameKeys.Up) != 0 ? new Vector2(0f, -1f)
            : (keys & GameKeys.Down) != 0 ? new Vector2(0f, 1f)
            : (keys & GameKeys.Left) != 0 ? new Vector2(-1f, 0f)
            : new Vector2(1f, 0f);
        SceneObject? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var (button, collider) in reachable)
        {
            if (button == Focused)
            {
                continue;
            }

            var other = ScreenButtons.Area(scene, collider);

            // Left and right stay in the row: off a grid's last column is nowhere, not the button below it.
            if (sideways && (other.Y >= area.Y + area.Height || other.Y + other.Height <= area.Y))
            {
                continue;
            }

            var d = Centre(other) - origin;
            float along = Vector2.Dot(d, way);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((d.X * way.Y) - (d.Y * way.X));
            float score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        return best ?? Focused;
    }

    private static Vector2 Centre(ScreenRect r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));

    private void Draw(Scene scene)
    {
        var collider = Focused?.GetScript<BoxCollider>();
        bool show = collider is not null;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf != show)
            {
                child.SetActive(show);
            }
        }

        if (collider is null)
        {
            return;
        }

        var o = collider.Owner;
        var size = new Vector2(collider.Size.X * MathF.Abs(o.LossyScale.X), collider.Size.Y * MathF.Abs(o.LossyScale.Y));
        var centre = collider.WorldCenter;
        Owner.Position = new Vector3(centre.X, centre.Y, centre.Z - 0.5f);
        float pixel = scene.MainCamera is { } camera ? camera.UnitsPerPixel(scene.ScreenHeight) : 0.02f;
        ring!.Fit(size + new Vector2(pixel * 10f), pixel);
    }
}
