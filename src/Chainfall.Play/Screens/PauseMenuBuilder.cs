using System.Numerics;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>The level's pause menu and the HUD's pause button.</summary>
internal static class PauseMenuBuilder
{
    /// <summary>The object holding the menu and its question.</summary>
    public const string Object = "Pause";
    /// <summary>The menu's shade, panel and buttons.</summary>
    public const string MenuObject = "Pause Menu";
    /// <summary>The question asked before leaving the level.</summary>
    public const string ConfirmObject = "Pause Confirm";
    /// <summary>The HUD's pause button.</summary>
    public const string HudButton = "Pause Button";

    // Over the result panel and the HUD, nearer the camera than anything on the board, so the shade takes the pointer.
    private const float Depth = -90f;
    private const int Order = 300;
    private static readonly Vector2 ButtonSize = new(10f, 2.4f);

    /// <summary>Builds the pause menu, its question and the HUD's pause button into <paramref name="root"/>, with the
    /// links the menu's buttons leave by.</summary>
    public static PauseMenu Build(Scene scene, SceneObject root, Dictionary<string, SceneObject> hud, LevelLinks links, GameText text, KRBWinningConditions conditions, Func<string, bool>? hasScreen = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(links);
        ArgumentNullException.ThrowIfNull(text);
        var holder = scene.CreateObject(Object, root);
        var menu = holder.AddScript<PauseMenu>();
        menu.Conditions = conditions;
        menu.HasScreen = hasScreen;

        // Under the Levels button in the top-right corner, clear of the board on wide and tall windows.
        Buttons.Button(hud[Hud.TopButtons], HudButton, text.PauseButton, Action(menu, PauseCommand.Pause), new Vector3(-2.6f, -3.7f, 0f), new Vector2(5.2f, 2.2f));

        var panel = scene.CreateObject(MenuObject, holder);
        panel.LocalPosition = new Vector3(0f, 0f, Depth);
        Shade(panel, Order);
        Panel(scene, panel, text.PauseTitle, new Vector2(14f, 22f), 8.6f, Order + 1);
        float y = 5.6f;
        foreach (var (name, caption, command) in new[]
        {
            ("Pause Resume", text.PauseResume, PauseCommand.Resume),
            ("Pause Restart", text.ButtonRestart, (PauseCommand?)null),
            ("Pause Levels", text.ButtonLevels, null),
            ("Pause Settings", text.PauseSettings, PauseCommand.Settings),
            ("Pause Quit", text.PauseQuit, PauseCommand.AskQuit),
            ("Pause Quit Game", text.PauseQuitGame, PauseCommand.AskQuitGame),
        })
        {
            var at = new Vector3(0f, y, -0.1f);
            if (command is { } c)
            {
                Buttons.Button(panel, name, caption, Action(menu, c), at, ButtonSize, Order + 2);
            }
            else
            {
                Buttons.SceneButton(panel, name, caption, name == "Pause Restart" ? links.Restart : links.Select, at, ButtonSize, Order + 2);
            }

            y -= 2.9f;
        }

        // Beside the menu rather than in it: the HUD's buttons ask with the menu hidden.
        var confirm = scene.CreateObject(ConfirmObject, holder);
        confirm.LocalPosition = new Vector3(0f, 0f, Depth - 1f);
        Shade(confirm, Order + 10);
        menu.QuestionLabel = Panel(scene, confirm, text.PauseConfirm, new Vector2(22f, 9f), 2f, Order + 11);
        var yes = Buttons.Button(confirm, "Confirm Quit", text.PauseConfirmYes, Action(menu, PauseCommand.Quit), new Vector3(-5.2f, -1.8f, -0.1f), new Vector2(9.4f, 2.4f), Order + 12);
        menu.YesLabel = yes.Children.Select(c => c.GetScript<TextLabel>()).OfType<TextLabel>().First();
        Buttons.Button(confirm, "Confirm Keep Playing", text.PauseConfirmNo, Action(menu, PauseCommand.KeepPlaying), new Vector3(5.2f, -1.8f, -0.1f), new Vector2(9.4f, 2.4f), Order + 12);

        menu.Menu = panel;
        menu.Confirm = confirm;
        menu.Text = text;
        panel.SetActive(false);
        confirm.SetActive(false);
        return menu;
    }

    private static PauseAction Action(PauseMenu menu, PauseCommand command) => new() { Menu = menu, Command = command };

    /// <summary>Dims every screen the board fits on and takes the pointer, so nothing under it is pressed.</summary>
    private static void Shade(SceneObject parent, int order)
    {
        var dim = parent.AddScript<SpriteRenderer>();
        dim.Texture = "white";
        dim.Color = new Color(8, 10, 20, 170);
        dim.Size = new Vector2(2000f, 2000f);
        dim.SortingOrder = order;
        parent.AddScript<BoxCollider>().Size = new Vector3(2000f, 2000f, 1f);
    }

    private static TextLabel Panel(Scene scene, SceneObject parent, string title, Vector2 size, float titleY, int order)
    {
        var back = scene.CreateObject(parent.Name + " Panel", parent);
        back.LocalPosition = new Vector3(0f, 0f, -0.05f);
        var sprite = back.AddScript<SpriteRenderer>();
        sprite.Texture = "ui/panel-solid";
        sprite.Size = size;
        sprite.SortingOrder = order;
        var label = ThemeAssets.Text(parent.Name + " Title", title, 2f, Color.White, order: order + 1);
        label.LocalPosition = new Vector3(0f, titleY, -0.08f);
        return scene.Instantiate(label, parent).GetScript<TextLabel>()!;
    }
}
