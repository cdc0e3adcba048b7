/*
 * Turns a live level, or any other scene, into one JSON object. The level overloads funnel into
 * the one that takes a writer, which has Content read the scene, game manager, winning conditions
 * and recorded sounds into a LevelDumpContent and serializes that with the generated StateDumpJson
 * metadata. WriteScreen builds its smaller record directly, and both routes share the helpers for
 * buttons, focus, texts and log. Nothing is kept between calls, so a dump shows the state at the
 * moment of the call, while sounds and effects reach back to when the SoundsAndEffects was
 * attached to the level.
 */
using System.Text.Json;
using Chainfall.Engine;
using Chainfall.Game;
using Microsoft.Extensions.Logging;

namespace Chainfall.Levels;

/// <summary>
/// The state of a running level as one JSON object: the game manager's counters, every cell, the swipe chain,
/// the visible texts, the log, and the sounds and effects played so far. Keys keep their meaning as it grows.
/// A dump with the screen adds where things are in pixels and the screen's buttons; every other screen (the title,
/// the level select) dumps its name, texts and buttons the same way.
/// </summary>
public static class StateDump
{
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n", Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Disposing the JSON writer leaves the stream open, so the caller still owns it and can read
    /// or append afterwards. The screenName has an effect only together with withScreen.
    /// </summary>
    public static void Write(Stream stream, SoundsAndEffects played, bool withScreen = false, string? screenName = null)
    {
        ArgumentNullException.ThrowIfNull(played);
        using var json = new Utf8JsonWriter(stream, Options);
        Write(json, played, withScreen, screenName);
    }

    public static string ToJson(SoundsAndEffects played, bool withScreen = false, string? screenName = null)
    {
        using var stream = new MemoryStream();
        Write(stream, played, withScreen, screenName);
        // ToArray copies just the bytes written and ignores the stream's position, so no rewind is
        // needed.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A screen that is not a level: its name, size, texts, buttons and log.</summary>
    public static void WriteScreen(Stream stream, Scene scene, string screenName)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(screenName);
        using var json = new Utf8JsonWriter(stream, Options);
        // The time is rounded to six decimals, as in a level's dump, which keeps floating point
        // noise out of comparisons.
        var content = new ScreenDumpContent(
            screenName, Math.Round(scene.Time, 6), scene.Frame, scene.ScreenWidth, scene.ScreenHeight, Buttons(scene), Focus(scene), Texts(scene), Log(scene));
        JsonSerializer.Serialize(json, content, StateDumpJson.Default.ScreenDumpContent);
        json.Flush();
    }

    /// <summary>
    /// The writer stays the caller's: it is flushed here but not disposed, and its own options
    /// decide the layout.
    /// </summary>
    public static void Write(Utf8JsonWriter json, SoundsAndEffects played, bool withScreen, string? screenName = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(played);
        JsonSerializer.Serialize(json, Content(played, withScreen, screenName), StateDumpJson.Default.LevelDumpContent);
        json.Flush();
    }

    private static LevelDumpContent Content(SoundsAndEffects played, bool withScreen, string? screenName)
    {
        var level = played.Level;
        var scene = level.Scene;
        var gm = level.GameManager;
        // Built once per dump and handed to every cell, so naming a piece or panel is a lookup and
        // not a search through the type arrays.
        var ids = TypeIds(level);
        var cells = new List<CellDumpContent>(gm.boardWidth * gm.boardHeight);
        // Cells go column by column, y running fastest: on a board 3 wide and 2 high the order is
        // (0,0), (0,1), (1,0), so cell (x, y) is at index x * boardHeight + y.
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                cells.Add(Cell(level, gm.board[x, y], ids, withScreen));
            }
        }

        var wc = level.WinningConditions;
        int? stars = wc.StarsEarned;
        // The result follows the stars: while they are null so is "won", and both keys are left
        // out. Once there are stars, a Won that is still null is written as false.
        var winning = new WinningDumpContent(
            wc.TimeKeeper, wc.ShadesLeft, wc.treasuresCollected, wc.CollectedAll, wc.IsGameOver, wc.allowedMoves, wc.treasureList.Count, stars, stars is null ? null : wc.Won == true);
        // Null unless the cursor object exists, carries its script and stands on a cell.
        var cursor = scene.Find(BoardCursor.Object)?.GetScript<BoardCursor>() is { Cell: { } c } ? new[] { c.X, c.Y } : null;
        return new LevelDumpContent(
            withScreen ? screenName ?? level.Definition.Name : null,
            level.Definition.Name,
            Math.Round(scene.Time, 6),
            scene.Frame,
            gm.gameState.ToString(),
            gm.canMove,
            gm.score,
            gm.moves,
            gm.currentCombo,
            gm.maxCombo,
            [.. gm.matchCount],
            gm.checkedPossibleMove,
            gm.boardType.ToString(),
            gm.boardWidth,
            gm.boardHeight,
            withScreen ? scene.ScreenWidth : null,
            withScreen ? scene.ScreenHeight : null,
            withScreen ? Buttons(scene) : null,
            withScreen ? Focus(scene) : null,
            [.. cells],
            Swipe(level),
            cursor,
            winning,
            wc.ResultMessage is { } message ? level.Text.Result(message) : null,
            Texts(scene),
            Log(scene),
            [.. played.Sounds.Select(p => new SoundDumpContent(p.Slot, Math.Round(p.Time, 6)))],
            [.. played.Effects.Select(e => new EffectDumpContent(e.Type.ToString(), e.X, e.Y, Math.Round(e.Time, 6)))]);
    }

    // An achievement's toast is the player's record, not the game's: a replay keeps no record, so it shows none.
    private static Dictionary<string, string> Texts(Scene scene)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var r in scene.Renderers)
        {
            // Labels are keyed by their object's name, and the first active one in renderer order
            // wins; without the ContainsKey test a second label of the same name would make Add
            // throw.
            if (r is TextLabel label && label.IsActiveAndEnabled && !AchievementToast.Holds(label.Owner) && !texts.ContainsKey(label.Owner.Name))
            {
                texts.Add(label.Owner.Name, label.Text);
            }
        }

        return texts;
    }

    /// <summary>
    /// Error and everything above it, such as Critical, become "error"; Information has no arm of
    /// its own and falls to "info".
    /// </summary>
    private static LogLineDumpContent[] Log(Scene scene) =>
    [
        .. scene.Log.Lines.Select(line => new LogLineDumpContent(
            line.Level switch
            {
                >= LogLevel.Error => "error",
                LogLevel.Warning => "warning",
                LogLevel.Debug => "debug",
                LogLevel.Trace => "trace",
                _ => "info",
            },
            line.Text)),
    ];

    /// <summary>The screen's buttons, then the one the keys would press ("focused" is also true under the pointer).</summary>
    internal static void WriteButtons(Utf8JsonWriter json, Scene scene)
    {
        // Writes bare properties, so the caller must have an object open on the writer and must
        // close and flush it. With nothing focused the "focus" key is left out, not written as
        // null.
        json.WritePropertyName("buttons");
        JsonSerializer.Serialize(json, Buttons(scene), StateDumpJson.Default.ButtonDumpContentArray);
        if (Focus(scene) is { } focus)
        {
            json.WriteString("focus", focus);
        }
    }

    /// <summary>
    /// Each rectangle becomes [x, y, width, height] to a tenth of a pixel; a float 0.1 widened to
    /// double is 0.10000000149, which rounding brings back to 0.1.
    /// </summary>
    private static ButtonDumpContent[] Buttons(Scene scene) =>
    [
        .. ScreenButtons.Of(scene).Select(b => new ButtonDumpContent(
            b.Name,
            b.Label,
            [Math.Round(b.Screen.X, 1), Math.Round(b.Screen.Y, 1), Math.Round(b.Screen.Width, 1), Math.Round(b.Screen.Height, 1)],
            b.Enabled,
            b.Focused)),
    ];

    private static string? Focus(Scene scene) => FocusNavigator.Of(scene)?.Focused?.Name;

    private static CellDumpContent Cell(LevelScene level, KRBBoard cell, Dictionary<Script, string> ids, bool withScreen)
    {
        double[]? screen = null;
        if (withScreen)
        {
            var s = level.CellScreen(cell.arrayRef[0], cell.arrayRef[1]);
            screen = [Math.Round(s.X, 1), Math.Round(s.Y, 1)];
        }

        // The piece's id is looked up only for a filled cell, where pd must be set: the fallback
        // type name is evaluated even when the id is found. A cell with no piece or panel reports
        // 0 for slot and durability.
        return new CellDumpContent(
            cell.arrayRef[0],
            cell.arrayRef[1],
            [Math.Round(cell.position.X, 4), Math.Round(cell.position.Y, 4), Math.Round(cell.position.Z, 4)],
            screen,
            cell.isFilled ? ids.GetValueOrDefault(cell.pd!, cell.pd!.GetType().Name) : null,
            cell.piece?.slotNum ?? 0,
            cell.piece?.markedForDestroy ?? false,
            cell.justCreated,
            cell.panel?.pnd is { } pnd ? ids.GetValueOrDefault(pnd, pnd.GetType().Name) : null,
            cell.panel?.durability ?? 0,
            cell.isFalling,
            cell.isBeingDelayed,
            cell.mustWait);
    }

    private static SwipeDumpContent Swipe(LevelScene level)
    {
        var swipe = level.GameManager.Context.Swipe;
        var preview = swipe.Preview();
        // The chain is copied as coordinates in chain order, and an empty preview becomes null so
        // that its key is omitted.
        return new SwipeDumpContent(
            swipe.isSwiping,
            [.. swipe.Chain.Select(c => new[] { c.arrayRef[0], c.arrayRef[1] })],
            swipe.swipeColor,
            swipe.rainbowSwipe,
            swipe.limitedSwipe,
            preview.Length > 0 ? new PreviewDumpContent(preview.Valid, preview.Points, preview.Combo, PowerName(level, preview)) : null);
    }

    /// <summary>The preview's power by the level's id for the piece type it would leave, or "merge".</summary>
    private static string? PowerName(LevelScene level, ChainPreview preview)
    {
        if (preview.Merge)
        {
            return "merge";
        }

        // No power gives -1 and so null, as does a piece type that is not in the array or has no
        // entry in the level's definition.
        int i = preview.Power is null ? -1 : Array.IndexOf(level.GameManager.pieceTypes, preview.Power);
        return i >= 0 && i < level.Definition.PieceTypes.Count ? level.Definition.PieceTypes[i].Id : null;
    }

    /// <summary>
    /// Pairs the game manager's type arrays with the definition's lists by index, so both must keep
    /// the same order. The loops stop at the shorter of the two; types past that end get no id, and
    /// cells show their class name instead.
    /// </summary>
    private static Dictionary<Script, string> TypeIds(LevelScene level)
    {
        var ids = new Dictionary<Script, string>();
        var gm = level.GameManager;
        for (int i = 0; i < gm.pieceTypes.Length && i < level.Definition.PieceTypes.Count; i++)
        {
            ids[gm.pieceTypes[i]] = level.Definition.PieceTypes[i].Id;
        }

        for (int i = 0; i < gm.panelTypes.Length && i < level.Definition.PanelTypes.Count; i++)
        {
            ids[gm.panelTypes[i]] = level.Definition.PanelTypes[i].Id;
        }

        return ids;
    }
}
