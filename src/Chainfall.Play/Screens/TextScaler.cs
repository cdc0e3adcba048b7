using Chainfall.Content.Player;
using Chainfall.Engine;

namespace Chainfall.Play.Screens;

/// <summary>
/// The player's text size on one screen: every text the screen shows, built with it or made later (a result, a
/// toast), is scaled once when it first shows. A button's caption grows only as far as its button is wide, so a
/// long word never runs past its edges.
/// </summary>
internal sealed class TextScaler : Script
{
    /// <summary>The scaler's object on the screen.</summary>
    public const string Object = "Text Size";

    /// <summary>How much larger the texts are at each step.</summary>
    public static float Factor(TextSize size) => size switch
    {
        TextSize.Large => 1.2f,
        TextSize.Larger => 1.4f,
        _ => 1f,
    };

    // Captions keep this much of their button's width free, as the buttons are drawn with rounded ends.
    private const float CaptionShare = 0.9f;

    private readonly HashSet<TextLabel> scaled = [];

    // A caption's size at this scale, and its button: a caption whose words change fits again.
    private readonly List<(TextLabel Label, SpriteRenderer Button, float Size)> captions = [];

    /// <summary>How much larger the screen's texts are; 1 changes nothing.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Adds the scaling of <paramref name="size"/> to <paramref name="scene"/>; nothing at the normal size.</summary>
    public static void AddTo(Scene scene, TextSize size)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (size != TextSize.Normal)
        {
            scene.CreateObject(Object).AddScript(new TextScaler { Scale = Factor(size) });
        }
    }

    /// <summary>Answers while paused, so the pause menu's texts are scaled too.</summary>
    protected override bool RunsWhilePaused => true;

    /// <summary>Scales the texts the screen was built with.</summary>
    protected override void Awake() => ScaleNew();

    /// <summary>Scales the texts that showed since the last frame.</summary>
    protected override void Update() => ScaleNew();

    private static bool Kept(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o.GetScript<KeepTextSize>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The text size's factor on <paramref name="scene"/>, for a screen that lays its texts out at that size
    /// itself (and keeps them with <see cref="KeepTextSize"/>); 1 without a scaler.</summary>
    public static float ScaleOf(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Find(Object)?.GetScript<TextScaler>()?.Scale ?? 1f;
    }

    private void ScaleNew()
    {
        var renderers = LiveScene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is TextLabel label && scaled.Add(label) && !Kept(label.Owner))
            {
                label.FontSize *= Scale;
                if (label.Owner.Parent?.GetScript<SpriteRenderer>() is { } button && label.Owner.Name.EndsWith(" Caption", StringComparison.Ordinal))
                {
                    captions.Add((label, button, label.FontSize));
                }
            }
        }

        foreach (var (label, button, size) in captions)
        {
            float wide = label.EmSize.X * size;
            float room = button.Size.X * CaptionShare;
            label.FontSize = wide > room ? size * room / wide : size;
        }
    }
}
