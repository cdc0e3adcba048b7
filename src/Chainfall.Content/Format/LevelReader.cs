/*
 * Turns the bytes of a level file into a LevelDefinition, or into a list of problems with their
 * lines. Load reads the file and hands it to Parse, which throws if anything is wrong; Check runs
 * the same TryParse but returns the list instead. TryParse builds a JSON tree, then passes its
 * sections to the binder, the specialised readers and the helpers here, which share one error
 * list. Order matters: the theme comes before the binder, and the game manager, piece types and
 * panel types come before the layout, goals and lesson that are checked against them.
 */
using System.Globalization;
using Chainfall.Content.Files;
using Chainfall.Content.Themes;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>
/// Reads a level file into a <see cref="LevelDefinition"/>, checking all of it first: every problem is one
/// <see cref="LevelError"/> with its line and field, and a level with any problem is not used at all.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// The top-level keys accepted, in the order the error message lists them. A section that
    /// TryParse reads must also be named here, or levels using it are refused as having an unknown
    /// section.
    /// </summary>
    private static readonly string[] Sections =
        ["name", "description", "intro", "translations", "theme", "gameManager", "pieceTypes", "panelTypes", "boardLayout", "winningConditions", "visualManager", "audioPlayer", "animations", "levelScripts", "generated", "lesson"];

    /// <summary>
    /// Names of the fields inside boardLayout, handed out through LayoutFields; the check of
    /// top-level keys uses Sections alone.
    /// </summary>
    private static readonly string[] LayoutKeys =
        ["randomOnStart", "panelScripts", "pieceScripts", "randomPanelLimit", "panelArray", "pStrength", "pieceArray", "colorArray", "colorWeight"];

    /// <summary>The largest level file, far beyond the largest board written out by hand.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>The most values a level may hold: ten times what the largest board needs when every cell is set.</summary>
    public const int MaxValues = 500_000;

    /// <summary>Reads a level file; throws <see cref="LevelLoadException"/> listing every problem.</summary>
    public static LevelDefinition Load(string path) => Load(path, path);

    /// <summary>Reads the level file at <paramref name="path"/>; <paramref name="source"/> names it in errors.</summary>
    public static LevelDefinition Load(string path, string source) => Parse(ReadFile(path, source), source);

    /// <summary>The bytes of a level file, or its one-line refusal (not a regular file, beyond the cap).</summary>
    public static byte[] ReadFile(string path, string source) => JsonFile.Read(path, source, MaxFileBytes, "a level file");

    /// <summary>Reads a level from its text; <paramref name="source"/> names it in errors.</summary>
    public static LevelDefinition Parse(ReadOnlySpan<byte> utf8, string source)
    {
        var errors = new List<LevelError>();
        var level = TryParse(utf8, source, errors);
        if (level is null || errors.Count > 0)
        {
            throw new LevelLoadException(source, errors);
        }

        // Set only once the level is accepted. The span cannot be stored, so its bytes are copied
        // and the caller may reuse its buffer afterwards.
        level.Content = utf8.ToArray();
        return level;
    }

    /// <summary>Reads a level from <paramref name="text"/>; a level that does not read throws <see cref="LevelLoadException"/> naming <paramref name="source"/>.</summary>
    public static LevelDefinition Parse(string text, string source) => Parse(JsonTree.Utf8(text ?? string.Empty), source);

    /// <summary>Checks a level, returning its problems (empty when it is good).</summary>
    public static IReadOnlyList<LevelError> Check(ReadOnlySpan<byte> utf8, string source)
    {
        var errors = new List<LevelError>();
        // The level itself is dropped; problems reach the caller only through the list.
        TryParse(utf8, source, errors);
        return errors;
    }

    private static LevelDefinition? TryParse(ReadOnlySpan<byte> utf8, string source, List<LevelError> errors)
    {
        var root = JsonTree.Parse(utf8, out var syntax, MaxValues, $"a level file may hold at most {MaxValues}");
        if (root is null)
        {
            // Without a tree there is nothing more to check, so a syntax error is the only problem
            // reported.
            errors.Add(syntax!);
            return null;
        }

        if (root.Kind != JsonKind.Object)
        {
            errors.Add(new LevelError(root.Line, null, "a level is a JSON object of sections, got " + root.Describe()));
            return null;
        }

        foreach (var (key, value) in root.Members)
        {
            // An unknown key does not stop the reading; the known sections are still checked in
            // the same pass.
            if (!Sections.Contains(key))
            {
                errors.Add(new LevelError(value.Line, ErrorText.Value(key), $"unknown section{CloseName.Suggest(key, Sections)}; the sections are " + string.Join(", ", Sections)));
            }
        }

        // A level without a name takes that of its source: "levels/012.json" gives "012". Only
        // null falls back, so an empty name stays empty.
        string name = Text(root, "name", errors) ?? Path.GetFileNameWithoutExtension(source);
        string? description = Text(root, "description", errors);
        string? intro = Text(root, "intro", errors);
        var translations = TranslationReader.Read(root["translations"], root, errors);
        string themeName = Text(root, "theme", errors) ?? DefaultTheme.ThemeName;
        var theme = Themes.Themes.Find(themeName);
        if (theme is null)
        {
            // The binder below needs a theme, so an unknown one ends the check here and problems
            // in the later sections are not listed with it. The root["theme"]! counts on the
            // default theme being found, so that only a name written in the file can fail.
            errors.Add(new LevelError(root["theme"]!.Line, "theme", $"unknown theme {ErrorText.Quote(themeName)}{CloseName.Suggest(themeName, Themes.Themes.Names)}; the themes are {string.Join(", ", Themes.Themes.Names)}"));
            return null;
        }

        var binder = new FieldBinder(theme, errors);
        // The board size, board type and swipe mode used further down come from these settings, so
        // this section is bound before those that depend on the board.
        var gm = binder.Bind(root["gameManager"], typeof(KRBGameManager), "gameManager");
        var pieces = Types(root["pieceTypes"], "pieceTypes", isPiece: true, binder, errors);
        var panels = Types(root["panelTypes"], "panelTypes", isPiece: false, binder, errors);
        var wc = binder.Bind(root["winningConditions"], typeof(KRBWinningConditions), "winningConditions");
        var vm = binder.Bind(root["visualManager"], typeof(KRBVisualManager), "visualManager");
        var audio = binder.Bind(root["audioPlayer"], typeof(KRBAudioPlayer), "audioPlayer");
        var anims = binder.Bind(root["animations"], typeof(KRBDefaultAnimations), "animations");
        var scripts = Scripts(root["levelScripts"], binder, errors);
        var generated = GeneratedReader.Read(root["generated"], errors);
        int w = gm.Value<int>(nameof(KRBGameManager.boardWidth));
        int h = gm.Value<int>(nameof(KRBGameManager.boardHeight));
        // Takes the piece and panel lists built above, because the layout's codes refer to types
        // of this level.
        var layout = new LayoutReader(w, h, pieces, panels, errors).Read(root["boardLayout"]);
        CheckGoals(root["winningConditions"], wc, w, h, errors);
        var lesson = LessonReader.Read(root["lesson"], w, h, gm.Value<KRBBoardType>(nameof(KRBGameManager.boardType)), gm.Value<KRBsquareMode>(nameof(KRBGameManager.squareSwipeMode)), errors);
        // Tested only after the last section, so one run gathers the problems of them all. The
        // layout! below relies on the layout reader having logged an error whenever it returns
        // null.
        if (errors.Count > 0)
        {
            return null;
        }

        return new LevelDefinition
        {
            Source = source,
            Name = name,
            Description = description,
            Intro = intro,
            Translations = translations,
            Theme = themeName,
            GameManager = gm,
            PieceTypes = pieces,
            PanelTypes = panels,
            Layout = layout!,
            WinningConditions = wc,
            VisualManager = vm,
            AudioPlayer = audio,
            Animations = anims,
            LevelScripts = scripts,
            Generated = generated,
            Lesson = lesson,
        };
    }

    /// <summary>
    /// For a top-level key the path in errors is the key itself.
    /// </summary>
    private static string? Text(JsonTreeNode root, string key, List<LevelError> errors) => Text(root, key, key, errors);

    /// <summary>The text at <paramref name="key"/> of <paramref name="parent"/>, null when it is left out;
    /// <paramref name="path"/> names it in errors.</summary>
    internal static string? Text(JsonTreeNode parent, string key, string path, List<LevelError> errors)
    {
        var node = parent[key];
        // A key left out and an explicit null count the same, and neither is an error; callers
        // that need the text must report that themselves, as the lesson does.
        if (node is null || node.Kind == JsonKind.Null)
        {
            return null;
        }

        if (node.Kind != JsonKind.String)
        {
            errors.Add(new LevelError(node.Line, path, "expected a text in quotes, got " + node.Describe()));
            return null;
        }

        return (string)node.Scalar!;
    }

    /// <summary>
    /// List order matters, since the layout's codes count these entries. A skipped entry leaves an
    /// error behind, so a list whose positions have shifted does not end up in a LevelDefinition.
    /// </summary>
    private static List<TypeEntry> Types(JsonTreeNode? node, string section, bool isPiece, FieldBinder binder, List<LevelError> errors)
    {
        var result = new List<TypeEntry>();
        if (node is null || node.Kind == JsonKind.Null)
        {
            var type = isPiece ? typeof(KRBNormalPiece) : typeof(KRBBasicPanel);
            result.Add(new TypeEntry(type.Name, type.Name, type, new ScriptSettings(type), 0));
            return result;
        }

        if (node.Kind != JsonKind.Array || node.Items.Count == 0)
        {
            errors.Add(new LevelError(node.Line, section, "expected a non-empty list of types, got " + node.Describe()));
            return result;
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < node.Items.Count; i++)
        {
            var item = node.Items[i];
            string path = $"{section}[{i}]";
            if (EntryType(item, path, errors) is not { } typeNode)
            {
                continue;
            }

            string typeName = (string)typeNode.Scalar!;
            // The lookup yields a factory, so an instance is made just to learn its class; an
            // unknown name skips the whole chain and gives null.
            Type? clr = isPiece ? LevelTypes.FindPiece(typeName)?.Invoke().GetType() : LevelTypes.FindPanel(typeName)?.Invoke().GetType();
            if (clr is null)
            {
                var known = isPiece ? LevelTypes.PieceNames : LevelTypes.PanelNames;
                errors.Add(new LevelError(typeNode.Line, path + ".type", $"unknown {(isPiece ? "piece" : "panel")} type {ErrorText.Quote(typeName)}{CloseName.Suggest(typeName, known)}; the types are {string.Join(", ", known)}"));
                continue;
            }

            // The type name doubles as the id. Two entries of one type therefore clash unless at
            // least one gives its own "id".
            string id = typeName;
            if (item["id"] is { } idNode)
            {
                // Unlike the optional texts, an explicit null is refused here: an id is either
                // left out or a non-empty string.
                if (idNode.Kind != JsonKind.String || ((string)idNode.Scalar!).Length == 0)
                {
                    errors.Add(new LevelError(idNode.Line, path + ".id", "expected a name in quotes, got " + idNode.Describe()));
                    continue;
                }

                id = (string)idNode.Scalar!;
            }

            // The id is taken even if binding the fields then fails, so later entries are still
            // checked against it. Ids differing only in case are distinct.
            if (!ids.Add(id))
            {
                errors.Add(new LevelError(item.Line, path + ".id", $"{ErrorText.Quote(id)} is used by an earlier entry; give each entry its own \"id\""));
                continue;
            }

            // Problems in the fields go to the shared list, yet the entry is added all the same,
            // which keeps the codes of the entries after it in place.
            var settings = binder.Bind(item, clr, path, typeName);
            result.Add(new TypeEntry(typeName, id, clr, settings, item.Line));
        }

        return result;
    }

    /// <summary>The level's own scripts, in file order; the same script may run twice with different fields.</summary>
    private static List<TypeEntry> Scripts(JsonTreeNode? node, FieldBinder binder, List<LevelError> errors)
    {
        const string Section = "levelScripts";
        var result = new List<TypeEntry>();
        if (node is null || node.Kind == JsonKind.Null)
        {
            return result;
        }

        // An empty list passes, unlike for piece and panel types, because a level needs no
        // scripts.
        if (node.Kind != JsonKind.Array)
        {
            errors.Add(new LevelError(node.Line, Section, "expected a list of scripts, got " + node.Describe()));
            return result;
        }

        for (int i = 0; i < node.Items.Count; i++)
        {
            var item = node.Items[i];
            string path = $"{Section}[{i}]";
            if (EntryType(item, path, errors) is not { } typeNode)
            {
                continue;
            }

            string typeName = (string)typeNode.Scalar!;
            if (LevelTypes.Script(typeName) is not { } script)
            {
                var known = LevelTypes.ScriptNames;
                string list = known.Count == 0 ? "none is registered" : "the scripts are " + string.Join(", ", known);
                errors.Add(new LevelError(typeNode.Line, path + ".type", $"unknown level script {ErrorText.Quote(typeName)}{CloseName.Suggest(typeName, known)}; {list}"));
                continue;
            }

            // Refused by presence alone, even when null. The type name fills the entry's id below,
            // and as repeats are allowed that id need not be unique.
            if (item["id"] is { } idNode)
            {
                errors.Add(new LevelError(idNode.Line, path + ".id", "a level script has no id; only its \"type\" and fields"));
                continue;
            }

            result.Add(new TypeEntry(typeName, typeName, script.Type, binder.Bind(item, script.Type, path, typeName), item.Line));
        }

        return result;
    }

    /// <summary>The <c>type</c> of one entry of a list of types or scripts, or null (and its error) when the entry is
    /// not an object naming one.</summary>
    private static JsonTreeNode? EntryType(JsonTreeNode item, string path, List<LevelError> errors)
    {
        if (item.Kind != JsonKind.Object)
        {
            errors.Add(new LevelError(item.Line, path, "expected an object with a \"type\", got " + item.Describe()));
            return null;
        }

        // Requiring a string here is what lets both callers cast the node's Scalar without a test
        // of their own.
        if (item["type"] is not { Kind: JsonKind.String } typeNode)
        {
            errors.Add(new LevelError(item.Line, path + ".type", "missing: every entry names its \"type\""));
            return null;
        }

        return typeNode;
    }

    private static void CheckGoals(JsonTreeNode? node, ScriptSettings wc, int w, int h, List<LevelError> errors)
    {
        // Reads the bound value rather than the JSON; if no list of goals is there, nothing is
        // checked. The node serves only to find a line.
        if (wc.Get(nameof(KRBWinningConditions.treasureGoal)) is List<System.Numerics.Vector2> goals)
        {
            foreach (var g in goals)
            {
                // Coordinates count from 0, so on a 5 x 5 board [4, 4] passes and [5, 0] is
                // reported.
                if (g.X >= w || g.Y >= h)
                {
                    // The bound vectors carry no line numbers, so each bad goal is reported at the
                    // line of the whole field.
                    int line = node?["treasureGoal"]?.Line ?? 0;
                    errors.Add(new LevelError(line, "winningConditions.treasureGoal", string.Create(CultureInfo.InvariantCulture, $"[{g.X}, {g.Y}] is not on the {w} x {h} board; x goes from 0 to {w - 1} and y from 0 to {h - 1}")));
                }
            }
        }
    }

    internal static IReadOnlyList<string> LayoutFields => LayoutKeys;
}
