using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Play.Building;

/// <summary>
/// Sizes and places the HUD in screen pixels, whatever the level: one HUD unit is a number of pixels that depends
/// only on the window. A wide window has the column on the left with the buttons on the right, each as far in from
/// its corner; a tall window has the name, goals and buttons above the board and the counters below it. The
/// camera fits the board into what is left.
/// </summary>
internal sealed class HudLayout : Script, ICameraLayout
{
    /// <summary>Pixels from a window edge to the HUD, on every side.</summary>
    public const float InsetX = 28f;

    /// <summary>Pixels from the top and bottom window edges to the HUD.</summary>
    public const float InsetY = 24f;

    /// <summary>The width of the column beside the board, in HUD units.</summary>
    public const float ColumnWidth = 15f;

    /// <summary>The room between the HUD's parts and between the HUD and the board, in HUD units.</summary>
    public const float Gap = 1.2f;

    /// <summary>A window narrower than this times its height lays the HUD out above and below the board.</summary>
    public const float PortraitBelow = 1.25f;

    /// <summary>The smallest HUD text is <see cref="SmallestText"/> units high, and in a tall window at least
    /// <see cref="MinTextPixels"/> pixels.</summary>
    public const float SmallestText = 0.95f;

    /// <summary>The smallest HUD text's height in pixels in a tall window.</summary>
    public const float MinTextPixels = 14f;

    private const float TitleBand = 2.6f;
    private const float GoalLine = 0.95f;
    private const float BottomBand = 7f;
    private const float TopBandAtLeast = 7f;
    private const float SoundWidth = 6.2f;

    // The sound buttons' height over the bottom inset line, in HUD units.
    private const float SoundRow = 2.6f;

    /// <summary>The column beside the board (name, goals and counters) in a wide window.</summary>
    public required SceneObject Column { get; init; }

    /// <summary>The buttons in the window's top right corner.</summary>
    public required SceneObject Corner { get; init; }

    /// <summary>The level's name, at the column's top.</summary>
    public required SceneObject Title { get; init; }

    /// <summary>The goals' lines under the name; their number decides how far down the counters start.</summary>
    public required TextLabel Goals { get; init; }

    /// <summary>The combo pop-up, which <see cref="ComboAt"/> places by the chain that raised it.</summary>
    public required SceneObject Combo { get; init; }

    /// <summary>The counters (caption, value, stars), placed in the column or in rows under the board.</summary>
    public required IReadOnlyList<HudGroup> Groups { get; init; }

    /// <summary>The sound buttons, once built.</summary>
    public SceneObject? Sound { get; set; }

    /// <summary>Pixels per HUD unit in the last layout.</summary>
    public float UnitPixels { get; private set; }

    /// <summary>The player's text size: the whole HUD grows by it, and the board makes room; beside the board, only as
    /// far as the column still fits the window's height.</summary>
    public float TextScale { get; set; } = 1f;

    // The rows of counters under the board as last laid out in a tall window.
    private int rowsBelow = 1;

    // How far down the column's drawn parts reach, in its units, as last laid out beside the board; 0 before.
    private float depth;

    /// <summary>Pixels per HUD unit at the player's text size.</summary>
    private float Unit(int width, int height)
    {
        float p = PixelsPerUnit(width, height);
        if (TextScale == 1f)
        {
            return p;
        }

        if (IsPortrait(width, height))
        {
            // Below the board the counters take as many rows as they need (see Rows).
            return p * TextScale;
        }

        // The column and, under it, the sound buttons' row.
        float room = depth > 0f ? (height - (2f * InsetY)) / (depth + SoundRow + Gap) : p;
        return MathF.Max(p, MathF.Min(p * TextScale, room));
    }

    /// <summary>Whether the last layout was for a tall window (the HUD above and below the board).</summary>
    public bool Portrait { get; private set; }

    /// <summary>Whether a window of <paramref name="width"/> by <paramref name="height"/> pixels lays the HUD out above
    /// and below the board.</summary>
    public static bool IsPortrait(int width, int height) => width < height * PortraitBelow;

    /// <summary>Pixels per HUD unit at a window size.</summary>
    public static float PixelsPerUnit(int width, int height) => IsPortrait(width, height)
        ? Math.Clamp(width / 36f, MinTextPixels / SmallestText, 30f)
        : Math.Clamp(MathF.Min(height / 36f, width / 64f), 6f, 30f);

    /// <summary>The pixels the HUD takes on each side of the window at this size; the camera fits the board into the
    /// rest.</summary>
    public PixelInsets Reserve(int screenWidth, int screenHeight)
    {
        float p = Unit(screenWidth, screenHeight);
        if (!IsPortrait(screenWidth, screenHeight))
        {
            float side = InsetX + ((ColumnWidth + Gap) * p);
            return new PixelInsets(side, InsetY, side, InsetY);
        }

        return new PixelInsets(InsetX, InsetY + ((TopBand() + Gap) * p), InsetX, InsetY + ((BottomBand + ((Rows(p, screenWidth) - 1) * RowHeight()) + Gap) * p));
    }

    /// <summary>Lays the HUD out for the window once the camera has fitted the board at
    /// <paramref name="pixelsPerUnit"/>.</summary>
    public void Fitted(int screenWidth, int screenHeight, float pixelsPerUnit)
    {
        float p = Unit(screenWidth, screenHeight);
        UnitPixels = p;
        Portrait = IsPortrait(screenWidth, screenHeight);
        float s = p / pixelsPerUnit;
        var scale = new Vector3(s, s, 1f);
        Column.LocalScale = scale;
        Corner.LocalScale = scale;
        if (Sound is { } sound)
        {
            sound.LocalScale = scale;
        }

        // The name's and the buttons' tops are on the inset line, the name's left and the buttons' right on theirs.
        Title.LocalPosition = Title.LocalPosition with { X = 0f, Y = -(Title.GetScript<TextLabel>()?.FontSize ?? 1.8f) * 0.5f };
        int lines = Lines();
        float goalsTop = -TitleBand;
        Goals.Owner.LocalPosition = Goals.Owner.LocalPosition with { X = 0f, Y = goalsTop - (lines * GoalLine * 0.5f) };
        if (Portrait)
        {
            int rows = Rows(p, screenWidth);
            rowsBelow = rows;
            float bandTop = -((screenHeight - (2f * InsetY)) / p) + BottomBand + ((rows - 1) * RowHeight());
            float x = 0f;
            float across = ((screenWidth - (2f * InsetX)) / p) - SoundWidth - Gap;
            foreach (var group in Groups)
            {
                // At a larger text size a counter that would run past the row starts the next one.
                if (rows > 1 && x > 0f && x + group.Width(6f) > across)
                {
                    x = 0f;
                    bandTop -= RowHeight();
                }

                group.PlaceAt(x, bandTop);
                x += (rows > 1 ? group.Width(6f) : MathF.Min(group.Width(6f), across / Math.Max(1, Groups.Count))) + (2f * Gap);
            }

            PlaceSound(((screenWidth - (2f * InsetX)) / p) - SoundWidth);
        }
        else
        {
            float y = goalsTop - (lines * GoalLine) - Gap;
            foreach (var group in Groups)
            {
                group.PlaceAt(0f, y);
                y -= group.Height;
            }

            PlaceSound(0f);
        }
    }

    /// <summary>The world point where the combo pop-up stands for a chain that ended on <paramref name="end"/>
    /// (<see cref="ComboPlace"/>), at its grown size, kept off the HUD's buttons.</summary>
    public Vector3 ComboAt(Game.KRBGameManager gm, Game.KRBBoard end)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(end);
        float cell = gm.boardHeight > 1 ? Vector3.Distance(gm.getBoardPosition(0, 0), gm.getBoardPosition(0, 1)) : gm.size * MathF.Abs(gm.Owner.LossyScale.Y);
        var first = gm.getBoardPosition(0, 0);
        var last = gm.getBoardPosition(gm.boardWidth - 1, gm.boardHeight - 1);
        var half = new Vector3(cell * 0.5f, cell * 0.5f, 0f);
        var board = Bounds.FromMinMax(Vector3.Min(first, last) - half, Vector3.Max(first, last) + half);
        var label = Combo.GetScript<TextLabel>();
        var scale = Combo.Parent?.LossyScale ?? Vector3.One;
        var size = (label?.LocalSize ?? Vector2.One) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ComboGrowth;
        var avoid = new List<Bounds>();
        foreach (var group in (SceneObject?[])[Corner, Sound])
        {
            foreach (var button in group?.Children ?? [])
            {
                if (button.ActiveInHierarchy && button.GetScript<BoxCollider>() is not null && button.GetScriptInChildren<SpriteRenderer>() is { } sprite)
                {
                    avoid.Add(sprite.WorldBounds);
                }
            }
        }

        var at = ComboPlace(new Vector2(end.position.X, end.position.Y), cell, board, size, avoid);
        return new Vector3(at.X, at.Y, Combo.Position.Z);
    }

    /// <summary>How much the pop-up grows at its peak (the framework's pop to one and a half times its size).</summary>
    private const float ComboGrowth = 1.5f;

    /// <summary>Where the centre of a pop-up of <paramref name="size"/> stands for a chain that ended on a cell
    /// centred at <paramref name="end"/>, <paramref name="cell"/> across: just above the cell, or just below it when
    /// the board has no room above or a rect of <paramref name="avoid"/> is in the way; always inside
    /// <paramref name="board"/> as far as its size lets.</summary>
    public static Vector2 ComboPlace(Vector2 end, float cell, Bounds board, Vector2 size, IReadOnlyList<Bounds> avoid)
    {
        ArgumentNullException.ThrowIfNull(avoid);
        var half = size * 0.5f;
        Vector2 Inside(float y) => new(Within(end.X, board.Min.X + half.X, board.Max.X - half.X), Within(y, board.Min.Y + half.Y, board.Max.Y - half.Y));
        bool Clear(Vector2 c) => !avoid.Any(b => c.X + half.X > b.Min.X && c.X - half.X < b.Max.X && c.Y + half.Y > b.Min.Y && c.Y - half.Y < b.Max.Y);
        var above = Inside(end.Y + (cell * 0.5f) + half.Y);
        if (end.Y + (cell * 0.5f) + size.Y <= board.Max.Y && Clear(above))
        {
            return above;
        }

        var below = Inside(end.Y - (cell * 0.5f) - half.Y);
        return Clear(below) || !Clear(above) ? below : above;
    }

    private static float Within(float v, float min, float max) => min > max ? (min + max) * 0.5f : Math.Clamp(v, min, max);
    /// <summary>Asks for a new layout when the column's depth changed at a larger text size.</summary>
    protected override void Update()
    {
        // Beside the board at a larger text size, the column's depth decides its size: when what it shows changes
        // (the first frame, a colour panel filled), the camera lays it out again.
        if (TextScale != 1f && !Portrait)
        {
            depth = Depth();
        }
    }

    /// <summary>How far below the column's top its lowest drawn part reaches, in the column's units.</summary>
    private float Depth()
    {
        float scale = MathF.Max(1e-6f, MathF.Abs(Column.LossyScale.Y));
        float top = Column.Position.Y;
        float deepest = 0f;
        foreach (var r in LiveScene.Renderers)
        {
            if (!r.IsActiveAndEnabled || !Under(r.Owner, Column))
            {
                continue;
            }

            float half = r.LocalSize.Y * MathF.Abs(r.Owner.LossyScale.Y) * 0.5f;
            deepest = MathF.Max(deepest, (top - r.Owner.Position.Y + half) / scale);
        }

        return deepest;
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The rows the counters take under the board in a tall window: one, unless a larger text size makes
    /// them wider than the window beside the sound buttons.</summary>
    private int Rows(float p, int screenWidth)
    {
        if (TextScale == 1f)
        {
            return 1;
        }

        float across = ((screenWidth - (2f * InsetX)) / p) - SoundWidth - Gap;
        int rows = 1;
        float x = 0f;
        foreach (var group in Groups)
        {
            if (x > 0f && x + group.Width(6f) > across)
            {
                rows++;
                x = 0f;
            }

            x += group.Width(6f) + (2f * Gap);
        }

        return rows;
    }

    private float RowHeight() => Groups.Count == 0 ? 0f : Groups.Max(g => g.Height);

    private float TopBand() => MathF.Max(TopBandAtLeast, TitleBand + (Lines() * GoalLine) + 0.4f);

    /// <summary>The goal lines decide the bands, and at a larger text size the column's depth and the rows under the
    /// board too; the rest of the
    /// layout follows the window's size alone.</summary>
    public int Version => Lines() + (TextScale == 1f ? 0 : (100 * rowsBelow) + (1000 * (int)MathF.Round(depth * 4f)));

    private int Lines()
    {
        string text = Goals.Text;
        if (text.Length == 0)
        {
            return 0;
        }

        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        return lines;
    }

    private void PlaceSound(float left)
    {
        if (Sound is null)
        {
            return;
        }

        for (int i = 0; i < Sound.Children.Count; i++)
        {
            var button = Sound.Children[i];
            float x = i < 2 ? 1.3f : 4.5f;
            button.LocalPosition = button.LocalPosition with { X = left + x, Y = 1.3f };
        }
    }
}
