using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>The screen after the last level is won: the set is done, the stars earned over every level, and a
/// button back to the level select.</summary>
internal static class SetDoneScreen
{
    /// <summary>The button on to the level select.</summary>
    public const string LevelsButton = "Set Done Levels";

    private static readonly Vector2 ButtonSize = new(8f, 3f);

    /// <param name="scene">The scene to build into.</param>
    /// <param name="catalog">The levels of the set.</param>
    /// <param name="stars">The stars earned on a level, by its id.</param>
    /// <param name="text">The texts, in the player's language.</param>
    public static SceneObject Build(Scene scene, LevelCatalog catalog, Func<string, int> stars, GameText text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(stars);
        ArgumentNullException.ThrowIfNull(text);
        var root = MenuScreen.Begin(scene, LevelLinks.SetDone, "Set Done", new Vector2(-16f, -10f), new Vector2(16f, 10f));

        int earned = catalog.Ids.Sum(id => Math.Clamp(stars(id), 0, 3));
        var title = scene.Instantiate(ThemeAssets.Text("Set Done Title", text.SetDoneTitle, 3f, new Color(255, 214, 110)), root);
        title.LocalPosition = new Vector3(0f, 5f, 0f);
        var star = scene.CreateObject("Set Done Star", root);
        star.LocalPosition = new Vector3(0f, 1f, 0f);
        var sprite = star.AddScript<SpriteRenderer>();
        sprite.Texture = "ui/star";
        sprite.Size = new Vector2(3f, 3f);
        sprite.SortingOrder = 112;
        var count = scene.Instantiate(ThemeAssets.Text("Set Done Stars", text.SetDoneStars(earned, catalog.Ids.Count * 3), 1.6f, new Color(220, 228, 245)), root);
        count.LocalPosition = new Vector3(0f, -2.2f, 0f);
        Buttons.SceneButton(root, LevelsButton, text.ButtonLevels, LevelLinks.LevelSelect, new Vector3(0f, -6f, 0f), ButtonSize);
        root.SetActive(true);
        return root;
    }
}
