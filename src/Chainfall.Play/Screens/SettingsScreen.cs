using System.Globalization;
using System.Numerics;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>
/// The settings screen: a row per setting, its control in one column on the right: a button that changes it, or a
/// slider for a volume under its sound's button. A change is handed on at once (saved and applied by the caller);
/// a button's change builds the screen again to show it, in the new language if that changed, while a slider shows
/// its own value and keeps the keys' focus.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>How far an arrow key moves a volume.</summary>
    public const int VolumeStep = 10;

    /// <summary>The button that leaves the screen.</summary>
    public const string BackButton = "Settings Back";

    /// <summary>The name of a volume's slider ("Sound", "Music").</summary>
    public static string SliderName(string sound) => $"Setting {sound} Volume";

    private static readonly Vector2 Control = new(9f, 1.9f);
    private const float RowStep = 2.05f;
    private const float TrackLength = 6.2f;

    /// <summary>Where the labels and the controls' column stand: the labels' left edge, the column's centre, how far
    /// a label stands above its control (none beside it), the first row and half the width kept in view.</summary>
    private readonly record struct Layout(float LabelX, float ControlX, float LabelAbove, float Top, float HalfWidth);

    // A wide window stands the settings in two columns, so a long list keeps its text large in a low window.
    private static readonly Layout Wide = new(-23f, -6.5f, 0f, 7.2f, 24f);
    private static readonly Layout WideRight = Wide with { LabelX = 1f, ControlX = 17.5f };
    private static readonly Layout Tall = new(-Control.X * 0.5f, 0f, 1.45f, 7.8f, 6.2f);

    /// <param name="scene">The scene to build into.</param>
    /// <param name="settings">The settings shown.</param>
    /// <param name="text">The texts, in the player's language.</param>
    /// <param name="change">Takes changed settings; the screen then reloads itself.</param>
    /// <param name="back">The screen Back leads to.</param>
    /// <param name="reset">Starts the progress afresh, with whether it did and the name of the copy kept; null leaves
    /// the screen without the reset (a game that keeps no progress).</param>
    public static SceneObject Build(Scene scene, PlayerSettings settings, GameText text, Action<PlayerSettings> change, string back, Func<(bool Done, string? KeptAs)>? reset = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(change);
        var root = MenuScreen.Begin(scene, LevelLinks.Settings, "Settings", new Vector2(-16f, -14.8f), new Vector2(16f, 12.4f));
        var title = scene.Instantiate(ThemeAssets.Text("Settings Title", text.ButtonSettings, 2.6f, new Color(255, 214, 110)), root);
        title.LocalPosition = new Vector3(0f, 10.4f, 0f);

        // A tall window puts each label above its control: the column is half as wide, so all of it grows.
        var layout = scene.ScreenHeight > scene.ScreenWidth ? Tall : Wide;

        // A label above its control stands higher as the text grows, so the two never touch.
        if (layout.LabelAbove > 0f)
        {
            layout = layout with { LabelAbove = layout.LabelAbove + (0.6f * (TextScaler.ScaleOf(scene) - 1f)) };
        }

        // What the buttons change from: a slider's change does not rebuild the screen, so they must not undo it.
        var current = settings;

        void Set(Func<PlayerSettings, PlayerSettings> next)
        {
            current = next(current);
            change(current);
            scene.LoadScene(LevelLinks.Settings);
        }

        void Slid(Func<PlayerSettings, PlayerSettings> next)
        {
            current = next(current);
            change(current);
        }

        string OnOff(bool on) => on ? text.SettingOn : text.SettingOff;
        float y = layout.Top;
        Choice(scene, root, layout, "Sound", text.SettingsSound, OnOff(settings.SoundEffects), ref y, () => Set(s => s with { SoundEffects = !s.SoundEffects }));
        Slider(scene, root, layout, "Sound", settings.SoundVolume, ref y, v => Slid(s => s with { SoundVolume = v }));
        Choice(scene, root, layout, "Music", text.SettingsMusic, OnOff(settings.Music), ref y, () => Set(s => s with { Music = !s.Music }));
        Slider(scene, root, layout, "Music", settings.MusicVolume, ref y, v => Slid(s => s with { MusicVolume = v }));
        Choice(scene, root, layout, "Language", text.SettingsLanguage, LanguageName(settings.Language, text), ref y, () => Set(s => s with { Language = NextLanguage(s.Language) }));
        Choice(scene, root, layout, "Fullscreen", text.SettingsFullscreen, OnOff(settings.Fullscreen), ref y, () => Set(s => s with { Fullscreen = !s.Fullscreen }));
        Choice(scene, root, layout, "Reduced Motion", text.SettingsReducedMotion, OnOff(settings.ReducedMotion), ref y, () => Set(s => s with { ReducedMotion = !s.ReducedMotion }));
        float lowest = y;
        if (layout == Wide)
        {
            layout = WideRight;
            y = layout.Top;
        }

        Choice(scene, root, layout, "Quick Effects", text.SettingsQuickEffects, OnOff(settings.QuickEffects), ref y, () => Set(s => s with { QuickEffects = !s.QuickEffects }));
        Choice(scene, root, layout, "Text Size", text.SettingsTextSize, SizeName(settings.TextSize, text), ref y, () => Set(s => s with { TextSize = NextSize(s.TextSize) }));
        Choice(scene, root, layout, "Time Warning", text.SettingsTimeWarning, OnOff(settings.TimeWarning), ref y, () => Set(s => s with { TimeWarning = !s.TimeWarning }));
        Choice(scene, root, layout, "Open Every Level", text.SettingsOpenEvery, OnOff(settings.OpenEveryLevel), ref y, () => Set(s => s with { OpenEveryLevel = !s.OpenEveryLevel }));
        Choice(scene, root, layout, "Play", text.SettingsPlay, settings.Play == PlayStart.FirstUnwon ? text.PlayToFirstUnwon : text.PlayToLevelSelect, ref y, () =>
            Set(s => s with { Play = s.Play == PlayStart.FirstUnwon ? PlayStart.LevelSelect : PlayStart.FirstUnwon }));
        Choice(scene, root, layout, "Keys", text.SettingsKeys, text.SettingsKeysChange, ref y, () => scene.LoadScene(LevelLinks.Keys));
        ResetQuestion? question = null;
        if (reset is not null)
        {
            Choice(scene, root, layout, "Reset Progress", text.SettingsProgress, text.SettingsReset, ref y, () => question!.Ask());
        }

        y = MathF.Min(y, lowest);
        Buttons.SceneButton(root, BackButton, text.ButtonBack, back, new Vector3(0f, y - 0.5f, 0f), new Vector2(7f, 2.2f));
        if (reset is not null)
        {
            question = ResetQuestion.Build(scene, root, text, layout.HalfWidth * 2f - 2f, reset);
        }

        var fit = scene.MainCamera!.Owner.GetScript<CameraFit>()!;
        fit.Min = new Vector2(-layout.HalfWidth, y - 2.3f);
        fit.Max = new Vector2(layout.HalfWidth, 12.4f);
        root.AddScript<ShapeReload>();
        root.SetActive(true);
        return root;
    }

    /// <summary>The language setting after <paramref name="code"/>: the system's, English, Chinese, round again.</summary>
    public static string NextLanguage(string code)
    {
        var all = PlayerSettings.Languages;
        int at = Math.Max(0, all.ToList().IndexOf(code));
        return all[(at + 1) % all.Count];
    }

    /// <summary>The text size after <paramref name="size"/>, round again after the largest.</summary>
    public static TextSize NextSize(TextSize size) => size switch
    {
        TextSize.Normal => TextSize.Large,
        TextSize.Large => TextSize.Larger,
        _ => TextSize.Normal,
    };

    private static string SizeName(TextSize size, GameText text) => size switch
    {
        TextSize.Large => text.TextSizeLarge,
        TextSize.Larger => text.TextSizeLarger,
        _ => text.TextSizeNormal,
    };

    private static string LanguageName(string code, GameText text) => code switch
    {
        "en" => text.LanguageEnglish,
        "zh" => text.LanguageChinese,
        _ => text.LanguageAuto,
    };

    private static void Choice(Scene scene, SceneObject root, Layout layout, string name, string label, string value, ref float y, Action clicked)
    {
        var o = scene.Instantiate(ThemeAssets.Text($"Setting {name} Label", label, 1.1f, new Color(220, 228, 245), TextAlignment.Left), root);
        o.LocalPosition = new Vector3(layout.LabelX, y, 0f);
        y -= layout.LabelAbove;
        var button = Buttons.SceneButton(root, "Setting " + name, value, string.Empty, new Vector3(layout.ControlX, y, 0f), Control);
        var link = button.GetScript<Game.KRBLoadThisLevel>()!;
        button.RemoveScript(link);
        button.AddScript(new ActionButton { Clicked = clicked });
        y -= RowStep;
    }

    /// <summary>A volume's slider under its sound's button: the track, its filled part, the knob and the value.</summary>
    private static void Slider(Scene scene, SceneObject root, Layout layout, string name, int volume, ref float y, Action<int> changed)
    {
        float left = layout.ControlX - (Control.X * 0.5f);
        var track = scene.CreateObject(SliderName(name), root);
        track.LocalPosition = new Vector3(left + (TrackLength * 0.5f), y, 0f);
        Bar(scene, track, "Track", new Vector2(TrackLength, 0.36f), new Color(70, 78, 104), 110);
        var fill = Bar(scene, track, "Fill", new Vector2(TrackLength, 0.36f), new Color(120, 230, 255), 111);
        var knob = scene.CreateObject("Knob", track);
        knob.LocalPosition = new Vector3(0f, 0f, -0.02f);
        var knobSprite = knob.AddScript<SpriteRenderer>();
        knobSprite.Texture = "ui/button";
        knobSprite.Size = new Vector2(1.1f, 1.5f);
        knobSprite.SortingOrder = 112;

        // The whole row's height takes the pointer, so a press near the thin track still lands on it.
        track.AddScript<BoxCollider>().Size = new Vector3(TrackLength + 1.1f, 1.8f, 1f);
        var shown = scene.Instantiate(ThemeAssets.Text($"Setting {name} Volume Value", string.Empty, 1f, Color.White, TextAlignment.Left), root);
        shown.LocalPosition = new Vector3(left + TrackLength + 1f, y, 0f);
        track.AddScript(new VolumeSlider
        {
            Length = TrackLength,
            Step = VolumeStep,
            Initial = volume,
            Changed = changed,
            Fill = fill,
            Knob = knob,
            Shown = shown.GetScript<TextLabel>(),
        });
        y -= RowStep;
    }

    private static SpriteRenderer Bar(Scene scene, SceneObject parent, string name, Vector2 size, Color colour, int order)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var sprite = o.AddScript<SpriteRenderer>();
        sprite.Texture = "white";
        sprite.Size = size;
        sprite.Color = colour;
        sprite.SortingOrder = order;
        return sprite;
    }
}
