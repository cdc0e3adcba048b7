using System.Globalization;
using System.Numerics;
using Chainfall.Content.Achievements;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>
/// Every achievement with its icon, title and progress ("12 of 20 chains of ten"), the earned ones bright and the
/// rest dimmed, under the player's statistics: games played and won, best chain, power pieces made, time played.
/// </summary>
internal static class AchievementsScreen
{
    /// <summary>The button back to the level select.</summary>
    public const string BackButton = "Achievements Back";

    /// <summary>The object of achievement ID is this and the ID; its icon, title and progress are its children.</summary>
    public const string Row = "Achievement ";

    /// <summary>The statistics' lines, numbered from 1.</summary>
    public const string Stats = "Achievements Stats ";

    /// <summary>The tint of an achievement not yet earned.</summary>
    public static readonly Color Unearned = new(96, 102, 128);

    private const int Columns = 3;
    private const float ColumnWidth = 12f;
    private const float RowHeight = 2.1f;
    private static readonly Vector2 SideButton = new(5f, 2f);

    /// <param name="scene">The scene to build into.</param>
    /// <param name="progress">The player's progress.</param>
    /// <param name="text">The texts, in the player's language.</param>
    public static SceneObject Build(Scene scene, PlayerProgress progress, GameText text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(text);
        var all = Achievements.All;
        int rows = (all.Count + Columns - 1) / Columns;
        float top = 11.5f;
        float bottom = 5.6f - (rows * RowHeight);
        var root = MenuScreen.Begin(scene, LevelLinks.Achievements, "Achievements", new Vector2(-18.5f, bottom), new Vector2(18.5f, top + 0.5f));

        Label(scene, root, "Achievements Title", text.Get("AchievementsTitle"), 2.2f, new Color(255, 214, 110), new Vector3(0f, top - 1.4f, 0f));
        Buttons.SceneButton(root, BackButton, text.ButtonBack, LevelLinks.LevelSelect, new Vector3(-15.5f, top - 1.4f, 0f), SideButton);
        int earned = all.Count(a => progress.HasEarned(a.Id));
        Label(scene, root, "Achievements Count", Format(text, "AchievementsCount", earned, all.Count), 0.8f, new Color(220, 228, 245), new Vector3(0f, top - 3.1f, 0f));

        var s = progress.Stats;
        long seconds = s.Of(PlayerStats.SecondsPlayed);
        string[] stats =
        [
            Format(text, "StatsGames", s.Of(PlayerStats.GamesPlayed), s.Of(PlayerStats.GamesWon)),
            Format(text, "StatsChainPowers", s.Of(PlayerStats.BestChain), s.Of(PlayerStats.PowersMade)),
            Format(text, "StatsTime", string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}")),
        ];
        for (int i = 0; i < stats.Length; i++)
        {
            Label(scene, root, Stats + (i + 1).ToString(CultureInfo.InvariantCulture), stats[i], 0.62f, new Color(200, 210, 235), new Vector3((i - 1) * ColumnWidth, top - 4.4f, 0f));
        }

        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            bool done = progress.HasEarned(a.Id);
            var row = scene.CreateObject(Row + a.Id, root);
            row.LocalPosition = new Vector3(((i % Columns) - ((Columns - 1) * 0.5f)) * ColumnWidth, top - 6.4f - ((i / Columns) * RowHeight), 0f);
            var icon = scene.CreateObject(Row + a.Id + " Icon", row);
            icon.LocalPosition = new Vector3(-4.9f, 0f, 0f);
            var sprite = icon.AddScript<SpriteRenderer>();
            sprite.Texture = a.Texture;
            sprite.Size = new Vector2(1.8f, 1.8f);
            sprite.SortingOrder = 110;
            sprite.Color = done ? Color.White : Unearned;
            var title = Label(scene, row, Row + a.Id + " Title", a.Title(text), 0.7f, done ? Color.White : new Color(160, 168, 192), new Vector3(-3.7f, 0.35f, 0f), TextAlignment.Left);
            title.GetScript<TextLabel>()!.SortingOrder = 111;
            Label(scene, row, Row + a.Id + " Progress", a.ProgressLine(text, progress), 0.5f, done ? new Color(255, 214, 110) : new Color(140, 148, 176), new Vector3(-3.7f, -0.45f, 0f), TextAlignment.Left);
        }

        root.SetActive(true);
        return root;
    }

    private static string Format(GameText text, string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, text.Get(key), values);

    private static SceneObject Label(Scene scene, SceneObject parent, string name, string value, float size, Color colour, Vector3 at, TextAlignment alignment = TextAlignment.Center)
    {
        var label = scene.Instantiate(ThemeAssets.Text(name, value, size, colour, alignment, order: 111), parent);
        label.LocalPosition = at;
        return label;
    }
}
