using System.Globalization;
using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Screens;

namespace Chainfall.Play.Building;

/// <summary>The level-select screen: the stars earned of the stars possible, a button for every built-in level, in
/// play order, with the stars earned;
/// each open level's button loads it by name, and a locked level's button shows a lock and opens nothing; Back
/// returns to the title and Quit ends the game.</summary>
internal static class LevelSelectBuilder
{
    /// <summary>The button back to the title.</summary>
    public const string BackButton = "Back";

    /// <summary>The line under the heading with the stars earned of the stars possible.</summary>
    public const string StarsLine = "Level Select Stars";
    /// <summary>The button to the achievements and statistics.</summary>
    public const string AchievementsButton = "Achievements";

    /// <summary>The arrow to the page of levels before, when there are more than <see cref="PageSize"/>.</summary>
    public const string PreviousButton = "Page Previous";

    /// <summary>The arrow to the page of levels after.</summary>
    public const string NextButton = "Page Next";

    /// <summary>The most level buttons on one page: four rows of four (or about six of three in a tall window) keep
    /// the names readable; more levels turn pages.</summary>
    public const int PageSize = 16;

    /// <summary>The name of a level's button.</summary>
    public static string ButtonName(string id) => "Level " + id;

    // Four columns in a wide window, three in a tall one, so the buttons grow with the window either way.
    private const int WideColumns = 4;
    private const int TallColumns = 3;
    private static readonly Vector2 Cell = new(9.5f, 5.6f);

    /// <summary>A level's button; its pill's face is a little smaller (the texture keeps room for its shadow).</summary>
    public static readonly Vector2 ButtonSize = new(8.6f, 5.2f);

    // A page's arrows, in the margins left and right of the rows.
    private static readonly Vector2 Arrow = new(1.9f, 4f);

    // Back (to the title) and Quit, in the top corners beside the heading.
    private static readonly Vector2 SideButton = new(6f, 2.4f);

    // The widest a level's name may be, where it sits low on the pill's rounded ends.
    private const float NameWidth = 6.4f;

    /// <param name="scene">The scene to build into.</param>
    /// <param name="catalog">The levels, in play order.</param>
    /// <param name="bestStars">The stars shown per level id.</param>
    /// <param name="isOpen">Whether a level id may be opened; by default every level is.</param>
    /// <param name="text">The texts, in the player's language (default: English).</param>
    public static SceneObject Build(Scene scene, LevelCatalog catalog, IReadOnlyDictionary<string, int>? bestStars = null, Func<string, bool>? isOpen = null, GameText? text = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalog);
        scene.MakeCurrent();
        scene.Name = LevelLinks.LevelSelect;
        var root = scene.CreateObject("Level Select");
        root.SetActive(false);
        int columns = scene.ScreenHeight > scene.ScreenWidth ? TallColumns : WideColumns;
        int rows = Math.Max(1, (Math.Min(catalog.Ids.Count, PageSize) + columns - 1) / columns);

        // The heading above the first row's centre; under the last, half a button and the Achievements button's row.
        float height = (rows * Cell.Y) + 8.5f;
        var cameraObject = scene.CreateObject("Main Camera", root);
        cameraObject.LocalPosition = new Vector3(0f, 0f, -100f);
        var camera = cameraObject.AddScript<Camera>();
        var fit = cameraObject.AddScript<CameraFit>();
        fit.Min = new Vector2(-columns * Cell.X * 0.5f - 2f, -height * 0.5f);
        fit.Max = new Vector2(columns * Cell.X * 0.5f + 2f, height * 0.5f);
        scene.MainCamera = camera;

        var language = (text ?? GameText.English).Language;
        var title = scene.Instantiate(ThemeAssets.Text("Level Select Title", (text ?? GameText.English).LevelSelectTitle, 3f, new Color(255, 214, 110)), root);
        title.LocalPosition = new Vector3(0f, (height * 0.5f) - 3.2f, 0f);
        int earned = catalog.Ids.Sum(id => Math.Clamp(bestStars?.GetValueOrDefault(id) ?? 0, 0, 3));
        var total = scene.Instantiate(ThemeAssets.Text(StarsLine, (text ?? GameText.English).SetDoneStars(earned, 3 * catalog.Ids.Count), 1.1f, new Color(220, 228, 245)), root);
        total.LocalPosition = new Vector3(0f, (height * 0.5f) - 5.2f, 0f);
        float side = (columns * Cell.X * 0.5f) - (SideButton.X * 0.5f);
        Buttons.SceneButton(root, BackButton, (text ?? GameText.English).ButtonBack, LevelLinks.Title, new Vector3(-side, (height * 0.5f) - 3.2f, 0f), SideButton);
        Buttons.SceneButton(root, "Quit", (text ?? GameText.English).ButtonQuit, LevelLinks.Quit, new Vector3(side, (height * 0.5f) - 3.2f, 0f), SideButton);
        Buttons.SceneButton(root, AchievementsButton, (text ?? GameText.English).Get("ButtonAchievements"), LevelLinks.Achievements, new Vector3(0f, (-height * 0.5f) + 1.4f, 0f), SideButton);
        var pages = root.AddScript<LevelSelectPages>();
        for (int p = 0; p * PageSize < catalog.Ids.Count; p++)
        {
            pages.Add(scene.CreateObject($"Level Select Page {p + 1}", root));
        }

        if (pages.Count > 1)
        {
            // Narrow, in the margins beside the rows' middle, so the page keeps the size of a list that fits.
            float edge = (columns * Cell.X * 0.5f) + (Arrow.X * 0.5f) + 0.05f;
            float middle = (height * 0.5f) - 8.5f - ((rows - 1) * Cell.Y * 0.5f);
            Buttons.Button(root, PreviousButton, "\u2190", new ActionButton { Clicked = () => pages.Turn(-1) }, new Vector3(-edge, middle, 0f), Arrow);
            Buttons.Button(root, NextButton, "\u2192", new ActionButton { Clicked = () => pages.Turn(1) }, new Vector3(edge, middle, 0f), Arrow);
        }

        for (int i = 0; i < catalog.Ids.Count; i++)
        {
            string id = catalog.Ids[i];
            int k = i % PageSize;
            float x = ((k % columns) - ((columns - 1) * 0.5f)) * Cell.X;
            float y = (height * 0.5f) - 8.5f - ((k / columns) * Cell.Y);
            string name = NameOf(catalog, id, language);
            var button = Buttons.SceneButton(pages.Page(i / PageSize), ButtonName(id), (i + 1).ToString(CultureInfo.InvariantCulture), id, new Vector3(x, y, 0f), ButtonSize);
            var number = button.Children[^1];
            number.LocalPosition = number.LocalPosition with { Y = 0.35f };
            number.GetScript<TextLabel>()!.FontSize = 1.6f;
            var caption = scene.Instantiate(ThemeAssets.Text("Level Name " + id, name, 0.9f, new Color(220, 228, 245), order: 112), button);
            caption.LocalPosition = new Vector3(0f, -1f, -0.02f);

            // The stars, the number and the name sit on the pill's face, the name shrunk to fit its width there.
            var label = caption.GetScript<TextLabel>()!;
            // In a tall window the three columns' buttons stand smaller on the screen: the names a little larger there,
            // so their capitals stay clear of the smallest readable size whatever the font's atlas does to thin strokes.
            label.FontSize = MathF.Min(columns == TallColumns ? 0.85f : 0.75f, NameWidth / MathF.Max(0.01f, label.EmSize.X));
            int stars = bestStars?.GetValueOrDefault(id) ?? 0;
            for (int s = 0; s < 3; s++)
            {
                var star = scene.CreateObject($"Level {id} Star {s + 1}", button);
                star.LocalPosition = new Vector3((s - 1) * 1f, 1.6f, -0.02f);
                var sprite = star.AddScript<SpriteRenderer>();
                sprite.Texture = s < stars ? "ui/star" : "ui/star-empty";
                sprite.Size = new Vector2(0.85f, 0.85f);
                sprite.SortingOrder = 112;
            }

            if (isOpen is not null && !isOpen(id))
            {
                Lock(scene, button, id);
            }
        }

        // The list opens on the page of the first level without a star, the one to play next.
        int first = catalog.Ids.ToList().FindIndex(id => (bestStars?.GetValueOrDefault(id) ?? 0) == 0);
        pages.Show(Math.Max(0, first) / PageSize);
        root.AddScript<ShapeReload>();
        root.SetActive(true);
        return root;
    }

    /// <summary>A locked level's button: greyed, with a lock in its corner, deaf to clicks.</summary>
    private static void Lock(Scene scene, SceneObject button, string id)
    {
        button.GetScript<KRBLoadThisLevel>()!.Enabled = false;
        button.GetScript<ButtonHover>()!.Enabled = false;
        button.GetScript<SpriteRenderer>()!.Color = new Color(120, 124, 140);
        var padlock = scene.CreateObject($"Level {id} Lock", button);
        padlock.LocalPosition = new Vector3(3.2f, 1.4f, -0.03f);
        var sprite = padlock.AddScript<SpriteRenderer>();
        sprite.Texture = "ui/lock";
        sprite.Size = new Vector2(1.5f, 1.5f);
        sprite.SortingOrder = 113;
    }

    /// <summary>A level's name in <paramref name="language"/>; its id when its file does not read.</summary>
    internal static string NameOf(LevelCatalog catalog, string id, Language language)
    {
        try
        {
            return LevelReader.Load(catalog.PathOf(id)).NameIn(language);
        }
        catch (LevelLoadException)
        {
            return id;
        }
    }
}
