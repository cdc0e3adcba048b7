using System.Numerics;
using Chainfall.Content.Achievements;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;

namespace Chainfall.Play.Screens;

/// <summary>
/// A small card at the top of the view for an achievement just earned: its icon, "Achievement earned" and its
/// title. Several earned at once show one after another; each slides in, stays a moment and goes.
/// </summary>
internal sealed class AchievementToast : Script
{
    /// <summary>The name of the toast of achievement ID is this and the ID.</summary>
    public const string Prefix = "Achievement Toast ";

    /// <summary>How long one toast shows, in seconds.</summary>
    public const float ShowSeconds = 3f;

    private const float SlideSeconds = 0.25f;
    private static readonly Vector2 CardSize = new(11f, 2.2f);
    private float waited;

    /// <summary>Seconds before it shows.</summary>
    public float Delay { get; set; }

    /// <summary>Whether it is on view now.</summary>
    public bool Showing => waited >= Delay && waited < Delay + ShowSeconds;

    /// <summary>Whether <paramref name="o"/> is part of a toast.</summary>
    public static bool Holds(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at.GetScript<AchievementToast>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds a toast for each of <paramref name="earned"/>, in turn, to <paramref name="scene"/>.</summary>
    public static void Show(Scene scene, IReadOnlyList<Achievement> earned, GameText text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(earned);
        ArgumentNullException.ThrowIfNull(text);
        for (int i = 0; i < earned.Count; i++)
        {
            var a = earned[i];
            var card = scene.CreateObject(Prefix + a.Id);
            var back = card.AddScript<SpriteRenderer>();
            back.Texture = "ui/panel-solid";
            back.Size = CardSize;
            back.SortingOrder = 140;
            var icon = scene.CreateObject(Prefix + a.Id + " Icon", card);
            icon.LocalPosition = new Vector3((-CardSize.X * 0.5f) + 1.3f, 0f, -0.01f);
            var sprite = icon.AddScript<SpriteRenderer>();
            sprite.Texture = a.Texture;
            sprite.Size = new Vector2(1.8f, 1.8f);
            sprite.SortingOrder = 141;
            var heading = scene.Instantiate(ThemeAssets.Text(Prefix + a.Id + " Heading", text.Get("AchievementEarned"), 0.55f, new Color(255, 214, 110), order: 141), card);
            heading.LocalPosition = new Vector3(0.9f, 0.45f, -0.01f);
            var title = scene.Instantiate(ThemeAssets.Text(Prefix + a.Id + " Title", a.Title(text), 0.75f, Color.White, order: 141), card);
            title.LocalPosition = new Vector3(0.9f, -0.35f, -0.01f);
            card.AddScript(new AchievementToast { Delay = i * ShowSeconds });
            card.SetActive(true);
            Place(card, 0f);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        waited += LiveScene.DeltaTime;
        float t = waited - Delay;
        float shown = t < 0f || t >= ShowSeconds ? 0f : Math.Clamp(Math.Min(t, ShowSeconds - t) / SlideSeconds, 0f, 1f);
        Place(Owner, shown);
    }

    // At the top middle of the main camera's view; hidden above it when not shown, sliding down by how shown it is.
    private static void Place(SceneObject card, float shown)
    {
        var camera = card.Scene?.MainCamera;
        if (camera is null)
        {
            return;
        }

        float top = camera.Owner.Position.Y + camera.OrthographicSize;
        float y = top + (CardSize.Y * 0.6f) - (shown * (CardSize.Y + 0.6f));
        card.Position = new Vector3(camera.Owner.Position.X, y, -1f);
        Show(card, shown > 0f);
    }

    private static void Show(SceneObject o, bool on)
    {
        foreach (var r in o.GetScripts<Renderer>())
        {
            r.Enabled = on;
        }

        foreach (var child in o.Children)
        {
            Show(child, on);
        }
    }
}
