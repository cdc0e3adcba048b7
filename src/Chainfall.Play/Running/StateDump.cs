/*
 * Turns a running level, or a screen that is not a level, into one indented JSON object. ToJson
 * calls the stream overload of Write, which calls the writer overload; that one walks the scene,
 * the game manager, the swipe and the recorded sounds and effects. The writer only moves forward,
 * so the order of the calls is the order of the keys, and each helper must run while the right
 * object or array is open. WriteScreen shares the button, text and log helpers with the level
 * dump, so those sections have the same shape in both. No state is kept between dumps.
 */
using System.Text.Json;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;
using Chainfall.Play.Screens;
using Microsoft.Extensions.Logging;

namespace Chainfall.Play.Running;

/// <summary>
/// The state of a running level as one JSON object: the game manager's counters, every cell, the swipe chain,
/// the visible texts, the log, and the sounds and effects played so far. Keys keep their meaning as it grows.
/// A dump with the screen adds where things are in pixels and the screen's buttons; every other screen (the title,
/// the level select) dumps its name, texts and buttons the same way.
/// </summary>
public static class StateDump
{
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n", Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the game's state as JSON to <paramref name="stream"/>; with <paramref name="withScreen"/>, the screen's objects too.</summary>
    public static void Write(Stream stream, SoundsAndEffects played, bool withScreen = false, string? screenName = null)
    {
        ArgumentNullException.ThrowIfNull(played);
        // Disposing the writer does not close the stream; it stays the caller's, which is what
        // lets ToJson read its memory stream after this returns.
        using var json = new Utf8JsonWriter(stream, Options);
        Write(json, played, withScreen, screenName);
    }

    /// <summary>The game's state as JSON; with <paramref name="withScreen"/>, the screen's objects too.</summary>
    public static string ToJson(SoundsAndEffects played, bool withScreen = false, string? screenName = null)
    {
        using var stream = new MemoryStream();
        Write(stream, played, withScreen, screenName);
        // The inner call has flushed and disposed its writer by now, so the stream holds the whole
        // document.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A screen that is not a level: its name, size, texts, buttons and log.</summary>
    public static void WriteScreen(Stream stream, Scene scene, string screenName)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(screenName);
        using var json = new Utf8JsonWriter(stream, Options);
        json.WriteStartObject();
        json.WriteString("screenName", screenName);
        // Six decimals drop the noise of summed frame times: 1.2000000000000002 is written as 1.2.
        json.WriteNumber("time", Math.Round(scene.Time, 6));
        json.WriteNumber("frames", scene.Frame);
        json.WriteNumber("screenWidth", scene.ScreenWidth);
        json.WriteNumber("screenHeight", scene.ScreenHeight);
        WriteButtons(json, scene);
        WriteTexts(json, scene);
        WriteLog(json, scene);
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>Writes the game's state as one JSON object to <paramref name="json"/>.</summary>
    public static void Write(Utf8JsonWriter json, SoundsAndEffects played, bool withScreen, string? screenName = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(played);
        var level = played.Level;
        var scene = level.Scene;
        var gm = level.GameManager;
        // Built once per dump and handed to each cell, so that naming a piece or panel is a lookup
        // and not a search through the type lists.
        var ids = TypeIds(level);
        json.WriteStartObject();
        // A screen name passed without withScreen is ignored; with it, a null name falls back to
        // the level's own, so the key is present in each dump with the screen.
        if (withScreen)
        {
            json.WriteString("screenName", screenName ?? level.Definition.Name);
        }

        json.WriteString("level", level.Definition.Name);
        json.WriteNumber("time", Math.Round(scene.Time, 6));
        json.WriteNumber("frames", scene.Frame);
        json.WriteString("gameState", gm.gameState.ToString());
        json.WriteBoolean("canMove", gm.canMove);
        json.WriteNumber("score", gm.score);
        json.WriteNumber("moves", gm.moves);
        json.WriteNumber("currentCombo", gm.currentCombo);
        json.WriteNumber("maxCombo", gm.maxCombo);
        json.WriteStartArray("matchCount");
        foreach (var n in gm.matchCount)
        {
            json.WriteNumberValue(n);
        }

        json.WriteEndArray();
        json.WriteBoolean("checkedPossibleMove", gm.checkedPossibleMove);
        json.WriteString("boardType", gm.boardType.ToString());
        json.WriteNumber("boardWidth", gm.boardWidth);
        json.WriteNumber("boardHeight", gm.boardHeight);
        if (withScreen)
        {
            json.WriteNumber("screenWidth", scene.ScreenWidth);
            json.WriteNumber("screenHeight", scene.ScreenHeight);
            WriteButtons(json, scene);
        }

        // The list is flat and runs column by column, so cell [x, y] is at index x * boardHeight +
        // y: with a height of 9, [2, 3] is entry 21. Each entry also carries its own x and y, so a
        // reader need not count.
        json.WriteStartArray("cells");
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                WriteCell(json, level, gm.board[x, y], ids, withScreen);
            }
        }

        json.WriteEndArray();
        WriteSwipe(json, level);
        // The key is left out, not written as null, when the scene has no cursor object, the
        // object lacks the script, or the cursor is on no cell.
        if (scene.Find(BoardCursor.Object)?.GetScript<BoardCursor>() is { Cell: { } cursor })
        {
            json.WriteStartArray("cursor");
            json.WriteNumberValue(cursor.X);
            json.WriteNumberValue(cursor.Y);
            json.WriteEndArray();
        }

        var wc = level.WinningConditions;
        json.WriteStartObject("winning");
        json.WriteNumber("timeKeeper", wc.TimeKeeper);
        json.WriteNumber("shadesLeft", wc.ShadesLeft);
        json.WriteNumber("treasuresCollected", wc.treasuresCollected);
        json.WriteBoolean("collectedAll", wc.CollectedAll);
        json.WriteBoolean("isGameOver", wc.IsGameOver);
        json.WriteNumber("allowedMoves", wc.allowedMoves);
        json.WriteNumber("treasuresOnBoard", wc.treasureList.Count);
        // Both keys are absent until the stars are known, so a reader must test for them. Won can
        // be null, and the comparison with true writes that as false.
        if (wc.StarsEarned is { } stars)
        {
            json.WriteNumber("stars", stars);
            json.WriteBoolean("won", wc.Won == true);
        }

        json.WriteEndObject();
        // Unlike the stars, this key is written either way, with null standing for no result
        // message yet.
        if (wc.ResultMessage is { } message)
        {
            json.WriteString("message", level.Text.Result(message));
        }
        else
        {
            json.WriteNull("message");
        }

        WriteTexts(json, scene);
        WriteLog(json, scene);
        json.WriteStartArray("sounds");
        // Entries come in the order they were recorded. The recorder hears only what plays after
        // it was constructed, so anything earlier is missing here.
        foreach (var (slot, time) in played.Sounds)
        {
            json.WriteStartObject();
            json.WriteString("slot", slot);
            json.WriteNumber("time", Math.Round(time, 6));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("effects");
        foreach (var (type, x, y, time) in played.Effects)
        {
            json.WriteStartObject();
            json.WriteString("type", type.ToString());
            json.WriteNumber("x", x);
            json.WriteNumber("y", y);
            json.WriteNumber("time", Math.Round(time, 6));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
        // A caller that passed in its own writer still owns it and may keep it open, so the
        // finished object is pushed out here and not left to a dispose.
        json.Flush();
    }

    // An achievement's toast is the player's record, not the game's: a replay keeps no record, so it shows none.
    private static void WriteTexts(Utf8JsonWriter json, Scene scene)
    {
        json.WriteStartObject("texts");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in scene.Renderers)
        {
            // Labels are keyed by their object's name, and names can repeat, so the first one in
            // renderer order wins and later ones are dropped to keep the keys unique. The set is
            // asked last on purpose: if the first of two labels named "Score" is hidden, it does
            // not claim the name and the visible second one is still written.
            if (r is TextLabel label && label.IsActiveAndEnabled && !AchievementToast.Holds(label.Owner) && seen.Add(label.Owner.Name))
            {
                json.WriteString(label.Owner.Name, label.Text);
            }
        }

        json.WriteEndObject();
    }

    private static void WriteLog(Utf8JsonWriter json, Scene scene)
    {
        json.WriteStartArray("log");
        foreach (var line in scene.Log.Lines)
        {
            json.WriteStartObject();
            // Critical ranks above Error and so is written as "error" too; Information has no arm
            // of its own and falls through to "info".
            json.WriteString("level", line.Level switch
            {
                >= LogLevel.Error => "error",
                LogLevel.Warning => "warning",
                LogLevel.Debug => "debug",
                LogLevel.Trace => "trace",
                _ => "info",
            });
            json.WriteString("text", line.Text);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>Writes <paramref name="scene"/>'s buttons, as the dump lists them.</summary>
    public static void WriteButtons(Utf8JsonWriter json, Scene scene)
    {
        json.WriteStartArray("buttons");
        foreach (var b in ScreenButtons.Of(scene))
        {
            json.WriteStartObject();
            json.WriteString("name", b.Name);
            json.WriteString("label", b.Label);
            // The four numbers are left, top, width and height, not the right and bottom edges. A
            // cell's "screen" has only two, a point.
            json.WriteStartArray("screen");
            json.WriteNumberValue(Math.Round(b.Screen.X, 1));
            json.WriteNumberValue(Math.Round(b.Screen.Y, 1));
            json.WriteNumberValue(Math.Round(b.Screen.Width, 1));
            json.WriteNumberValue(Math.Round(b.Screen.Height, 1));
            json.WriteEndArray();
            json.WriteBoolean("enabled", b.Enabled);
            json.WriteBoolean("focused", b.Focused);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        // This is a sibling of "buttons", so the caller must have an object open. It is left out
        // when the scene has no navigator or nothing has the focus.
        if (FocusNavigator.Of(scene)?.Focused is { } focus)
        {
            // The button the keys would press; "focused" above is also true under the pointer.
            json.WriteString("focus", focus.Name);
        }
    }

    private static void WriteCell(Utf8JsonWriter json, LevelScene level, KRBBoard cell, Dictionary<Script, string> ids, bool withScreen)
    {
        json.WriteStartObject();
        json.WriteNumber("x", cell.arrayRef[0]);
        json.WriteNumber("y", cell.arrayRef[1]);
        json.WriteStartArray("position");
        json.WriteNumberValue(Math.Round(cell.position.X, 4));
        json.WriteNumberValue(Math.Round(cell.position.Y, 4));
        json.WriteNumberValue(Math.Round(cell.position.Z, 4));
        json.WriteEndArray();
        if (withScreen)
        {
            var s = level.CellScreen(cell.arrayRef[0], cell.arrayRef[1]);
            json.WriteStartArray("screen");
            json.WriteNumberValue(Math.Round(s.X, 1));
            json.WriteNumberValue(Math.Round(s.Y, 1));
            json.WriteEndArray();
        }

        if (cell.isFilled)
        {
            // A filled cell must have its pd set, because the fallback name is worked out even
            // when the id is found. A type that the level's definition does not list is written
            // under its class name.
            json.WriteString("piece", ids.GetValueOrDefault(cell.pd!, cell.pd!.GetType().Name));
        }
        else
        {
            json.WriteNull("piece");
        }

        // These two look at the piece itself and not at isFilled, and fall back to 0 and false
        // without one, so the keys are there for each cell.
        json.WriteNumber("slot", cell.piece?.slotNum ?? 0);
        json.WriteBoolean("markedForDestroy", cell.piece?.markedForDestroy ?? false);
        json.WriteBoolean("justCreated", cell.justCreated);
        // A null string is written as a JSON null, so a cell without a panel still has the key.
        json.WriteString("panel", cell.panel?.pnd is { } pnd ? ids.GetValueOrDefault(pnd, pnd.GetType().Name) : null);
        json.WriteNumber("durability", cell.panel?.durability ?? 0);
        json.WriteBoolean("isFalling", cell.isFalling);
        json.WriteBoolean("isBeingDelayed", cell.isBeingDelayed);
        json.WriteBoolean("mustWait", cell.mustWait);
        json.WriteEndObject();
    }

    private static void WriteSwipe(Utf8JsonWriter json, LevelScene level)
    {
        var swipe = level.GameManager.Context.Swipe;
        json.WriteStartObject("swipe");
        json.WriteBoolean("isSwiping", swipe.isSwiping);
        json.WriteStartArray("chain");
        // Each link is an [x, y] pair, in the order the chain holds them.
        foreach (var cell in swipe.Chain)
        {
            json.WriteStartArray();
            json.WriteNumberValue(cell.arrayRef[0]);
            json.WriteNumberValue(cell.arrayRef[1]);
            json.WriteEndArray();
        }

        json.WriteEndArray();
        json.WriteNumber("swipeColor", swipe.swipeColor);
        json.WriteBoolean("rainbowSwipe", swipe.rainbowSwipe);
        json.WriteBoolean("limitedSwipe", swipe.limitedSwipe);
        var preview = swipe.Preview();
        // An empty preview leaves the whole object out; inside it, points and power are written as
        // null when there are none.
        if (preview.Length > 0)
        {
            json.WriteStartObject("preview");
            json.WriteBoolean("valid", preview.Valid);
            if (preview.Points is { } points)
            {
                json.WriteNumber("points", points);
            }
            else
            {
                json.WriteNull("points");
            }

            json.WriteNumber("combo", preview.Combo);
            if (PowerName(level, preview) is { } power)
            {
                json.WriteString("power", power);
            }
            else
            {
                json.WriteNull("power");
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
    }

    /// <summary>The preview's power by the level's id for the piece type it would leave, or "merge".</summary>
    private static string? PowerName(LevelScene level, ChainPreview preview)
    {
        // A merge is answered before the power is looked at, so it hides any power the preview
        // also carries.
        if (preview.Merge)
        {
            return "merge";
        }

        // No power and a power missing from the game's types both give -1 and so null. An index
        // past the definition's list gives null as well: with 9 types and 7 definitions, index 8
        // has no id. There is no class name fallback here, unlike for cells.
        int i = preview.Power is null ? -1 : Array.IndexOf(level.GameManager.pieceTypes, preview.Power);
        return i >= 0 && i < level.Definition.PieceTypes.Count ? level.Definition.PieceTypes[i].Id : null;
    }

    private static Dictionary<Script, string> TypeIds(LevelScene level)
    {
        var ids = new Dictionary<Script, string>();
        var gm = level.GameManager;
        // The two lists are matched by position, so they must be in the same order. The loop stops
        // at the shorter: with 8 types and 6 definitions, the last two get no id and cells show
        // their class names.
        for (int i = 0; i < gm.pieceTypes.Length && i < level.Definition.PieceTypes.Count; i++)
        {
            ids[gm.pieceTypes[i]] = level.Definition.PieceTypes[i].Id;
        }

        for (int i = 0; i < gm.panelTypes.Length && i < level.Definition.PanelTypes.Count; i++)
        {
            // Panels share the map with the pieces, which works because the key is the type's
            // script and not its index. Assigning through the indexer lets a script listed twice
            // keep the later id, where Add would throw.
            ids[gm.panelTypes[i]] = level.Definition.PanelTypes[i].Id;
        }

        return ids;
    }
}
