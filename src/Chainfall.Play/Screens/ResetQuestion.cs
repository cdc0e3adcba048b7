using System.Numerics;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>
/// The settings' progress reset, asked twice in two different questions over a shade that takes the pointer, so only
/// its own buttons answer; Esc or Backspace, or its Keep button, leave everything as it was at either question. The
/// second yes resets and says where the old file was kept.
/// </summary>
internal sealed class ResetQuestion : Script
{
    /// <summary>The shade, the card and the question's buttons.</summary>
    public const string Object = "Reset Question";

    /// <summary>The question's text.</summary>
    public const string QuestionText = "Reset Question Text";

    /// <summary>The button that goes on with the reset.</summary>
    public const string YesButton = "Reset Yes";

    /// <summary>The button that keeps the progress.</summary>
    public const string NoButton = "Reset No";

    private const float CardTextSize = 1.1f;

    private enum Stage
    {
        Closed,
        First,
        Second,
        Told,
    }

    private Stage stage;
    private bool closing;
    private SceneObject panel = null!;
    private TextLabel question = null!;
    private SceneObject yes = null!;
    private TextLabel yesCaption = null!;
    private TextLabel noCaption = null!;
    private GameText text = GameText.English;
    private Func<(bool Done, string? KeptAs)> reset = null!;
    private float width;

    /// <summary>Whether a question or its answer shows.</summary>
    public bool IsAsking => stage != Stage.Closed;

    /// <summary>Builds the hidden question under <paramref name="root"/>, <paramref name="width"/> wide; its second yes
    /// calls <paramref name="reset"/>.</summary>
    public static ResetQuestion Build(Scene scene, SceneObject root, GameText text, float width, Func<(bool Done, string? KeptAs)> reset)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(reset);
        var panel = scene.CreateObject(Object, root);
        panel.LocalPosition = new Vector3(0f, 0f, -20f);
        var shade = Sprite(scene, panel, "Shade", new Vector2(400f), "white", new Color(8, 10, 20, 200), 200);
        shade.Owner.LocalPosition = new Vector3(0f, 0f, 0.5f);
        panel.AddScript(new BoxCollider { Size = new Vector3(400f, 400f, 0f) });
        Sprite(scene, panel, "Card", new Vector2(width, 11f), "ui/panel", Color.White, 201).Owner.LocalPosition = new Vector3(0f, 0.5f, 0.2f);
        var label = scene.Instantiate(ThemeAssets.Text(QuestionText, string.Empty, CardTextSize, new Color(235, 240, 255), order: 203), panel);
        label.LocalPosition = new Vector3(0f, 2.6f, -0.1f);
        float half = Math.Min(3.6f, (width * 0.25f) - 0.2f);
        var size = new Vector2(Math.Min(7f, (width * 0.5f) - 1f), 2.2f);
        ResetQuestion? asked = null;
        var yes = Buttons.Button(panel, YesButton, string.Empty, new ActionButton { Clicked = () => asked!.Yes() }, new Vector3(-half - 0.3f, -2.6f, -0.5f), size, 204);
        var no = Buttons.Button(panel, NoButton, text.ResetKeep, new ActionButton { Clicked = () => asked!.Dismiss() }, new Vector3(half + 0.3f, -2.6f, -0.5f), size, 204);
        asked = scene.CreateObject(Object + " Keys", root).AddScript(new ResetQuestion
        {
            panel = panel,
            question = label.GetScript<TextLabel>()!,
            yes = yes,
            yesCaption = yes.FindChild(YesButton + " Caption")!.GetScript<TextLabel>()!,
            noCaption = no.FindChild(NoButton + " Caption")!.GetScript<TextLabel>()!,
            text = text,
            reset = reset,
            width = width - 4f,
        });
        panel.SetActive(false);
        return asked;
    }

    /// <summary>Asks the first question.</summary>
    public void Ask()
    {
        Show(Stage.First, text.ResetAskFirst, text.ResetAskFirstYes);
        panel.SetActive(true);
    }

    /// <summary>Closes the question, changing nothing that is not already done.</summary>
    public void Dismiss()
    {
        stage = Stage.Closed;
        closing = false;
        panel.SetActive(false);
    }

    private void Yes()
    {
        if (stage == Stage.First)
        {
            Show(Stage.Second, text.ResetAskSecond, text.ResetAskSecondYes);
        }
        else if (stage == Stage.Second)
        {
            var (done, keptAs) = reset();
            string told = !done ? text.ResetFailed : keptAs is null ? text.ResetDoneNothing : text.ResetDone(keptAs);
            Show(Stage.Told, told, string.Empty);
        }
    }

    private void Show(Stage next, string words, string yesWords)
    {
        stage = next;
        var scene = Owner.Scene!;
        question.Text = string.Join("\n", LineWrap.Lines(words, line => scene.TextMeasurer.Measure(line).X * CardTextSize <= width));
        yesCaption.Text = yesWords;
        yes.SetActive(next != Stage.Told);
        noCaption.Text = next == Stage.Told ? text.ButtonBack : text.ResetKeep;
    }

    /// <summary>Answers Esc and Backspace as Keep, and closes a frame after the key, so it does not reach the screen
    /// under the shade too.</summary>
    protected override void Update()
    {
        // Closed a frame after the key, so the key does not also reach the screen's own Back under the shade.
        if (closing)
        {
            Dismiss();
        }
        else if (IsAsking && (LiveScene.KeysPressed & (GameKeys.Escape | GameKeys.Backspace)) != 0)
        {
            closing = true;
        }
    }

    private static SpriteRenderer Sprite(Scene scene, SceneObject parent, string name, Vector2 size, string texture, Color colour, int order)
    {
        var o = scene.CreateObject(name, parent);
        var sprite = o.AddScript<SpriteRenderer>();
        sprite.Texture = texture;
        sprite.Size = size;
        sprite.Color = colour;
        sprite.SortingOrder = order;
        return sprite;
    }
}
