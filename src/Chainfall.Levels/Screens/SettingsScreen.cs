/*
 * Lays out the settings menu top to bottom and wires each button to an edited copy of the settings
 * it was built from. Build passes one running height by reference through Row and Choice, so the
 * order of calls is the order on screen. Clicks go through the local Set, which hands the copy to
 * the caller and loads the scene again. Nothing is updated in place: captions and click handlers
 * stay tied to the settings passed to Build until the next build.
 */
using System.Globalization;
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>
/// The settings screen: a row per setting with a button that changes it (volumes with a step down and up). A change
/// is handed on at once (saved and applied by the caller) and the screen is built again to show it, in the new
/// language if that changed.
/// </summary>
public static class SettingsScreen
{
    /// <summary>How much a volume button changes the volume.</summary>
    public const int VolumeStep = 10;

    /// <summary>The button that leaves the screen.</summary>
    public const string BackButton = "Settings Back";

    /// <summary>
    /// Wide suits a choice's caption and Small the one-character volume buttons; Toggle falls back
    /// to a size between them when none is given.
    /// </summary>
    private static readonly Vector2 Wide = new(9f, 1.9f);
    private static readonly Vector2 Small = new(1.9f, 1.9f);
    private const float RowStep = 2.2f;
    private const float LabelX = -13f;
    private const float ValueX = 4f;

    /// <param name="scene">The scene to build into.</param>
    /// <param name="settings">The settings shown.</param>
    /// <param name="text">The texts, in the player's language.</param>
    /// <param name="change">Takes changed settings; the screen then reloads itself.</param>
    /// <param name="back">The screen Back leads to.</param>
    public static SceneObject Build(Scene scene, PlayerSettings settings, GameText text, Action<PlayerSettings> change, string back)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(change);
        var root = MenuScreen.Begin(scene, LevelLinks.Settings, "Settings", new Vector2(-16f, -12f), new Vector2(16f, 12f));
        var title = scene.Instantiate(ThemeAssets.Text("Settings Title", text.ButtonSettings, 2.6f, new Color(255, 214, 110)), root);
        title.LocalPosition = new Vector3(0f, 9.6f, 0f);

        // The order matters: the caller must have the new settings before the scene is loaded
        // again. The reload also renews the click handlers, which captured the old settings;
        // without it a second click would start from the same old value and repeat the first
        // change.
        void Set(PlayerSettings next)
        {
            change(next);
            scene.LoadScene(LevelLinks.Settings);
        }

        string OnOff(bool on) => on ? text.SettingOn : text.SettingOff;
        // Clamping keeps a step within 0 and the maximum, so 5 lowered by 10 gives 0, not -5, and
        // further clicks at an end leave the volume there.
        static int Step(int volume, int by) => Math.Clamp(volume + by, 0, PlayerSettings.MaxVolume);
        float y = 6.6f;
        // Row has already moved y down when it returns, so the controls beside this label add
        // RowStep back: the label sits at 6.6, y becomes 4.4, and 4.4 + 2.2 puts the buttons at
        // 6.6 again. The music row does the same.
        Row(scene, root, "Sound", text.SettingsSound, ref y);
        Toggle(root, "Setting Sound", OnOff(settings.SoundEffects), ValueX - 2.75f, y + RowStep, () => Set(settings with { SoundEffects = !settings.SoundEffects }));
        Volume(scene, root, "Sound", settings.SoundVolume, y + RowStep, by => Set(settings with { SoundVolume = Step(settings.SoundVolume, by) }));
        Row(scene, root, "Music", text.SettingsMusic, ref y);
        Toggle(root, "Setting Music", OnOff(settings.Music), ValueX - 2.75f, y + RowStep, () => Set(settings with { Music = !settings.Music }));
        Volume(scene, root, "Music", settings.MusicVolume, y + RowStep, by => Set(settings with { MusicVolume = Step(settings.MusicVolume, by) }));
        Choice(scene, root, "Language", text.SettingsLanguage, LanguageName(settings.Language, text), ref y, () => Set(settings with { Language = NextLanguage(settings.Language) }));
        Choice(scene, root, "Fullscreen", text.SettingsFullscreen, OnOff(settings.Fullscreen), ref y, () => Set(settings with { Fullscreen = !settings.Fullscreen }));
        Choice(scene, root, "Reduced Motion", text.SettingsReducedMotion, OnOff(settings.ReducedMotion), ref y, () => Set(settings with { ReducedMotion = !settings.ReducedMotion }));
        Choice(scene, root, "Open Every Level", text.SettingsOpenEvery, OnOff(settings.OpenEveryLevel), ref y, () => Set(settings with { OpenEveryLevel = !settings.OpenEveryLevel }));
        Choice(scene, root, "Play", text.SettingsPlay, settings.Play == PlayStart.FirstUnwon ? text.PlayToFirstUnwon : text.PlayToLevelSelect, ref y, () =>
            Set(settings with { Play = settings.Play == PlayStart.FirstUnwon ? PlayStart.LevelSelect : PlayStart.FirstUnwon }));
        // After seven rows y is 6.6 - 7 * 2.2 = -8.8, so this button is centred at -9.4. A further
        // row would push it down by 2.2, towards the panel's lower edge at -12. It keeps its scene
        // link, unlike the buttons made by Toggle.
        Buttons.SceneButton(root, BackButton, text.ButtonBack, back, new Vector3(0f, y - 0.6f, 0f), new Vector2(7f, 2.2f));
        root.SetActive(true);
        return root;
    }

    /// <summary>The language setting after <paramref name="code"/>: the system's, English, Chinese, round again.</summary>
    public static string NextLanguage(string code)
    {
        var all = PlayerSettings.Languages;
        // An unknown code gives -1, which Max turns into 0, so it counts as the first entry and
        // the second is returned. The remainder below brings the last entry back to the first.
        int at = Math.Max(0, all.ToList().IndexOf(code));
        return all[(at + 1) % all.Count];
    }

    private static string LanguageName(string code, GameText text) => code switch
    {
        "en" => text.LanguageEnglish,
        "zh" => text.LanguageChinese,
        _ => text.LanguageAuto,
    };

    /// <summary>
    /// Places the label at the current height and only then lowers y, leaving it ready for the next
    /// row.
    /// </summary>
    private static void Row(Scene scene, SceneObject root, string name, string label, ref float y)
    {
        var o = scene.Instantiate(ThemeAssets.Text($"Setting {name} Label", label, 1.1f, new Color(220, 228, 245), TextAlignment.Left), root);
        o.LocalPosition = new Vector3(LabelX, y, 0f);
        y -= RowStep;
    }

    private static void Choice(Scene scene, SceneObject root, string name, string label, string value, ref float y, Action clicked)
    {
        // The button has to come before Row, which lowers y; the other way round it would sit one
        // row below its label.
        Toggle(root, "Setting " + name, value, ValueX + 2f, y, clicked, Wide);
        Row(scene, root, name, label, ref y);
    }

    /// <summary>
    /// Passes only the signed step to the callback; the caller adds it to the volume and clamps the
    /// sum.
    /// </summary>
    private static void Volume(Scene scene, SceneObject root, string name, int volume, float y, Action<int> by)
    {
        Toggle(root, $"Setting {name} Down", "-", ValueX + 1.5f, y, () => by(-VolumeStep), Small);
        var shown = scene.Instantiate(ThemeAssets.Text($"Setting {name} Volume", volume.ToString(CultureInfo.InvariantCulture) + "%", 1f, Color.White), root);
        shown.LocalPosition = new Vector3(ValueX + 4f, y, 0f);
        Toggle(root, $"Setting {name} Up", "+", ValueX + 6.5f, y, () => by(VolumeStep), Small);
    }

    private static void Toggle(SceneObject root, string name, string caption, float x, float y, Action clicked, Vector2? size = null)
    {
        var button = Buttons.SceneButton(root, name, caption, string.Empty, new Vector3(x, y, 0f), size ?? new Vector2(3.6f, 1.9f));
        // The button arrives with a script that loads a level, here given an empty target. It is
        // swapped for one that runs the action, so a click doesn't also try to load a scene. The
        // lookup relies on SceneButton attaching that script.
        var link = button.GetScript<Game.KRBLoadThisLevel>()!;
        button.RemoveScript(link);
        button.AddScript(new ActionButton { Clicked = clicked });
    }
}
