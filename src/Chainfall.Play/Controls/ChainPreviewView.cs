using System.Globalization;
using System.Numerics;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Controls;

/// <summary>
/// Shows, while a chain is drawn, what letting it go now would do (the swipe manager's own preview): the points
/// and the combo factor by the chain's end, the power piece it would leave there (or a ring for a merge), and a
/// chain too short to count as a thin, dim line without points. Only looks: it reads the game and sets its own
/// objects and the lines' texture and colour, which nothing in the game reads.
/// </summary>
internal sealed class ChainPreviewView : Script
{
    /// <summary>The preview's object.</summary>
    public const string Object = "Chain Preview";

    private const string Line = "ui/line";
    private const string ThinLine = "ui/line-thin";
    private static readonly Color Dim = new(190, 200, 215, 120);

    private TextLabel? label;
    private SpriteRenderer? backing;
    private SpriteRenderer? icon;
    private ChainPreview shown;
    private KRBBoard? shownEnd;

    /// <summary>The level's game manager, whose swipe is previewed; nothing shows without it.</summary>
    public KRBGameManager? GameManager { get; set; }

    /// <summary>Builds the preview's texts and marks, hidden.</summary>
    protected override void Awake()
    {
        var text = ThemeAssets.Text(Object + " Points", string.Empty, 1f, new Color(255, 236, 150), TextAlignment.Left, order: 97);
        label = LiveScene.Instantiate(text, Owner).GetScript<TextLabel>();

        // A dark backing keeps the digits readable over bright pieces.
        var shade = new SceneObject(Object + " Backing", label!.Owner) { LocalPosition = new Vector3(0f, 0f, 0.01f) };
        backing = shade.AddScript<SpriteRenderer>();
        backing.Texture = "rounded";
        backing.Color = new Color(12, 14, 28, 210);
        backing.SortingOrder = 96;
        var picture = new SceneObject(Object + " Power", Owner);
        icon = picture.AddScript<SpriteRenderer>();
        icon.SortingOrder = 97;
        Show(false);
    }

    /// <summary>Shows the current chain's preview by its end, or hides it when no chain is drawn.</summary>
    protected override void Update()
    {
        if (GameManager is not { } gm)
        {
            return;
        }

        var swipe = gm.Context.Swipe;
        if (swipe.currentSwipeCount == 0)
        {
            if (shown.Length > 0)
            {
                shown = default;
                shownEnd = null;
                Show(false);
            }

            return;
        }

        var preview = swipe.Preview();
        var end = swipe.lastSwipeChainBoard;
        DressLines(swipe, preview.Valid);
        if (preview == shown && end == shownEnd)
        {
            return;
        }

        shown = preview;
        shownEnd = end;
        Place(gm, end!, preview);
    }

    private void Place(KRBGameManager gm, KRBBoard end, ChainPreview preview)
    {
        float cell = CellSize(gm) / Math.Max(1e-6f, MathF.Abs(Owner.LossyScale.Y));
        var at = end.position;
        Owner.Position = new Vector3(at.X, at.Y, -24f);
        Show(true);
        label!.Owner.SetActive(preview.Valid && preview.Points is not null);
        bool lastColumn = gm.boardWidth > 1 && at.X > gm.getBoardPosition(gm.boardWidth - 1, 0).X - (CellSize(gm) * 0.5f);
        bool topRow = gm.boardHeight > 1 && at.Y > gm.getBoardPosition(0, gm.boardHeight - 1).Y - (CellSize(gm) * 0.5f);
        if (preview.Points is { } points)
        {
            // No factor on a level's first chain: there is no combo to carry on yet, and a factor there reads as one.
            string combo = preview.Combo > 0 && gm.moves > 0 ? "  x" + KRBGameManager.ComboFactor(preview.Combo).ToString("0.0", CultureInfo.InvariantCulture) : string.Empty;
            label.Text = "+" + points.ToString(CultureInfo.InvariantCulture) + combo;
            label.FontSize = cell * 0.55f;
            var size = label.EmSize * label.FontSize;
            // In the last column the points go to the chain's left, over the board rather than past its edge.
            // In the top row they go below the chain's end, so they stay over the board.
            label.Owner.LocalPosition = new Vector3(lastColumn ? (-cell * 0.45f) - size.X : cell * 0.45f, topRow ? -cell * 0.55f : cell * 0.55f, 0f);
            backing!.Size = size + new Vector2(cell * 0.3f, cell * 0.12f);
            backing.Owner.LocalPosition = new Vector3(size.X * 0.5f, 0f, 0.01f);
        }

        string? texture = preview.Merge ? "fx/ring" : PowerTexture(preview.Power, end);
        icon!.Owner.SetActive(preview.Valid && texture is not null);
        if (texture is not null)
        {
            icon.Texture = texture;
            icon.Color = preview.Merge ? new Color(255, 214, 64) : Color.White;
            // Big enough to tell the powers apart, and inside the chain's end cell, so it never hangs past the board.
            icon.Size = new Vector2(cell * 0.75f);
            bool firstColumn = gm.boardWidth > 1 && at.X < gm.getBoardPosition(0, 0).X + (CellSize(gm) * 0.5f);
            float side = firstColumn || lastColumn ? cell * 0.125f : -cell * 0.125f;
            icon.Owner.LocalPosition = new Vector3(side, topRow ? -cell * 0.125f : cell * 0.125f, 0f);
        }
    }

    /// <summary>A cell's height in the world: the distance between two cells one above the other.</summary>
    private static float CellSize(KRBGameManager gm) =>
        gm.boardHeight > 1 ? Vector3.Distance(gm.getBoardPosition(0, 0), gm.getBoardPosition(0, 1)) : gm.size * MathF.Abs(gm.Owner.LossyScale.Y);

    /// <summary>The picture of the power piece in the colour of the piece it would replace.</summary>
    private static string? PowerTexture(KRBPieceDefinition? power, KRBBoard end)
    {
        if (power?.skin is not { Length: > 0 } skins)
        {
            return null;
        }

        int slot = end.piece is { } p && p.slotNum >= 0 && p.slotNum < skins.Length ? p.slotNum : 0;
        return skins[slot]?.GetScriptInChildren<SpriteRenderer>()?.Texture;
    }

    // The theme's own line goes thin and dim while the chain would not count; a level's own line art stays as it is.
    private static void DressLines(KRBSwipeChain swipe, bool valid)
    {
        var lines = swipe.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].GetScript<SpriteRenderer>() is not { } sprite)
            {
                continue;
            }

            if (sprite.Texture is Line or ThinLine)
            {
                sprite.Texture = valid ? Line : ThinLine;
                sprite.Color = valid ? Color.White : Dim;
            }
        }
    }

    private void Show(bool visible)
    {
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf != visible)
            {
                children[i].SetActive(visible);
            }
        }
    }
}
