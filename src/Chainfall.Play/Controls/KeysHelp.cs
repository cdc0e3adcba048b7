using System.Numerics;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Play.Controls;

/// <summary>
/// The keys of keyboard play, drawn in the window's bottom right corner within the HUD's column, off the board, while
/// the board cursor shows in a wide window (so not over the pause menu or the result): a key cap for each way the cursor goes on this board, placed the way it goes
/// (eight on a square board, the diagonals dim where chains do not go diagonally; six on a hexagonal one, Q W E
/// above and A S D below), each with its arrow where an arrow key goes that way too, and the caps of Enter (start and
/// end a chain), Escape (take it back), H (the hint) and Tab (the buttons), each beside a picture and the words of
/// what it does, in the player's language; the letters are the player's own bindings.
/// </summary>
internal sealed class KeysHelp : Script
{
    /// <summary>The help's object, in the level's root.</summary>
    public const string Object = "Keys Help";

    // In HUD units, which are at least 14 pixels in a window of 900 x 600 or more: so are the card's smallest texts.
    private const float Cap = 2.4f;
    private const float Radius = 3.4f;
    private const float RowStep = Cap + 0.25f;
    private const float Picture = 1.8f;
    private const float WordSize = 1.0f;
    private const float SmallText = 1.0f;
    private static readonly Color CapColour = new(40, 48, 78, 235);
    private static readonly Color Letter = new(235, 240, 255);

    private SceneObject? content;

    /// <summary>The board cursor; the help shows while it does.</summary>
    public BoardCursor? Cursor { get; set; }

    /// <summary>The HUD object whose scale the help takes, so it grows and shrinks with the HUD.</summary>
    public SceneObject? ScaleFrom { get; set; }

    /// <summary>The HUD's layout; in a tall window the help stays hidden.</summary>
    public HudLayout? Layout { get; set; }

    /// <summary>Builds the help into the level's root, pinned to the bottom right corner.</summary>
    public static KeysHelp Build(Scene scene, SceneObject root, KRBGameManager gm, KeyBindings keys, BoardCursor cursor, SceneObject scaleFrom, HudLayout? layout, GameText? text = null)
    {
        text ??= GameText.English;
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(keys);
        var o = scene.CreateObject(Object, root);
        var pin = o.AddScript<KRBAnchorMultiResolution>();
        pin.anchor = KRBAnchorMultiResolution.ScreenAnchor.BottomRight;
        pin.pixelInsetX = HudLayout.InsetX;
        pin.pixelInsetY = HudLayout.InsetY;
        var content = scene.CreateObject(Object + " Keys", o);
        content.LocalPosition = new Vector3(0f, 0f, -30f);

        // The card keeps to the HUD's column beside the board: the actions' rows at the bottom, each its cap, its
        // picture and its words from the column's left edge, and the directions above them at the right.
        float left = -HudLayout.ColumnWidth;
        var actions = new[]
        {
            (GameKeys.Enter, "ui/marker", Color.White, text.KeysChain),
            (GameKeys.Escape, "ui/marker", new Color(255, 110, 110), text.KeysTakeBack),
            (GameKeys.H, "ui/hand", Color.White, text.KeysHint),
            (GameKeys.Tab, "ui/button", Color.White, text.KeysButtons),
        };
        string CapName(GameKeys key) => key == GameKeys.Escape ? "Esc" : Label(keys, key);
        float capWidth = actions.Max(a => CapWidth(CapName(a.Item1)));
        float y = ((actions.Length - 1) * RowStep) + (Cap * 0.5f);
        foreach (var (key, picture, tint, words) in actions)
        {
            KeyCap(content, CapName(key), new Vector2(left + (capWidth * 0.5f), y), capWidth, usable: true);
            var icon = new SceneObject(Object + " " + key + " Picture", content) { LocalPosition = new Vector3(left + capWidth + 0.3f + (Picture * 0.5f), y, 0f) };
            var sprite = icon.AddScript<SpriteRenderer>();
            sprite.Texture = picture;
            sprite.Color = tint;
            sprite.Size = picture == "ui/button" ? new Vector2(Picture, Picture * 0.42f) : new Vector2(Picture);
            sprite.SortingOrder = 121;

            // What the key does, after its picture, on a dark ground so it reads over whatever is behind.
            float from = left + capWidth + 0.3f + Picture + 0.5f;
            var said = new SceneObject(Object + " " + key + " Words", content) { LocalPosition = new Vector3(from, y, -0.01f) };
            var label = said.AddScript(new TextLabel { Text = words, FontSize = WordSize, Alignment = TextAlignment.Left, Color = Letter, SortingOrder = 121 });
            var ground = new SceneObject(Object + " " + key + " Words Ground", said) { LocalPosition = new Vector3(label.LocalSize.X * 0.5f, 0f, 0.01f) };
            var groundSprite = ground.AddScript<SpriteRenderer>();
            groundSprite.Texture = "ui/panel";
            groundSprite.Color = CapColour;
            groundSprite.Size = new Vector2(label.LocalSize.X + 0.6f, Cap * 0.8f);
            groundSprite.SortingOrder = 120;
            y -= RowStep;
        }

        var centre = new Vector2(-Radius - (Cap * 0.5f), (actions.Length * RowStep) + 0.5f + Radius + (Cap * 0.5f));
        var mark = new SceneObject(Object + " Cell", content) { LocalPosition = new Vector3(centre, 0f) };
        if (gm.boardType == KRBBoardType.Hexagon)
        {
            new OutlineBox(mark, new Color(255, 214, 64), 120, 6).FitHex(Cap * 0.5f, 0.12f);
        }
        else
        {
            new OutlineBox(mark, new Color(255, 214, 64), 120).Fit(new Vector2(Cap * 0.9f), 0.12f);
        }

        foreach (var (key, degrees, usable) in Directions(gm))
        {
            float a = degrees * MathF.PI / 180f;
            var at = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius);
            KeyCap(content, Label(keys, key), at, Cap, usable, Arrow(keys, key));
        }

        var help = o.AddScript<KeysHelp>();
        help.Cursor = cursor;
        help.ScaleFrom = scaleFrom;
        help.Layout = layout;
        help.content = content;
        content.SetActive(false);
        return help;
    }

    /// <summary>Answers while paused, so the help hides under the pause menu.</summary>
    protected override bool RunsWhilePaused => true;

    /// <summary>Shows the help while the cursor shows in a wide window, else hides it; it takes the HUD's scale each
    /// time it shows.</summary>
    protected override void Update()
    {
        bool show = Cursor is { Showing: true } && Layout is not { Portrait: true };
        if (content is null || content.ActiveSelf == show)
        {
            return;
        }

        content.SetActive(show);
        if (show && ScaleFrom is { } from)
        {
            Owner.LocalScale = from.LocalScale;
        }
    }

    /// <summary>The ways the cursor goes on this board, at the angle each goes (degrees from the right), and whether
    /// the level's chains go that way.</summary>
    private static IEnumerable<(GameKeys Key, float Degrees, bool Usable)> Directions(KRBGameManager gm)
    {
        if (gm.boardType == KRBBoardType.Hexagon)
        {
            return [(GameKeys.Up, 90f, true), (GameKeys.UpRight, 30f, true), (GameKeys.Right, 330f, true), (GameKeys.Down, 270f, true), (GameKeys.Left, 210f, true), (GameKeys.UpLeft, 150f, true)];
        }

        bool diagonal = gm.squareSwipeMode != KRBsquareMode.CrossType;
        return [(GameKeys.Up, 90f, true), (GameKeys.UpRight, 45f, diagonal), (GameKeys.Right, 0f, true), (GameKeys.DownRight, 315f, diagonal), (GameKeys.Down, 270f, true), (GameKeys.DownLeft, 225f, diagonal), (GameKeys.Left, 180f, true), (GameKeys.UpLeft, 135f, diagonal)];
    }

    /// <summary>The key a cap names: the first letter key bound, else the first key bound.</summary>
    private static string Label(KeyBindings keys, GameKeys key)
    {
        var names = keys.For(key);
        return names.FirstOrDefault(n => n.Length == 1) ?? (names.Count > 0 ? names[0] : "?");
    }

    /// <summary>The arrow of an arrow key bound to <paramref name="key"/>, or null.</summary>
    private static string? Arrow(KeyBindings keys, GameKeys key)
    {
        foreach (string name in keys.For(key))
        {
            if (name switch { "Up" => "\u2191", "Down" => "\u2193", "Left" => "\u2190", "Right" => "\u2192", _ => null } is { } arrow)
            {
                return arrow;
            }
        }

        return null;
    }

    /// <summary>A cap wide enough for its name.</summary>
    private static float CapWidth(string name) => Math.Max(Cap, (0.66f * name.Length) + 0.7f);

    private static void KeyCap(SceneObject parent, string name, Vector2 at, float width, bool usable, string? arrow = null)
    {
        var cap = new SceneObject(Object + " " + name, parent) { LocalPosition = new Vector3(at, 0f) };
        var face = cap.AddScript<SpriteRenderer>();
        face.Texture = "ui/panel";
        face.Color = usable ? CapColour : CapColour.WithAlpha(110);
        face.Size = new Vector2(width, Cap);
        face.SortingOrder = 120;
        // With an arrow, the letter stands above it and both a little smaller.
        var text = ThemeAssets.Text(Object + " " + name + " Letter", name, arrow is null ? Cap * 0.55f : SmallText, usable ? Letter : Letter.WithAlpha(90), order: 121);
        text.LocalPosition = new Vector3(0f, arrow is null ? Cap * 0.04f : Cap * 0.2f, -0.01f);
        if (parent.Scene is { } scene)
        {
            scene.Instantiate(text, cap);
            if (arrow is not null)
            {
                var shown = ThemeAssets.Text(Object + " " + name + " Arrow", arrow, SmallText, Letter, order: 121);
                shown.LocalPosition = new Vector3(0f, -Cap * 0.22f, -0.01f);
                scene.Instantiate(shown, cap);
            }
        }
    }
}
