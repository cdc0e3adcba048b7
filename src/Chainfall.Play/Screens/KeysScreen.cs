using System.Numerics;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;

namespace Chainfall.Play.Screens;

/// <summary>
/// The settings' keys page: a row per game key with what it does and its keys. A row's button waits for the new key
/// (Esc cancels), which <see cref="KeyRebind"/> takes; a line under the rows says what happened. Default keys puts
/// every key back. A change is handed on at once (saved and applied to the window's keys by the caller) and shown in
/// place; two columns of rows in a wide window, one in a tall one.
/// </summary>
internal static class KeysScreen
{
    /// <summary>The button back to the settings.</summary>
    public const string BackButton = "Keys Back";

    /// <summary>The button that puts every key back to its default.</summary>
    public const string DefaultsButton = "Keys Defaults";

    /// <summary>The line that says what the last press did.</summary>
    public const string Message = "Keys Message";

    private const float RowStep = 2.15f;
    private static readonly Vector2 Control = new(7.2f, 1.9f);

    /// <summary>The button of a game key's row.</summary>
    public static string ButtonName(GameKeys key) => "Key " + key;

    /// <param name="scene">The scene to build into.</param>
    /// <param name="settings">The settings whose keys are shown.</param>
    /// <param name="text">The texts, in the player's language.</param>
    /// <param name="change">Takes changed settings.</param>
    /// <param name="capture">The real keys the window saw, which a waiting row takes.</param>
    public static SceneObject Build(Scene scene, PlayerSettings settings, GameText text, Action<PlayerSettings> change, KeyCapture capture)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(change);
        ArgumentNullException.ThrowIfNull(capture);
        bool tall = scene.ScreenHeight > scene.ScreenWidth;
        var keys = KeyBindings.Bindable.ToList();
        int perColumn = tall ? keys.Count : (keys.Count + 1) / 2;
        float halfWidth = tall ? 8.6f : 19f;
        // The title's top stays in view and its foot clear of the rows at any text size.
        float scale = TextScaler.ScaleOf(scene);
        float titleY = 11.2f;
        float roof = titleY + (1.3f * scale) + 0.4f;
        float top = titleY - (1.3f * scale) - 0.5f;
        float bottom = top - (perColumn * RowStep);
        var root = MenuScreen.Begin(scene, LevelLinks.Keys, "Keys", new Vector2(-halfWidth, bottom - 7f), new Vector2(halfWidth, roof));
        var title = scene.Instantiate(ThemeAssets.Text("Keys Title", text.KeysTitle, 2.6f, new Color(255, 214, 110)), root);
        title.LocalPosition = new Vector3(0f, titleY, 0f);
        var rebinder = scene.CreateObject("Keys Rebinder", root).AddScript(new KeyRebinder { Capture = capture, Settings = settings, Text = text, Change = change });
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            int column = i / perColumn;
            float centre = tall ? 0f : (column == 0 ? -halfWidth * 0.5f : halfWidth * 0.5f);
            float y = top - ((i % perColumn) * RowStep);
            var label = scene.Instantiate(ThemeAssets.Text($"Key {key} Label", text.KeyAction(key), 1f, new Color(220, 228, 245), TextAlignment.Left), root);
            label.LocalPosition = new Vector3(centre - (halfWidth * (tall ? 0.95f : 0.48f)), y, 0f);
            var button = Buttons.Button(root, ButtonName(key), string.Empty, new ActionButton { Clicked = () => rebinder.Wait(key) }, new Vector3(centre + (halfWidth * (tall ? 0.95f : 0.48f)) - (Control.X * 0.5f), y, 0f), Control);
            rebinder.Rows[key] = button.FindChild(ButtonName(key) + " Caption")!.GetScript<TextLabel>()!;
        }

        var message = scene.Instantiate(ThemeAssets.Text(Message, string.Empty, 1f, new Color(255, 214, 110)), root);
        // Room for two lines of it between the rows and the buttons, at any text size.
        message.LocalPosition = new Vector3(0f, bottom - 0.6f, 0f);
        rebinder.Said = message.GetScript<TextLabel>()!;
        rebinder.Width = (halfWidth * 2f) - 1f;
        float buttons = bottom - 3.6f;
        Buttons.Button(root, DefaultsButton, text.KeysDefaults, new ActionButton { Clicked = rebinder.Defaults }, new Vector3(tall ? 0f : -4.5f, buttons, 0f), new Vector2(8f, 2.2f));
        Buttons.SceneButton(root, BackButton, text.ButtonBack, LevelLinks.Settings, tall ? new Vector3(0f, buttons - 2.6f, 0f) : new Vector3(4.5f, buttons, 0f), new Vector2(7f, 2.2f));
        if (tall)
        {
            scene.MainCamera!.Owner.GetScript<CameraFit>()!.Min = new Vector2(-halfWidth, buttons - 4.2f);
        }

        rebinder.ShowAll();
        root.AddScript<ShapeReload>();
        root.SetActive(true);
        return root;
    }
}
