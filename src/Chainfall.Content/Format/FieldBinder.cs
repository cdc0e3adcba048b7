/*
 * Walks the members of one JSON object and turns each value into a plain value or a named theme
 * reference, chosen by the exact type of the target field. Bind finds the field by reflection,
 * TryConvert picks the conversion, and Name, NameList, IntList and WholeNumber check the parts.
 * Bad values do not throw: they add to the error list handed to the constructor, and the field is
 * left out while the loop goes on, so one pass can report several problems. A returned
 * ScriptSettings is therefore complete only if the list did not grow.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>
/// Turns a JSON object into the fields it sets on one script type. Only the type's <see cref="EditorFields"/> can be
/// set; every value is checked for its kind and for the rules its field carries (<see cref="EditorRangeAttribute"/>
/// and the like), and every name it gives for the theme is checked too.
/// </summary>
public sealed class FieldBinder(ITheme theme, List<LevelError> errors)
{
    /// <summary>The fields <paramref name="node"/> sets on <paramref name="type"/>; errors name the type as the file
    /// does (<paramref name="owner"/>: a type entry's "type", else the section).</summary>
    public ScriptSettings Bind(JsonTreeNode? node, Type type, string section, string? owner = null)
    {
        var settings = new ScriptSettings(type);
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
            // These two keys describe the type entry itself, so they are passed over here, and a
            // script field with either name could not be set.
            if (name == "type" || name == "id")
            {
                continue;
            }

            string path = section + "." + ErrorText.Value(name);
            // The lookup is case-sensitive and finds inherited public fields too. A field that
            // exists but that EditorFields does not allow gets the same "unknown field" error as a
            // misspelt one.
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || !EditorFields.MayName(field))
            {
                Error(value, path, $"unknown field of {ErrorText.Value(owner ?? section)}{CloseName.Suggest(name, EditorFields.Of(type).Select(f => f.Name))}");
                continue;
            }

            if (TryConvert(field, type, value, path, out var converted))
            {
                // The parser refuses repeated keys, so a field gets at most one setting. A field
                // the file omits gets none, which differs from a setting whose value is null.
                settings.Fields.Add(new FieldSetting(field, converted, value.Line));
            }
        }

        return settings;
    }

    /// <summary>
    /// Tries the supported field types one after another. A false result comes with exactly one
    /// error already added and a null result, so Bind only has to skip the field.
    /// </summary>
    private bool TryConvert(FieldInfo field, Type owner, JsonTreeNode v, string path, out object? result)
    {
        result = null;
        var t = field.FieldType;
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
            // The limits follow the field's own width, so 2147483648 is refused for an int field
            // but accepted for a long one.
            if (!WholeNumber(v, t == typeof(int) ? int.MinValue : long.MinValue, t == typeof(int) ? int.MaxValue : long.MaxValue, out long n))
            {
                return Fail(v, path, "expected a whole number, got " + v.Describe());
            }

            if (!InRange(field, n, v, path))
            {
                return false;
            }

            // The cast to object keeps the two branches apart. Without it the conditional would
            // have type long, and an int field would receive a boxed long.
            result = t == typeof(int) ? (object)(int)n : n;
            return true;
        }

        if (t == typeof(float))
        {
            // Tested after narrowing, because a number can be finite as a double and infinite as a
            // float: 1e39 is refused here.
            if (v.Kind != JsonKind.Number || !float.IsFinite((float)(double)v.Scalar!))
            {
                return Fail(v, path, "expected a number, got " + v.Describe());
            }

            double d = (double)v.Scalar!;
            // The range is checked on the number as the file gives it, before rounding to float
            // can push it past a limit; 0.1 as a float widens back to slightly more than 0.1.
            if (!InRange(field, d, v, path))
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
            // Only an exact member name passes. Enum.Parse alone would also take numbers such as
            // "1" and comma-separated lists, so this test has to come first.
            if (v.Kind != JsonKind.String || !names.Contains((string)v.Scalar!, StringComparer.Ordinal))
            {
                return Fail(v, path, $"expected one of {string.Join(", ", names.Select(n => "\"" + n + "\""))}, got {v.Describe()}{(v.Kind == JsonKind.String ? CloseName.Suggest((string)v.Scalar!, names) : string.Empty)}");
            }

            result = Enum.Parse(t, (string)v.Scalar!);
            return true;
        }

        if (t == typeof(SceneObject))
        {
            // The attribute decides which theme list the name is looked up in and which kind of
            // reference is stored: an object in the scene, or a template.
            bool live = field.IsDefined(typeof(SceneReferenceAttribute), inherit: true);
            if (!Name(v, path, live ? theme.SceneObjectNames : theme.TemplateNames, live ? "scene object" : "template", out var name))
            {
                return false;
            }

            result = live ? new SceneObjectRef(name) : new TemplateRef(name);
            return true;
        }

        if (t == typeof(SceneObject[]))
        {
            // Single entries may be null and keep their place in the list, but null instead of the
            // whole list is refused, unlike for sounds below.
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
            // Null for the whole list is stored as a null value, while a null entry inside the
            // list is an error.
            if (v.Kind == JsonKind.Null)
            {
                result = null;
                return true;
            }

            if (!NameList(v, path, theme.SoundNames, "sound", allowNull: false, out var names))
            {
                return false;
            }

            // The null-forgiving mark holds because NameList with allowNull false has already
            // refused null entries.
            result = new SoundListRef([.. names.Select(n => n!)]);
            return true;
        }

        if (t == typeof(int[]) || t == typeof(List<int>))
        {
            if (!IntList(v, path, out var list))
            {
                return false;
            }

            // A fixed-length list keeps its initial length: a shorter one is padded with zeros.
            var fixedLength = field.GetCustomAttribute<FixedLengthAttribute>();
            // Without the attribute the file decides the length. With it, the length comes from
            // the field's default value on the script type, which must be an array for the cast to
            // work.
            int length = fixedLength is null ? list.Length : ((Array)EditorFields.Default(owner, field.Name)!).Length;
            // Reached as true only with a fixed length, since otherwise both lengths are equal;
            // that is why fixedLength can be used without a null check in the message.
            if (list.Length > length)
            {
                return Fail(v, path, $"has {list.Length} entries; there are {length} {fixedLength!.Entries}");
            }

            if (field.GetCustomAttribute<NotNegativeAttribute>() is { } notNegative && list.Any(n => n < 0))
            {
                return Fail(v, path, $"{notNegative.Entries} must not be negative");
            }

            // With a default of five entries, [4, 7] becomes [4, 7, 0, 0, 0]. The size check above
            // matters, because Resize would silently cut off a longer list.
            Array.Resize(ref list, length);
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
                if (item.Kind != JsonKind.Array || item.Items.Count != 2)
                {
                    return Fail(item, path, "expected a board position [x, y] of two whole numbers, got " + (item.Kind == JsonKind.Array ? $"a list of {item.Items.Count}" : item.Describe()));
                }

                // The bound of 1000 is a fixed limit, not the size of the board, which this class
                // does not know. It also keeps the conversion to float exact.
                if (!WholeNumber(item.Items[0], 0, 1000, out long x) || !WholeNumber(item.Items[1], 0, 1000, out long y))
                {
                    return Fail(item, path, $"[{item.Items[0].Describe()}, {item.Items[1].Describe()}] is not a board position: x and y are whole numbers from 0 (the left column, the top row) to 1000");
                }

                points.Add(new Vector2(x, y));
            }

            result = points;
            return true;
        }

        // Reached for a field that EditorFields allows but whose type has no conversion above, so
        // a new field type needs its own branch.
        return Fail(v, path, "cannot be set in a level file");
    }

    /// <summary>
    /// Null in the file counts as success with a null name, so callers that must have a name have
    /// to rule null out themselves.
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
            return Fail(v, path, $"unknown {what} {ErrorText.Quote(name)} in theme \"{theme.Name}\"{CloseName.Suggest(name, known)}");
        }

        return true;
    }

    private bool NameList(JsonTreeNode v, string path, IReadOnlyCollection<string> known, string what, bool allowNull, out IReadOnlyList<string?> names)
    {
        // The out list stays empty until every entry has passed, so a failure hands back no
        // partial list.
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

            // Null is tested before the call because Name would accept it. Name reports its own
            // failures, so the block below adds an error for null only.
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
            // The int limits here make the cast below lossless. Reading stops at the first bad
            // entry, and the message counts entries from 1.
            if (!WholeNumber(v.Items[i], int.MinValue, int.MaxValue, out long n))
            {
                return Fail(v.Items[i], path, $"entry {i + 1}: expected a whole number, got {v.Items[i].Describe()}");
            }

            result[i] = (int)n;
        }

        list = result;
        return true;
    }

    /// <summary>True with <paramref name="n"/> when <paramref name="v"/> is a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool WholeNumber(JsonTreeNode v, long min, long max, out long n)
    {
        n = 0;
        if (v.Kind != JsonKind.Number)
        {
            return false;
        }

        double d = (double)v.Scalar!;
        // JSON numbers are held as doubles, so 3.0 and 3e0 count as whole, while 2.5 fails because
        // its floor is 2. Both limits are inclusive.
        if (!double.IsFinite(d) || Math.Floor(d) != d || d < min || d > max)
        {
            return false;
        }

        n = (long)d;
        return true;
    }

    private bool InRange(FieldInfo field, double value, JsonTreeNode v, string path)
    {
        // A field without the attribute has no limits and passes.
        if (field.GetCustomAttribute<EditorRangeAttribute>() is { } range && !range.Contains(value))
        {
            return Fail(v, path, $"{v.Describe()} is out of range; expected {Num(range.Min)} to {Num(range.Max)}");
        }

        return true;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in messages the same on every machine.
    /// </summary>
    private static string Num(double d) => d.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns false in every case, so a check can report and leave in a single return statement.
    /// </summary>
    private bool Fail(JsonTreeNode v, string path, string problem)
    {
        Error(v, path, problem);
        return false;
    }

    private void Error(JsonTreeNode v, string path, string problem) => errors.Add(new LevelError(v.Line, path, problem));
}
