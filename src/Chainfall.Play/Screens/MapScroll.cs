using System.Numerics;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;

namespace Chainfall.Play.Screens;

/// <summary>
/// Scrolls the chapter map up and down under its bar: the wheel turns it, a drag pulls it (a drag is not a click on
/// the node it started on), and the keys walk the path of open nodes, the map following the focus; Down past the
/// last open node looks further down, at the chapters still locked. It lives on the camera, whose fit it moves.
/// </summary>
internal sealed class MapScroll : Script
{
    /// <summary>How far one notch of the wheel scrolls, in world units.</summary>
    public const float WheelStep = 2.5f;

    /// <summary>How far a press must move before it is a drag.</summary>
    private const float DragStart = 0.6f;

    /// <summary>How far Down past the last open node looks.</summary>
    private const float PeekStep = 5f;

    private bool holding;
    private bool dragging;
    private float pressedAt;
    private float lastAt;
    private SceneObject? followed;

    /// <summary>The height of the world the camera keeps in view.</summary>
    public float ViewHeight { get; set; } = 20f;

    /// <summary>The top of the map, under the bar when scrolled up.</summary>
    public float ContentTop { get; set; }

    /// <summary>The bottom of the map.</summary>
    public float ContentBottom { get; set; }

    /// <summary>The open nodes, in play order: the path the keys walk.</summary>
    public IReadOnlyList<SceneObject> Nodes { get; set; } = [];

    /// <summary>The node of the next level to play: the map starts with it in view.</summary>
    public float? StartAt { get; set; }

    /// <summary>The top of that level's chapter: the map starts with its header under the bar, when the node fits
    /// in view below it.</summary>
    public float? StartChapter { get; set; }

    /// <summary>The centre of the view, in world units.</summary>
    public float Centre { get; private set; }

    /// <summary>Starts the map at the chapter asked, and far enough down that the place asked shows; at the top when
    /// neither is.</summary>
    protected override void Awake()
    {
        Centre = float.PositiveInfinity;
        Apply();
        float half = Half();
        if (StartChapter is { } top)
        {
            Centre = top + ChapterMapScreen.BarHeight - half + 0.3f;
        }

        if (StartAt is { } y)
        {
            Centre = MathF.Min(Centre, y + half - 2.4f);
        }

        Apply();
    }

    /// <summary>Scrolls by the wheel, a drag or the keys' walk along the path, keeping the map inside its
    /// bounds.</summary>
    protected override void Update()
    {
        var scene = LiveScene;
        float half = Half();
        Centre += scene.Wheel * WheelStep;
        Drag(scene, half);
        Walk(scene);
        Follow(scene, half);
        Apply();
    }

    private void Drag(Scene scene, float half)
    {
        var pointer = scene.Pointer;
        float at = pointer.Position.Y - Centre;
        if (!pointer.IsHeld)
        {
            holding = dragging = false;
            return;
        }

        if (!holding)
        {
            // A press on the bar is a press of its buttons, never a drag.
            holding = at < half - ChapterMapScreen.BarHeight;
            pressedAt = lastAt = at;
            return;
        }

        if (!dragging && MathF.Abs(at - pressedAt) > DragStart)
        {
            dragging = true;
            pointer.CancelPress();
        }

        if (dragging)
        {
            Centre -= at - lastAt;
            lastAt = at;
        }
    }

    private void Walk(Scene scene)
    {
        var keys = scene.KeysPressed;
        if ((keys & (GameKeys.Up | GameKeys.Down)) == 0 || FocusNavigator.Of(scene) is not { } navigator || navigator.Focused is not { } focused)
        {
            return;
        }

        int at = IndexOf(focused);
        if (at < 0)
        {
            return;
        }

        if ((keys & GameKeys.Down) != 0)
        {
            if (at + 1 < Nodes.Count)
            {
                navigator.Focus(Nodes[at + 1]);
            }
            else
            {
                Centre -= PeekStep;
                followed = focused;
            }
        }
        else if (at > 0)
        {
            navigator.Focus(Nodes[at - 1]);
        }
        else if (scene.Find(ChapterMapScreen.BackButton) is { } back)
        {
            navigator.Focus(back);
        }
    }

    /// <summary>A node newly focused (by a key or Tab) is brought into view under the bar.</summary>
    private void Follow(Scene scene, float half)
    {
        var focused = FocusNavigator.Of(scene)?.Focused;
        if (focused == followed)
        {
            return;
        }

        followed = focused;
        if (focused is null || IndexOf(focused) < 0)
        {
            return;
        }

        float y = focused.Position.Y;
        float top = Centre + half - ChapterMapScreen.BarHeight - 1.6f;
        float bottom = Centre - half + 2.4f;
        if (y > top)
        {
            Centre += y - top;
        }
        else if (y < bottom)
        {
            Centre -= bottom - y;
        }
    }

    private int IndexOf(SceneObject node)
    {
        for (int i = 0; i < Nodes.Count; i++)
        {
            if (Nodes[i] == node)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Half the height the camera shows: the fit's, or more in a window taller than the map's column.</summary>
    private float Half()
    {
        var scene = LiveScene;
        float aspect = Math.Max(1, scene.ScreenWidth) / (float)Math.Max(1, scene.ScreenHeight);
        return MathF.Max(ViewHeight * 0.5f, ChapterMapScreen.ViewWidth * 0.5f / aspect);
    }

    /// <summary>Keeps the view on the map and moves the camera's fit there, and the bar to the view's top.</summary>
    private void Apply()
    {
        float half = Half();
        float highest = ContentTop + ChapterMapScreen.BarHeight - half + 0.3f;
        float lowest = MathF.Min(highest, ContentBottom + half - 0.5f);
        Centre = Math.Clamp(Centre, lowest, highest);
        if (Owner.GetScript<CameraFit>() is { } fit)
        {
            float w = ChapterMapScreen.ViewWidth * 0.5f;
            fit.Min = new Vector2(-w, Centre - (ViewHeight * 0.5f));
            fit.Max = new Vector2(w, Centre + (ViewHeight * 0.5f));
            fit.Fit();
        }

        if (Owner.FindChild("Map Bar") is { } bar)
        {
            bar.LocalPosition = bar.LocalPosition with { Y = half - (ChapterMapScreen.BarHeight * 0.5f) };
        }
    }
}
