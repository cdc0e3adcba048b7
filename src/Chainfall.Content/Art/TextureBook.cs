using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;
using Chainfall.Content.Achievements;
using Chainfall.Content.Format;

namespace Chainfall.Content.Art;

/// <summary>
/// Every texture of the game by name, drawn by code on request: the skins of the registered piece and panel
/// types (<see cref="LevelTypes"/>), and the theme's own tiles, interface, effects and plain shapes.
/// </summary>
public static class TextureBook
{
    /// <summary>Side of piece and tile textures, in pixels.</summary>
    public const int Size = 128;

    private static readonly Dictionary<string, Func<PixelImage>> ThemeRecipes = BuildRecipes();

    private static readonly RegistryCache<Dictionary<string, Func<PixelImage>>> Recipes = new(Build);

    private static readonly RegistryCache<IReadOnlyList<string>> NameList = new(types => new ReadOnlyCollection<string>([.. Build(types).Keys]));

    /// <summary>All texture names, in a stable order: the types' skins in registration order, then the theme's.</summary>
    public static IReadOnlyList<string> Names => NameList.Value;

    /// <summary>Draws the named texture afresh; false for a name that is not in <see cref="Names"/>.</summary>
    public static bool TryRender(string name, [NotNullWhen(true)] out PixelImage? image)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Recipes.Value.TryGetValue(name, out var recipe))
        {
            image = recipe();
            return true;
        }

        image = null;
        return false;
    }

    /// <summary>True for a texture the theme draws itself, whatever types are registered.</summary>
    internal static bool IsThemeTexture(string name) => ThemeRecipes.ContainsKey(name);

    /// <summary>The skins' textures in registration order, then the theme's own.</summary>
    private static Dictionary<string, Func<PixelImage>> Build(TypeTable types)
    {
        var r = new Dictionary<string, Func<PixelImage>>(StringComparer.Ordinal);
        foreach (var (name, draw) in types.Skins.SelectMany(s => s.Textures))
        {
            r.Add(name, draw);
        }

        foreach (var (name, draw) in ThemeRecipes)
        {
            r.Add(name, draw);
        }

        return r;
    }

    private static Dictionary<string, Func<PixelImage>> BuildRecipes()
    {
        var r = new Dictionary<string, Func<PixelImage>>(StringComparer.Ordinal)
        {
            ["tile/square"] = () => BoardArt.SquareTile(alternate: false),
            ["tile/square-alt"] = () => BoardArt.SquareTile(alternate: true),
            ["tile/hex"] = BoardArt.HexTile,
            ["ui/marker"] = UiArt.Marker,
            ["ui/line"] = UiArt.Line,
            ["ui/line-thin"] = () => UiArt.Line(0.45f),
            ["ui/button"] = () => UiArt.Button(0),
            ["ui/button-hover"] = () => UiArt.Button(1),
            ["ui/button-pressed"] = () => UiArt.Button(2),
            ["ui/sound-on"] = () => UiArt.Sound(on: true),
            ["ui/sound-off"] = () => UiArt.Sound(on: false),
            ["ui/music-on"] = () => UiArt.Music(on: true),
            ["ui/music-off"] = () => UiArt.Music(on: false),
            ["ui/lock"] = UiArt.Lock,
            ["ui/node"] = UiArt.Node,
            ["ui/goal-score"] = GoalIconArt.Score,
            ["ui/goal-time"] = GoalIconArt.Time,
            ["ui/goal-moves"] = GoalIconArt.Moves,
            ["ui/goal-glowing"] = GoalIconArt.Glowing,
            ["ui/goal-collect"] = GoalIconArt.Collect,
            ["ui/goal-treasure"] = GoalIconArt.Treasure,
            ["ui/hand"] = UiArt.Hand,
            ["ui/banner"] = UiArt.Banner,
            ["ui/panel"] = () => UiArt.Panel(),
            ["ui/panel-solid"] = () => UiArt.Panel(opaque: true),
            ["ui/star"] = () => UiArt.Star(filled: true),
            ["ui/star-empty"] = () => UiArt.Star(filled: false),
            ["ui/popup"] = UiArt.Popup,
            ["white"] = UiArt.White,
            ["fx/spark"] = FxArt.Spark,
            ["fx/ring"] = FxArt.Ring,
            ["fx/portal-veil"] = FxArt.PortalVeil,
            ["fx/beam-h"] = () => FxArt.Beam(horizontal: true),
            ["fx/beam-v"] = () => FxArt.Beam(horizontal: false),
            ["fx/glow"] = FxArt.Glow,
            ["fx/shard"] = FxArt.Shard,
        };
        for (int i = 0; i < RingBands.Bands.Count; i++)
        {
            float band = RingBands.Bands[i];
            r[RingBands.EndTexture(i)] = () => UiArt.RingEnd(band);
        }

        foreach (var (name, draw) in ShapeArt.Recipes)
        {
            r.Add(name, draw);
        }

        foreach (var achievement in Achievements.Achievements.All)
        {
            r.Add(achievement.Texture, () => AchievementArt.Icon(achievement));
        }

        return r;
    }
}
