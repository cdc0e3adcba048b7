using System.Globalization;
using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>
/// The chapter map: each chapter a header (its name, the stars earned of the stars possible, and while locked the
/// chapter to finish first) over a winding path of its levels' nodes, locked, open or won with their stars. A
/// chapter opens when every level of the one before is won. The map scrolls by the wheel, a drag, the keys and a
/// gamepad (<see cref="MapScroll"/>); the bar over it holds Back and the flat list of every level.
/// </summary>
internal static class ChapterMapScreen
{
    /// <summary>The button back to the title.</summary>
    public const string BackButton = "Map Back";

    /// <summary>The button to the flat list of every level.</summary>
    public const string AllLevelsButton = "Map All Levels";

    /// <summary>The name of a level's node.</summary>
    public static string NodeName(string id) => "Node " + id;

    /// <summary>The name of a chapter's header, by the chapter's id.</summary>
    public static string HeaderName(string chapter) => "Chapter " + chapter;

    /// <summary>A node's tint: open, won, and locked (greyed, as a locked level's button is).</summary>
    public static readonly Color OpenTint = new(64, 150, 255);

    /// <summary>A won level's node.</summary>
    public static readonly Color WonTint = new(86, 200, 120);

    /// <summary>A locked level's node.</summary>
    public static readonly Color LockedTint = new(96, 102, 122);

    /// <summary>The width of the map's column (a wide window shows more beside it, a tall one this much).</summary>
    internal const float ViewWidth = 24f;

    /// <summary>The height of the bar over the map.</summary>
    internal const float BarHeight = 3.4f;

    private const float NodeSize = 2.8f;
    private const float NodeStep = 3.9f;
    private const float NameWidth = 6.6f;
    private const float HeaderWidth = 21f;

    // The path winds left and right as it goes down.
    private static readonly float[] Winding = [0f, 3.4f, 5.4f, 3.4f, 0f, -3.4f, -5.4f, -3.4f];

    private static readonly Vector2 BarButton = new(6f, 2.4f);

    /// <param name="scene">The scene to build into.</param>
    /// <param name="catalog">The levels and their chapters.</param>
    /// <param name="progress">What the player has done, for the stars, the wins and the locks.</param>
    /// <param name="text">The texts, in the player's language.</param>
    public static SceneObject Build(Scene scene, LevelCatalog catalog, MapProgress progress, GameText text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(text);
        bool tall = scene.ScreenHeight > scene.ScreenWidth;
        float viewHeight = tall ? 40f : 20f;
        var root = MenuScreen.Begin(scene, LevelLinks.ChapterMap, "Chapter Map", new Vector2(-ViewWidth * 0.5f, -viewHeight * 0.5f), new Vector2(ViewWidth * 0.5f, viewHeight * 0.5f));
        var camera = scene.MainCamera!.Owner;
        var scroll = camera.AddScript<MapScroll>();
        scroll.ViewHeight = viewHeight;
        Bar(scene, camera, text, viewHeight);

        float y = 0f;
        var nodes = new List<SceneObject>();
        var chapters = catalog.Chapters;
        string? next = progress.Next;
        float? nextY = null;
        float? nextChapterTop = null;
        for (int c = 0; c < chapters.Count; c++)
        {
            var chapter = chapters[c];
            bool open = progress.OpenEvery || c == 0 || chapters[c - 1].Levels.All(progress.Won);
            if (next is not null && chapter.Levels.Contains(next, StringComparer.Ordinal))
            {
                nextChapterTop = y;
            }

            y = Header(scene, root, chapter, open, c == 0 ? null : chapters[c - 1].NameIn(text), progress, text, y);
            Vector3? before = null;
            for (int k = 0; k < chapter.Levels.Count; k++)
            {
                string id = chapter.Levels[k];
                y -= NodeStep;
                var at = new Vector3(Winding[k % Winding.Length], y + 1.2f, 0f);
                bool won = progress.Won(id);
                bool reachable = open && progress.Open(id);
                var node = Node(scene, root, catalog, id, at, reachable, won, progress.Stars(id), text);
                if (reachable)
                {
                    nodes.Add(node);
                }

                if (before is { } from)
                {
                    Path(scene, root, id, from, at, won);
                }

                if (id == next)
                {
                    nextY = at.Y;
                }

                before = at;
            }

            y -= 2.6f;
        }

        scroll.ContentTop = 0f;
        scroll.ContentBottom = y;
        scroll.Nodes = nodes;
        scroll.StartAt = nextY;
        scroll.StartChapter = nextChapterTop;
        root.AddScript<ShapeReload>();
        root.SetActive(true);
        return root;
    }

    /// <summary>The bar over the map, on the camera so it stays while the map scrolls: the heading, Back and the
    /// flat list, on a panel that hides the map under it.</summary>
    private static void Bar(Scene scene, SceneObject camera, GameText text, float viewHeight)
    {
        var bar = scene.CreateObject("Map Bar", camera);
        bar.LocalPosition = new Vector3(0f, (viewHeight * 0.5f) - (BarHeight * 0.5f), 99f);
        var back = scene.CreateObject("Map Bar Panel", bar);
        var panel = back.AddScript<SpriteRenderer>();
        panel.Texture = "white";
        panel.Color = new Color(14, 22, 52);
        panel.Size = new Vector2(400f, BarHeight);
        panel.SortingOrder = 120;
        var title = scene.Instantiate(ThemeAssets.Text("Map Title", text.MapTitle, 1.5f, new Color(255, 214, 110), order: 126), bar);
        title.LocalPosition = Vector3.Zero;
        float side = (ViewWidth * 0.5f) - (BarButton.X * 0.5f) - 0.3f;
        Buttons.SceneButton(bar, BackButton, text.ButtonBack, LevelLinks.Title, new Vector3(-side, 0f, 0f), BarButton, order: 126);
        Buttons.SceneButton(bar, AllLevelsButton, text.ButtonAllLevels, LevelLinks.LevelSelect, new Vector3(side, 0f, 0f), BarButton, order: 126);
        var caption = bar.FindChild(AllLevelsButton)!.Children[^1].GetScript<TextLabel>()!;
        caption.FontSize = MathF.Min(caption.FontSize, (BarButton.X - 1.2f) / MathF.Max(0.01f, caption.EmSize.X));
    }

    /// <summary>A chapter's header from <paramref name="top"/> down; where the header ends.</summary>
    private static float Header(Scene scene, SceneObject root, LevelChapter chapter, bool open, string? before, MapProgress progress, GameText text, float top)
    {
        float height = open ? 4.2f : 5.2f;
        var header = scene.CreateObject(HeaderName(chapter.Id), root);
        header.LocalPosition = new Vector3(0f, top - (height * 0.5f) - 0.4f, 0f);
        var panel = header.AddScript<SpriteRenderer>();
        panel.Texture = "ui/panel";
        panel.Size = new Vector2(HeaderWidth, height);
        panel.Color = open ? Color.White : new Color(150, 150, 160);
        panel.SortingOrder = 100;
        float line = (height * 0.5f) - 1.3f;
        var name = Label(scene, header, HeaderName(chapter.Id) + " Name", chapter.NameIn(text), 1.2f, open ? new Color(255, 214, 110) : new Color(170, 176, 196), new Vector3(0f, line, -0.01f));
        Fit(name, HeaderWidth - 2f, 0.8f);
        int earned = chapter.Levels.Sum(id => Math.Clamp(progress.Stars(id), 0, LevelRecord.MaxStars));
        var stars = Label(scene, header, HeaderName(chapter.Id) + " Stars", text.MapStars(earned, LevelRecord.MaxStars * chapter.Levels.Count), 0.85f, new Color(220, 228, 245), new Vector3(0.7f, line - 1.5f, -0.01f));
        var star = scene.CreateObject(HeaderName(chapter.Id) + " Star", header);
        float half = stars.GetScript<TextLabel>()!.LocalSize.X * 0.5f;
        star.LocalPosition = new Vector3(0.7f - half - 0.75f, line - 1.45f, -0.01f);
        var sprite = star.AddScript<SpriteRenderer>();
        sprite.Texture = "ui/star";
        sprite.Size = new Vector2(1f, 1f);
        sprite.SortingOrder = 106;
        if (!open)
        {
            var locked = Label(scene, header, HeaderName(chapter.Id) + " Locked", text.MapLocked(before ?? string.Empty), 0.7f, new Color(170, 176, 196), new Vector3(0.6f, line - 2.75f, -0.01f));
            Fit(locked, HeaderWidth - 4f, 0.5f);
            float lockHalf = locked.GetScript<TextLabel>()!.LocalSize.X * 0.5f;
            var padlock = scene.CreateObject(HeaderName(chapter.Id) + " Lock", header);
            padlock.LocalPosition = new Vector3(0.6f - lockHalf - 0.8f, line - 2.75f, -0.01f);
            var icon = padlock.AddScript<SpriteRenderer>();
            icon.Texture = "ui/lock";
            icon.Size = new Vector2(1.2f, 1.2f);
            icon.SortingOrder = 106;
        }

        return top - height - 0.4f;
    }

    private static SceneObject Node(Scene scene, SceneObject root, LevelCatalog catalog, string id, Vector3 at, bool open, bool won, int stars, GameText text)
    {
        int number = catalog.Ids.ToList().IndexOf(id) + 1;
        var node = new SceneObject(NodeName(id), root) { LocalPosition = at };
        var sprite = node.AddScript<SpriteRenderer>();
        sprite.Texture = "ui/node";
        sprite.Size = new Vector2(NodeSize, NodeSize);
        sprite.Color = !open ? LockedTint : won ? WonTint : OpenTint;
        sprite.SortingOrder = 105;
        node.AddScript<BoxCollider>().Size = new Vector3(NodeSize, NodeSize, 1f);
        var load = node.AddScript(new KRBLoadThisLevel { sceneName = id });
        var hover = node.AddScript<ButtonHover>();
        node.AddScript<MapNode>();
        scene.Instantiate(ThemeAssets.Text(NodeName(id) + " Number", number.ToString(CultureInfo.InvariantCulture), 1.1f, Color.White, order: 107), node).LocalPosition = new Vector3(0f, 0.1f, -0.02f);
        // The name and the stars stand beside the node, away from the path's next bend.
        bool left = at.X > 0f;
        float side = left ? -1f : 1f;
        for (int s = 0; s < LevelRecord.MaxStars; s++)
        {
            var star = scene.CreateObject($"{NodeName(id)} Star {s + 1}", node);
            star.LocalPosition = new Vector3(side * (2.3f + (s * 0.85f)), -0.55f, -0.03f);
            var starSprite = star.AddScript<SpriteRenderer>();
            starSprite.Texture = s < stars ? "ui/star" : "ui/star-empty";
            starSprite.Size = new Vector2(0.75f, 0.75f);
            starSprite.SortingOrder = 108;
        }

        var name = Label(scene, node, NodeName(id) + " Name", LevelSelectBuilder.NameOf(catalog, id, text.Language), 0.7f, open ? new Color(220, 228, 245) : new Color(150, 156, 176), new Vector3(side * 1.9f, 0.45f, -0.02f), left ? TextAlignment.Right : TextAlignment.Left);
        Fit(name, NameWidth, 0.5f);
        if (!open)
        {
            load.Enabled = false;
            hover.Enabled = false;
            var padlock = scene.CreateObject(NodeName(id) + " Lock", node);
            padlock.LocalPosition = new Vector3(0.95f, 0.95f, -0.04f);
            var icon = padlock.AddScript<SpriteRenderer>();
            icon.Texture = "ui/lock";
            icon.Size = new Vector2(1.1f, 1.1f);
            icon.SortingOrder = 109;
        }

        return node;
    }

    /// <summary>Dots from one node to the next, in the gap between them: gold where the level they lead to is won.</summary>
    private static void Path(Scene scene, SceneObject root, string id, Vector3 from, Vector3 to, bool won)
    {
        for (int i = 1; i <= 3; i++)
        {
            var dot = scene.CreateObject($"Path {id} {i}", root);
            dot.LocalPosition = Vector3.Lerp(from, to, 0.5f + ((i - 2) * 0.14f)) with { Z = 0.01f };
            var sprite = dot.AddScript<SpriteRenderer>();
            sprite.Texture = "ui/node";
            sprite.Size = new Vector2(0.5f, 0.5f);
            sprite.Color = won ? new Color(255, 214, 110) : new Color(90, 104, 150);
            sprite.SortingOrder = 101;
        }
    }

    private static SceneObject Label(Scene scene, SceneObject parent, string name, string value, float size, Color colour, Vector3 at, TextAlignment alignment = TextAlignment.Center)
    {
        var label = scene.Instantiate(ThemeAssets.Text(name, value, size, colour, alignment, order: 107), parent);
        label.LocalPosition = at;
        return label;
    }

    /// <summary>Shrinks a text to <paramref name="width"/>, never under <paramref name="smallest"/>.</summary>
    private static void Fit(SceneObject o, float width, float smallest)
    {
        var label = o.GetScript<TextLabel>()!;
        label.FontSize = MathF.Max(smallest, MathF.Min(label.FontSize, label.FontSize * width / MathF.Max(0.01f, label.LocalSize.X)));
    }
}
