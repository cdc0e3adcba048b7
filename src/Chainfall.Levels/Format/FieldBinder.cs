/*
 * Walks a JSON object member by member, finds the script field of the same name by reflection, and
 * turns each value into a FieldSetting without touching a script instance. Bind drives the loop;
 * TryConvert branches on the field's type and leans on WholeNumber, InRange, Name, NameList and
 * IntList. Problems are added to the error list handed to the constructor rather than thrown, and
 * binding moves on to the next member, so one pass can report several bad fields. Only converted
 * values reach the result, so the error list alone tells whether it is complete. The static tables
 * are keyed by "Type.field", so renaming a script type or field means changing its entries too.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// Turns a JSON object into the fields it sets on one script type. Only the type's public editor fields can be
/// set; every value is checked for its kind and range, and every name it gives for the theme is checked too.
/// </summary>
internal sealed class FieldBinder(ITheme theme, List<LevelError> errors)
{
    // Run-time state that a level cannot set.
    private static readonly HashSet<string> NotEditable =
    [
        "KRBGameManager.boxPadding", "KRBGameManager.pieceManager", "KRBGameManager.panelManager", "KRBGameManager.pieceTypes",
        "KRBGameManager.panelTypes", "KRBGameManager.board", "KRBGameManager.score", "KRBGameManager.currentCombo",
        "KRBGameManager.maxCombo", "KRBGameManager.comboScript", "KRBGameManager.moves", "KRBGameManager.matchCount",
        "KRBGameManager.checkedPossibleMove", "KRBGameManager.isCheckingPossibleMoves", "KRBGameManager.canMove",
        "KRBGameManager.audioScript", "KRBGameManager.animScript", "KRBGameManager.gameState",
        "KRBWinningConditions.treasureList", "KRBWinningConditions.treasuresCollected",
        "KRBAudioPlayer.player", "KRBAudioPlayer.bgmPlayer",
    ];

    // Fields that name a scene object the builder makes rather than a template to copy.
    private static readonly HashSet<string> SceneObjectFields =
    [
        "KRBVisualManager.comboTxtObject", "KRBWinningConditions.placeholderPanel",
    ];

    // Inclusive ranges; a value outside is refused with the range in the message.
    private static readonly Dictionary<string, (double Min, double Max)> Ranges = new()
    {
        ["KRBGameManager.boardWidth"] = (1, 64),
        ["KRBGameManager.boardHeight"] = (1, 64),
        ["KRBGameManager.size"] = (0.01, 1000),
        ["KRBGameManager.spacingPercentage"] = (0, 99),
        ["KRBGameManager.paddingPercentage"] = (0, 99),
        ["KRBGameManager.NumOfActiveType"] = (1, 9),
        ["KRBGameManager.minSwipeMatch"] = (1, 1000),
        ["KRBGameManager.gameUpdateSpeed"] = (0.001, 60),
        ["KRBGameManager.noMoreMoveResetTime"] = (0, 600),
        ["KRBGameManager.suggestionTimer"] = (0, 600),
        ["KRBGameManager.appearModeDelay"] = (0, 60),
        ["KRBGameManager.appearModeSpeed"] = (0, 60),
        ["KRBGameManager.gravityDropSpeed"] = (0, 60),
        ["KRBGameManager.gravityDelayTime"] = (0, 60),
        ["KRBWinningConditions.checkSpeed"] = (0.001, 600),
        ["KRBWinningConditions.secondsPerSpecial"] = (0.001, 3600),
        ["KRBWinningConditions.movesPerSpecial"] = (1, 10000),
        ["KRBWinningConditions.TimeGiven"] = (0, 360000),
        ["KRBWinningConditions.allowedMoves"] = (0, 1000000),
        ["KRBWinningConditions.numOfTreasures"] = (0, 10000),
        ["KRBWinningConditions.maxOnScreen"] = (0, 10000),
    };

    /// <summary>
    /// A missing or null section gives empty settings and no error, while any other non-object
    /// gives empty settings and one error. The section text only prefixes the paths in messages, as
    /// in "gameManager.boardWidth".
    /// </summary>
    public ScriptSettings Bind(JsonTreeNode? node, Type type, string section)
    {
        var settings = new ScriptSettings();
        if (node is null || node.Kind == JsonKind.Null)
        {
            return settings;
        }

        if (node.Kind != JsonKind.Object)
        {
            Error(node, section, "expected an object of fields, got " + node.Describe());
            return settings;
        }

        foreach (var (name, value) in node.Members)
        {
            // These two keys identify a type entry and are not fields to set. The skip holds for
            // every section, so a script field named "type" or "id" could not be set from a level.
            if (name == "type" || name == "id")
            {
                continue;
            }

            string path = section + "." + name;
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            // GetField also finds inherited fields, so the blocked list is checked under both the
            // bound type's name and the declaring type's. An entry written for a base class thus
            // still blocks the field when a subclass is bound.
            string key = field?.DeclaringType?.Name + "." + name;
            if (field is null || field.IsInitOnly || NotEditable.Contains(type.Name + "." + name) || NotEditable.Contains(key))
            {
                // A blocked field gets the same message as a misspelt one, and Suggest draws on
                // EditorFields, so it does not offer a blocked name.
                Error(value, path, $"unknown field of {type.Name}{Suggest(type, name)}");
                continue;
            }

            // On false the error has already been recorded, so the member is just left out. A null
            // in converted is a valid value and is stored like any other.
            if (TryConvert(field, type, value, path, out var converted))
            {
                settings.Fields.Add(new FieldSetting(field, converted, value.Line));
            }
        }

        return settings;
    }

    /// <summary>The public editor fields of a type, for messages and documentation.</summary>
    public static IEnumerable<FieldInfo> EditorFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !NotEditable.Contains(type.Name + "." + f.Name) && !NotEditable.Contains(f.DeclaringType!.Name + "." + f.Name) && Convertible(f.FieldType));

    /// <summary>
    /// Keep this list in step with the branches of TryConvert: a type added only here would be
    /// offered by EditorFields yet refused when set, and one added only there would be settable but
    /// missing from suggestions.
    /// </summary>
    private static bool Convertible(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(string) || t.IsEnum
        || t == typeof(SceneObject) || t == typeof(SceneObject[]) || t == typeof(TextLabel) || t == typeof(AudioClip)
        || t == typeof(AudioClip[]) || t == typeof(KRBAudioPlayer.customAudio) || t == typeof(int[]) || t == typeof(List<int>)
        || t == typeof(List<Vector2>);

    /// <summary>
    /// Returns false after recording one error, or true with the value in result. Callers must go
    /// by the return value, since null is also a good result for a clip list.
    /// </summary>
    private bool TryConvert(FieldInfo field, Type owner, JsonTreeNode v, string path, out object? result)
    {
        result = null;
        var t = field.FieldType;
        // Built from the bound type, not the declaring one, so entries in Ranges and
        // SceneObjectFields and the special cases below match only under the bound type's own
        // name.
        string key = owner.Name + "." + field.Name;
        if (t == typeof(bool))
        {
            if (v.Kind != JsonKind.Bool)
            {
                return Fail(v, path, "expected true or false, got " + v.Describe());
            }

            result = v.Scalar;
            return true;
        }

        if (t == typeof(int) || t == typeof(long))
        {
            if (!WholeNumber(v, t == typeof(int) ? int.MinValue : long.MinValue, t == typeof(int) ? int.MaxValue : long.MaxValue, out long n))
            {
                return Fail(v, path, "expected a whole number, got " + v.Describe());
            }

            if (!InRange(key, n, v, path))
            {
                return false;
            }

            // The cast to object keeps the conditional from widening both sides to long, which
            // would give an int field a boxed long.
            result = t == typeof(int) ? (object)(int)n : n;
            return true;
        }

        if (t == typeof(float))
        {
            // Tested after narrowing, because a number such as 1e39 is finite as a double but
            // infinite as a float.
            if (v.Kind != JsonKind.Number || !float.IsFinite((float)(double)v.Scalar!))
            {
                return Fail(v, path, "expected a number, got " + v.Describe());
            }

            double d = (double)v.Scalar!;
            // The range is checked on the double, before rounding to float: 0.01 as a float is
            // about 0.0099999998 and would fail a minimum of 0.01.
            if (!InRange(key, d, v, path))
            {
                return false;
            }

            result = (float)d;
            return true;
        }

        if (t == typeof(string))
        {
            if (v.Kind != JsonKind.String)
            {
                return Fail(v, path, "expected a text in quotes, got " + v.Describe());
            }

            result = v.Scalar;
            return true;
        }

        if (t.IsEnum)
        {
            var names = Enum.GetNames(t);
            // Matching against the exact names first keeps out texts that Enum.Parse would accept,
            // such as "1" or a comma-separated list.
            if (v.Kind != JsonKind.String || !names.Contains((string)v.Scalar!, StringComparer.Ordinal))
            {
                return Fail(v, path, $"expected one of {string.Join(", ", names.Select(n => "\"" + n + "\""))}, got {v.Describe()}");
            }

            result = Enum.Parse(t, (string)v.Scalar!);
            return true;
        }

        if (t == typeof(SceneObject))
        {
            // The same field type has two meanings: listed fields take the name of a scene object,
            // others that of a template. Either way the result holds only the name, or null.
            bool live = SceneObjectFields.Contains(key);
            if (!Name(v, path, live ? theme.SceneObjectNames : theme.TemplateNames, live ? "scene object" : "template", out var name))
            {
                return false;
            }

            result = live ? new SceneObjectRef(name) : new TemplateRef(name);
            return true;
        }

        if (t == typeof(SceneObject[]))
        {
            if (!NameList(v, path, theme.TemplateNames, "template", allowNull: true, out var names))
            {
                return false;
            }

            result = new TemplateListRef(names);
            return true;
        }

        if (t == typeof(TextLabel))
        {
            if (!Name(v, path, theme.LabelNames, "text", out var name))
            {
                return false;
            }

            result = new LabelRef(name);
            return true;
        }

        if (t == typeof(AudioClip) || t == typeof(KRBAudioPlayer.customAudio))
        {
            if (!Name(v, path, theme.SoundNames, "sound", out var name))
            {
                return false;
            }

            result = new SoundRef(name);
            return true;
        }

        if (t == typeof(AudioClip[]))
        {
            // Null is kept apart from an empty list here: null gives a null result, [] gives a
            // SoundListRef with no names.
            if (v.Kind == JsonKind.Null)
            {
                result = null;
                return true;
            }

            if (!NameList(v, path, theme.SoundNames, "sound", allowNull: false, out var names))
            {
                return false;
            }

            result = new SoundListRef([.. names.Select(n => n!)]);
            return true;
        }

        if (t == typeof(int[]) || t == typeof(List<int>))
        {
            if (!IntList(v, path, out var list))
            {
                return false;
            }

            // The length is checked before the resize, which would otherwise silently cut a longer
            // list. A shorter one is padded with zeros: [5, 3] becomes 5, 3 and seven zeros.
            if (key == "KRBWinningConditions.numToGet")
            {
                if (list.Length > 9)
                {
                    return Fail(v, path, $"has {list.Length} entries; there are 9 colour slots");
                }

                if (list.Any(n => n < 0))
                {
                    return Fail(v, path, "counts must not be negative");
                }

                Array.Resize(ref list, 9);
            }

            if (key == "KRBNormalPiece.weights" && list.Any(n => n < 0))
            {
                return Fail(v, path, "weights must not be negative");
            }

            result = t == typeof(int[]) ? list : list.ToList();
            return true;
        }

        if (t == typeof(List<Vector2>))
        {
            if (v.Kind != JsonKind.Array)
            {
                return Fail(v, path, "expected a list of [x, y] positions, got " + v.Describe());
            }

            var points = new List<Vector2>();
            foreach (var item in v.Items)
            {
                // The count is tested before the two items are read, so a short list fails instead
                // of throwing. Positions are not compared with the board's size here.
                if (item.Kind != JsonKind.Array || item.Items.Count != 2
                    || !WholeNumber(item.Items[0], 0, 1000, out long x) || !WholeNumber(item.Items[1], 0, 1000, out long y))
                {
                    return Fail(item, path, "expected a board position [x, y] of two whole numbers, got " + item.Describe());
                }

                points.Add(new Vector2(x, y));
            }

            result = points;
            return true;
        }

        // Reached by a public field whose type has no branch above.
        return Fail(v, path, "cannot be set in a level file");
    }

    /// <summary>
    /// Null is accepted and leaves name null, so a true result does not promise a name.
    /// </summary>
    private bool Name(JsonTreeNode v, string path, IReadOnlyCollection<string> known, string what, out string? name)
    {
        name = null;
        if (v.Kind == JsonKind.Null)
        {
            return true;
        }

        if (v.Kind != JsonKind.String)
        {
            return Fail(v, path, $"expected the name of a {what} or null, got {v.Describe()}");
        }

        name = (string)v.Scalar!;
        if (!known.Contains(name))
        {
            return Fail(v, path, $"unknown {what} \"{name}\" in theme \"{theme.Name}\"{SuggestName(name, known)}");
        }

        return true;
    }

    /// <summary>
    /// Stops at the first bad entry and then leaves names empty. With allowNull, null entries stay
    /// in the list so that later names keep their positions.
    /// </summary>
    private bool NameList(JsonTreeNode v, string path, IReadOnlyCollection<string> known, string what, bool allowNull, out IReadOnlyList<string?> names)
    {
        names = [];
        if (v.Kind != JsonKind.Array)
        {
            return Fail(v, path, $"expected a list of {what} names, got {v.Describe()}");
        }

        var list = new List<string?>();
        foreach (var item in v.Items)
        {
            if (item.Kind == JsonKind.Null && allowNull)
            {
                list.Add(null);
                continue;
            }

            // Null has to be caught before Name, which would accept it. Name records its own
            // errors, so only the null case adds one below.
            if (item.Kind == JsonKind.Null || !Name(item, path, known, what, out var n))
            {
                if (item.Kind == JsonKind.Null)
                {
                    Fail(item, path, $"expected a {what} name, got null");
                }

                return false;
            }

            list.Add(n);
        }

        names = list;
        return true;
    }

    private bool IntList(JsonTreeNode v, string path, out int[] list)
    {
        list = [];
        if (v.Kind != JsonKind.Array)
        {
            return Fail(v, path, "expected a list of whole numbers, got " + v.Describe());
        }

        var result = new int[v.Items.Count];
        for (int i = 0; i < result.Length; i++)
        {
            if (!WholeNumber(v.Items[i], int.MinValue, int.MaxValue, out long n))
            {
                // Entries are counted from 1 in the message, so the first item is "entry 1".
                return Fail(v.Items[i], path, $"entry {i + 1}: expected a whole number, got {v.Items[i].Describe()}");
            }

            result[i] = (int)n;
        }

        list = result;
        return true;
    }

    /// <summary>
    /// Judges the value, not its spelling: 3.0 passes, 3.5 fails because its floor is 3. Callers
    /// that pass int bounds can cast n to int without overflow.
    /// </summary>
    internal static bool WholeNumber(JsonTreeNode v, long min, long max, out long n)
    {
        n = 0;
        if (v.Kind != JsonKind.Number)
        {
            return false;
        }

        double d = (double)v.Scalar!;
        if (!double.IsFinite(d) || Math.Floor(d) != d || d < min || d > max)
        {
            return false;
        }

        n = (long)d;
        return true;
    }

    private bool InRange(string key, double value, JsonTreeNode v, string path)
    {
        // A key with no entry has no limit. Both ends are allowed: a boardWidth of 64 passes, 65
        // is refused with "expected 1 to 64".
        if (Ranges.TryGetValue(key, out var range) && (value < range.Min || value > range.Max))
        {
            return Fail(v, path, $"{v.Describe()} is out of range; expected {Num(range.Min)} to {Num(range.Max)}");
        }

        return true;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages whatever the system's language.
    /// </summary>
    private static string Num(double d) => d.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns false so that a check can record its error and leave in one statement; calling it
    /// after a helper that already failed would report the problem twice.
    /// </summary>
    private bool Fail(JsonTreeNode v, string path, string problem)
    {
        Error(v, path, problem);
        return false;
    }

    private void Error(JsonTreeNode v, string path, string problem) => errors.Add(new LevelError(v.Line, path, problem));

    /// <summary>
    /// Only a difference in case is caught: "boardwidth" suggests "boardWidth", but a missing
    /// letter suggests nothing.
    /// </summary>
    private static string Suggest(Type type, string name)
    {
        var close = EditorFields(type).Select(f => f.Name).FirstOrDefault(f => string.Equals(f, name, StringComparison.OrdinalIgnoreCase));
        return close is null ? string.Empty : $" (did you mean \"{close}\"?)";
    }

    private static string SuggestName(string name, IReadOnlyCollection<string> known)
    {
        var close = known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        return close is null ? string.Empty : $" (did you mean \"{close}\"?)";
    }
}
