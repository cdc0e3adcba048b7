using System.Collections.Concurrent;
using System.Numerics;
using Chainfall.Content.Audio;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Content.Themes;

/// <summary>
/// The objects of the default theme for one scene: every template (made fresh per scene, so no two games share
/// one) and every sound (one clip per process: clips never change, and their samples are rendered on first use). The types' skins come from the
/// registry (<see cref="LevelTypes"/>); the tiles, markers, pop-ups, messages and effects are the theme's own.
/// </summary>
public sealed class ThemeAssets
{
    private static readonly ConcurrentDictionary<string, AudioClip> ClipCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<SceneObject>> ThemeRecipes = BuildRecipes();
    private static readonly RegistryCache<Dictionary<string, Func<SceneObject>>> Recipes = new(Build);
    private static readonly RegistryCache<IReadOnlyCollection<string>> Names = new(types => Build(types).Keys.ToHashSet(StringComparer.Ordinal));
    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);

    // The registry as it stood when the scene was built: its templates do not change under it.
    private readonly Dictionary<string, Func<SceneObject>> recipes = Recipes.Value;
    private readonly GameText text;

    /// <param name="text">The language of the templates' texts (default: English).</param>
    public ThemeAssets(GameText? text = null) => this.text = text ?? GameText.English;

    /// <summary>The player asked for reduced motion: beams stay short and brief, and the big bursts stay near
    /// their cell; the pieces' own pops are unchanged.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>The theme's sound names.</summary>
    public static IReadOnlyList<string> SoundNames => SoundBook.Names;

    /// <summary>Every template name: the registered types' skins and the theme's own.</summary>
    internal static IReadOnlyCollection<string> TemplateNames => Names.Value;

    /// <summary>The template of a name, made on first use.</summary>
    public SceneObject Template(string name)
    {
        if (!templates.TryGetValue(name, out var t))
        {
            t = recipes[name]();
            t.Name = name;
            Word(t);
            if (ReducedMotion)
            {
                Calm(t);
            }

            templates[name] = t;
        }

        return t;
    }

    /// <summary>The sound of a name, one clip per process. Its length is known at once; its samples are rendered
    /// on first access (<see cref="AudioClip.Samples"/>), so a run without speakers renders none.</summary>
    public static AudioClip Sound(string name) => ClipCache.GetOrAdd(name, static n =>
        SoundBook.TryGetSampleCount(n, out int count)
            ? AudioClip.Rendered(n, count, SoundBook.SampleRate, () => SoundBook.TryRender(n, out var samples) ? samples : [])
            : new AudioClip(n, 0.2f));

    /// <summary>Renders every sound's samples now, several at once, so that none is rendered when it first plays.</summary>
    public static void RenderAllSounds()
    {
        // The longest first, each taken by the next free thread: the music bounds the wait, not a queue behind it.
        var longestFirst = SoundNames.OrderByDescending(n => Sound(n).Length).ToList();
        Parallel.ForEach(Partitioner.Create(longestFirst, EnumerablePartitionerOptions.NoBuffering), static n => _ = Sound(n).Samples);
    }

    /// <summary>Puts the words of a template in the scene's language.</summary>
    private void Word(SceneObject template)
    {
        if (template.Name == "noMoreMoves" && template.FindChild("NoMoreMovesText")?.GetScript<TextLabel>() is { } banner)
        {
            banner.Text = text.NoMoreMoves;
        }

        if (template.Name == "goalText" && template.GetScriptInChildren<TextLabel>() is { } left)
        {
            ShowFrameworkWords(left, text);
        }
    }

    /// <summary>Has <paramref name="label"/> show the framework's own words ("Combo\nN", "N left") in the language of
    /// <paramref name="text"/>. English keeps them exactly as the framework writes them.</summary>
    public static void ShowFrameworkWords(TextLabel label, GameText text)
    {
        if (text.Language == Language.English)
        {
            return;
        }

        label.Translate = text.FrameworkWords;
        label.Text = label.Text;
    }

    /// <summary>Makes an effect template gentler: a beam a few cells long that fades fast, a wide burst a small one.</summary>
    private static void Calm(SceneObject template)
    {
        if (!template.Name.StartsWith("fx.", StringComparison.Ordinal) || template.GetScript<ParticleEffect>() is not { } burst)
        {
            return;
        }

        if (template.FindChild("beam")?.GetScript<SpriteRenderer>() is { } beam)
        {
            beam.Size = beam.Size.X > beam.Size.Y ? beam.Size with { X = CalmBeamLength } : beam.Size with { Y = CalmBeamLength };
            burst.StartLifetime = MathF.Min(burst.StartLifetime, 0.2f);
            return;
        }

        burst.StartSpeed = MathF.Min(burst.StartSpeed, 7f);
        burst.StartSize = MathF.Min(burst.StartSize, 1f);
    }

    /// <summary>True for a template the theme makes itself, whatever types are registered.</summary>
    internal static bool IsThemeTemplate(string name) => ThemeRecipes.ContainsKey(name);

    private static Dictionary<string, Func<SceneObject>> Build(TypeTable types)
    {
        var r = new Dictionary<string, Func<SceneObject>>(ThemeRecipes, StringComparer.Ordinal);
        foreach (var (template, texture, tint) in types.Skins.SelectMany(s => s.Sprites))
        {
            r.Add(template, () => Sprite(texture, tint));
        }

        return r;
    }

    private static Dictionary<string, Func<SceneObject>> BuildRecipes()
    {
        var r = new Dictionary<string, Func<SceneObject>>(StringComparer.Ordinal);
        r["tile.square"] = () => Sprite("tile/square");
        r["tile.square-alt"] = () => Sprite("tile/square-alt");
        r["tile.hex"] = () => Sprite("tile/hex");
        r["swipeMarker"] = () => Sprite("ui/marker", order: 20);
        r["swipeLine"] = () =>
        {
            var o = Sprite("ui/line", order: 19);
            o.LocalScale = new Vector3(0.9f, 1f, 1f);
            return o;
        };
        r["scorePopUp"] = ScorePopUp;
        r["goalText"] = () => Text("goalText", "0 left", 1.6f, Color.White, TextAlignment.Left, order: 101);
        r["noMoreMoves"] = Banner;
        r["gameOverMessage"] = GameOverMessage;
        r["fx.destroy"] = () => Burst(16, 0.1f, 0.45f, 7f, 0.9f, "fx/spark", new Color(255, 245, 210));
        r["fx.lineH"] = () => Beam("fx/beam-h", new Vector2(BeamLength, 3f));
        r["fx.lineV"] = () => Beam("fx/beam-v", new Vector2(3f, BeamLength));

        // Only hexagonal boards fire diagonals; their diagonals run 30 degrees off the rows.
        r["fx.diagTRBL"] = () => Beam("fx/beam-h", new Vector2(BeamLength, 3f), -30f);
        r["fx.diagTLBR"] = () => Beam("fx/beam-h", new Vector2(BeamLength, 3f), 30f);
        r["fx.star"] = () => Burst(28, 0.15f, 0.6f, 14f, 1.4f, "fx/spark", new Color(255, 200, 90));
        r["fx.rainbow"] = () => Burst(36, 0.3f, 0.8f, 12f, 1.2f, "fx/glow", new Color(200, 150, 255));
        r["fx.bomb"] = () => Burst(48, 0.3f, 0.9f, 22f, 2.0f, "fx/glow", new Color(255, 230, 160));
        r["fx.rock"] = () => Burst(10, 0.1f, 0.5f, 6f, 0.8f, "fx/shard", new Color(170, 160, 150));
        r["fx.lock"] = () => Burst(10, 0.1f, 0.4f, 6f, 0.7f, "fx/spark", new Color(210, 215, 230));
        r["fx.ice"] = () => Burst(12, 0.1f, 0.5f, 7f, 0.8f, "fx/shard", new Color(190, 235, 255));
        r["fx.shade"] = () => Burst(12, 0.1f, 0.5f, 5f, 0.9f, "fx/glow", new Color(255, 220, 120));
        r["fx.convert"] = () => Burst(20, 0.2f, 0.6f, 5f, 1.0f, "fx/ring", new Color(255, 255, 255));
        r["fx.treasure"] = () => Burst(30, 0.2f, 0.8f, 10f, 1.1f, "fx/spark", new Color(255, 215, 70));
        return r;
    }

    private static SceneObject Sprite(string texture, Color? color = null, int order = 0)
    {
        var o = new SceneObject(texture);
        var s = o.AddScript<SpriteRenderer>();
        s.Texture = texture;
        s.Color = color ?? Color.White;
        s.SortingOrder = order;
        return o;
    }

    /// <summary>A new object <paramref name="name"/> showing <paramref name="text"/> in the theme's font at <paramref name="size"/>, drawn at <paramref name="order"/>.</summary>
    public static SceneObject Text(string name, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center, int order = 100)
    {
        var o = new SceneObject(name);
        var label = o.AddScript<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.SortingOrder = order;
        return o;
    }

    private static SceneObject ScorePopUp()
    {
        var o = Text("scorePopUp", string.Empty, 1f, new Color(255, 236, 150), order: 50);

        // A soft dark backing between the cell's sparkle (order 40) and the digits keeps them readable over it.
        var backing = new SceneObject("backing", o) { LocalPosition = new Vector3(0f, 0f, 0.01f) };
        var shade = backing.AddScript<SpriteRenderer>();
        shade.Texture = "fx/glow";
        shade.Size = new Vector2(3.6f, 1.7f);
        shade.Color = new Color(8, 10, 22, 200);
        shade.SortingOrder = 45;
        o.AddScript<KRBHUDPopUp>();
        return o;
    }

    private static SceneObject Banner()
    {
        // Stands where the board's centre is, in front of it; the burst's lifetime removes it.
        var o = new SceneObject("noMoreMoves") { LocalPosition = new Vector3(0f, 0f, -60f), LocalScale = new Vector3(0.5f, 0.5f, 1f) };
        var ribbon = o.AddScript<SpriteRenderer>();
        ribbon.Texture = "ui/banner";
        ribbon.Size = new Vector2(16f, 5f);
        ribbon.SortingOrder = 70;
        var text = Text("NoMoreMovesText", string.Empty, 1.6f, Color.White, order: 71);
        text.SetParent(o);
        var burst = o.AddScript<ParticleEffect>();
        burst.Duration = 1.4f;
        burst.StartLifetime = 0.5f;
        burst.Count = 12;
        burst.StartSpeed = 6f;
        burst.Texture = "fx/spark";
        burst.SortingOrder = 72;
        o.AddScript<KRBNoMoreMoves>();
        o.AddScript<KRBLifespan>();
        return o;
    }

    private static SceneObject GameOverMessage()
    {
        var o = new SceneObject("ResultPanel") { LocalPosition = new Vector3(0f, 0f, -80f) };

        // The board dims behind the result; the shade covers any screen the board fits on.
        var shade = new SceneObject("ResultShade", o);
        var dim = shade.AddScript<SpriteRenderer>();
        dim.Texture = "white";
        dim.Color = new Color(8, 10, 20, 150);
        dim.Size = new Vector2(2000f, 2000f);
        dim.SortingOrder = 79;
        var ribbon = o.AddScript<SpriteRenderer>();
        ribbon.Texture = "ui/banner";
        ribbon.Size = new Vector2(26f, 9f);
        ribbon.SortingOrder = 80;
        var text = Text("GameOverMsg", string.Empty, 2.2f, Color.White, order: 81);
        text.SetParent(o);
        o.AddScript<FitToView>();
        return o;
    }

    private static SceneObject Burst(int count, float duration, float lifetime, float speed, float size, string texture, Color color)
    {
        var o = new SceneObject("effect");
        var p = o.AddScript<ParticleEffect>();
        p.Count = count;
        p.Duration = duration;
        p.StartLifetime = lifetime;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.Texture = texture;
        p.Color = color;
        p.SortingOrder = 40;
        p.Seed = count * 31;
        o.AddScript<KRBLifespan>();
        return o;
    }

    // Long enough to cross the largest board; the beam fades as it goes.
    private const float BeamLength = 260f;

    // A beam's length under reduced motion: about six cells of the default size.
    private const float CalmBeamLength = 24f;

    // How far past the board's edge a beam still shows, in world units (half a cell of the default size).
    private const float BeamMargin = 2f;

    private static SceneObject Beam(string texture, Vector2 size, float angle = 0f)
    {
        // Effects are placed without rotation, so the beam carries its own angle.
        var o = Burst(10, 0.15f, 0.35f, 3f, 0.8f, "fx/spark", new Color(255, 255, 255));
        var beam = new SceneObject("beam", o) { LocalEulerAngles = new Vector3(0f, 0f, angle) };
        var s = beam.AddScript<SpriteRenderer>();
        s.Texture = texture;
        s.Size = size;
        s.SortingOrder = 39;
        o.AddScript<FadeOverLife>();

        // Across the board and a little beyond, never over the HUD.
        o.AddScript(new ClipToArea { Margin = BeamMargin });
        return o;
    }
}
