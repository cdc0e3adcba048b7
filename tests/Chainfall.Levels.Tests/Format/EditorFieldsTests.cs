/*
 * Checks by reflection that the attributes on script fields, the fields EditorFields.Of lists and
 * the values LevelReader accepts agree with one another. Scripts() supplies (section, entry)
 * pairs, and RangedFields() narrows them to fields with a range. The private helpers carry such a
 * pair through a test: ScriptType finds the script's type, Level writes the JSON that configures
 * it, and Settings takes the parsed values back out. Rows are found from LevelDefinition and
 * LevelTypes, so a new section or game type is tested without being named here.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels.Tests.Format;

/// <summary>What a level file may set lives on the script fields themselves; these catch a field whose rule no
/// longer fits it.</summary>
public class EditorFieldsTests
{
    /// <summary>
    /// Instance leaves out constants and static fields, which are not part of a script object's
    /// settings.
    /// </summary>
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>Every script a level file configures: one row per section script (section, null) and per piece or
    /// panel type of the game's own (its list section, its type name).</summary>
    public static TheoryData<string, string?> Scripts()
    {
        var rows = new TheoryData<string, string?>();
        foreach (var property in SectionProperties())
        {
            // A null entry marks a section that is one object; a type name marks an entry in a
            // list section. ScriptType, Level and the error path in the range test branch on this.
            rows.Add(SectionName(property), null);
        }

        // LevelTypes is shared by the whole process and tests can register pieces of their own,
        // such as CulpritPiece. Keeping only types from the game's assembly stops the rows from
        // depending on what was registered earlier. FindPiece returns a factory, hence the second
        // call before GetType.
        foreach (var name in LevelTypes.PieceNames.Where(n => IsGames(LevelTypes.FindPiece(n)!().GetType())))
        {
            rows.Add("pieceTypes", name);
        }

        foreach (var name in LevelTypes.PanelNames.Where(n => IsGames(LevelTypes.FindPanel(n)!().GetType())))
        {
            rows.Add("panelTypes", name);
        }

        return rows;
    }

    /// <summary>Every number field with a range, with the level text that sets it.</summary>
    public static TheoryData<string, string?, string> RangedFields()
    {
        var rows = new TheoryData<string, string?, string>();
        foreach (var row in Scripts())
        {
            var (section, entry) = ((string)row[0], (string?)row[1]);
            // A script without ranged fields adds no row.
            foreach (var field in ScriptType(section, entry).GetFields(Public).Where(f => f.IsDefined(typeof(EditorRangeAttribute))))
            {
                rows.Add(section, entry, field.Name);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void EveryPublicFieldIsAnEditorFieldOrMarkedRuntimeOnly(string section, string? entry)
    {
        var script = ScriptType(section, entry);
        var editor = EditorFields.Of(script).Select(f => f.Name).ToHashSet();

        // A field that fails both tests is one a level file cannot set and that nobody has marked
        // as deliberately so; adding a public field to a script therefore means choosing one of
        // the two.
        var neither = script.GetFields(Public).Where(f => !editor.Contains(f.Name) && !f.IsDefined(typeof(RuntimeOnlyAttribute)));

        Assert.Empty(neither.Select(f => f.Name));
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ALevelGivingEveryPlainFieldItsOwnInitialValueLoadsUnchanged(string section, string? entry)
    {
        var script = ScriptType(section, entry);
        var fresh = Activator.CreateInstance(script)!;
        // ToJson gives null for scene references and for fields that start as null, so those are
        // left out of the level text and of the comparison.
        var plain = EditorFields.Of(script).Where(f => ToJson(f.GetValue(fresh)) is not null).ToList();

        var level = LevelReader.Parse(Level(section, entry, string.Join(", ", plain.Select(f => $"\"{f.Name}\": {ToJson(f.GetValue(fresh))}"))), "defaults.json");

        var settings = Settings(level, section);
        // Assert.Equal compares arrays and lists entry by entry, so a list the reader built anew
        // still equals the initial one.
        Assert.All(plain, f => Assert.Equal(f.GetValue(fresh), settings.Get(f.Name)));
    }

    [Fact]
    public void EveryRuleSitsOnAFieldItAppliesToAndTheInitialValueKeepsIt()
    {
        // Faults are collected and asserted once at the end, so a single run names every misplaced
        // rule.
        var wrong = new List<string>();
        foreach (var row in Scripts())
        {
            var script = ScriptType((string)row[0], (string?)row[1]);
            var fresh = Activator.CreateInstance(script)!;
            foreach (var f in script.GetFields(Public))
            {
                string name = script.Name + "." + f.Name;
                bool editor = EditorFields.Of(script).Any(e => e.Name == f.Name);
                // Counts as rules only attributes declared in the same assembly as Script, which
                // passes over those of the runtime. RuntimeOnlyAttribute is excluded because it
                // belongs on exactly the fields that level files do not set.
                var rules = f.GetCustomAttributes().Where(a => a.GetType().Assembly == typeof(Script).Assembly && a is not RuntimeOnlyAttribute).ToList();
                if (rules.Count > 0 && !editor)
                {
                    wrong.Add($"{name}: a rule on a field no level file sets");
                }

                if (f.GetCustomAttribute<EditorRangeAttribute>() is { } range)
                {
                    if (f.FieldType != typeof(int) && f.FieldType != typeof(long) && f.FieldType != typeof(float))
                    {
                        wrong.Add($"{name}: a range on a {f.FieldType.Name}");
                    }
                    else if (range.Min > range.Max || !range.Contains(Convert.ToDouble(f.GetValue(fresh), CultureInfo.InvariantCulture)))
                    {
                        wrong.Add($"{name}: starts at {f.GetValue(fresh)}, outside {range.Min} to {range.Max}");
                    }
                }

                // The type test comes before the cast, so a field of another type is reported
                // instead of throwing. An empty array is reported too, since its initial length is
                // what would be fixed.
                if (f.IsDefined(typeof(FixedLengthAttribute)) && !(f.FieldType == typeof(int[]) && ((int[])f.GetValue(fresh)!).Length > 0))
                {
                    wrong.Add($"{name}: a fixed length on a field that does not start as an array of entries");
                }

                if (f.IsDefined(typeof(NotNegativeAttribute)) && f.FieldType != typeof(int[]) && f.FieldType != typeof(List<int>))
                {
                    wrong.Add($"{name}: not-negative on a {f.FieldType.Name}");
                }

                if (f.IsDefined(typeof(SceneReferenceAttribute)) && f.FieldType != typeof(SceneObject))
                {
                    wrong.Add($"{name}: a scene reference on a {f.FieldType.Name}");
                }
            }
        }

        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(RangedFields))]
    public void ARangedFieldTakesBothEndsAndRefusesAValueBeyondEither(string section, string? entry, string field)
    {
        var range = ScriptType(section, entry).GetField(field)!.GetCustomAttribute<EditorRangeAttribute>()!;
        bool whole = ScriptType(section, entry).GetField(field)!.FieldType != typeof(float);
        // Picks the nearest whole number outside the range, or a clearly outside fraction: 1 to 10
        // on an int tries 0 and 11, while 0 to 2 on a float tries -0.5 and 4. For floats this
        // works only if Min is not negative and Max is above zero; with Min at -4, half of it
        // would be -2, which is inside.
        double below = whole ? range.Min - 1 : (range.Min == 0 ? -0.5 : range.Min / 2);
        double above = whole ? range.Max + 1 : range.Max * 2;
        // Level writes a list section with a single entry, so the reported index is 0.
        string path = entry is null ? $"{section}.{field}" : $"{section}[0].{field}";

        // Both ends belong to the range, so neither may give an error.
        foreach (double ok in new[] { range.Min, range.Max })
        {
            Assert.Empty(LevelReader.Check(JsonTree.Utf8(Level(section, entry, $"\"{field}\": {Num(ok)}")), "t.json"));
        }

        foreach (double bad in new[] { below, above })
        {
            var errors = LevelReader.Check(JsonTree.Utf8(Level(section, entry, $"\"{field}\": {Num(bad)}")), "t.json");
            // The level text has no line break, which is why the expected line number is 1 for
            // every field.
            Assert.Equal($"t.json:1: {path}: {Num(bad)} is out of range; expected {Num(range.Min)} to {Num(range.Max)}", Assert.Single(errors).Format("t.json"));
        }
    }

    [Fact]
    public void TheThemeGivesASceneObjectExactlyToTheFieldsMarkedAsSceneReferences()
    {
        var defaults = new (Type Script, IReadOnlyDictionary<string, object?> Values)[]
        {
            (typeof(KRBVisualManager), DefaultTheme.VisualManagerDefaults),
            (typeof(KRBWinningConditions), DefaultTheme.WinningConditionsDefaults),
            (typeof(KRBDefaultAnimations), DefaultTheme.AnimationDefaults),
        };

        foreach (var (script, values) in defaults)
        {
            foreach (var (name, value) in values)
            {
                bool marked = script.GetField(name)!.IsDefined(typeof(SceneReferenceAttribute));
                // "is" binds tighter than "==", so this reads as marked == (value is
                // SceneObjectRef). It fails both for a marked field given a plain value and for an
                // unmarked field given a scene object.
                Assert.True(marked == value is SceneObjectRef, $"{script.Name}.{name}: the theme gives {value}");
            }
        }
    }

    [Fact]
    public void AFieldTheLevelLeavesOutReadsTheScriptsOwnInitialValue()
    {
        var level = LevelReader.Parse("""{ "gameManager": { "boardWidth": 7 } }""", "t.json");

        Assert.Equal(7, level.GameManager.Value<int>(nameof(KRBGameManager.boardWidth)));
        // Expected values come from fresh scripts and not from literals, so changing a script's
        // default needs no change here.
        Assert.Equal(new KRBGameManager().boardHeight, level.GameManager.Value<int>(nameof(KRBGameManager.boardHeight)));
        Assert.Equal(new KRBGameManager().boardHeight, level.BoardHeight);
        Assert.Equal(new KRBWinningConditions().isScoreGame, level.WinningConditions.Value<bool>(nameof(KRBWinningConditions.isScoreGame)));
        // Field names are matched with their letter case, and an unknown one throws instead of
        // reading as a default.
        Assert.Throws<ArgumentException>(() => level.GameManager.Value<int>("boardwidth"));
    }

    private static IEnumerable<PropertyInfo> SectionProperties() =>
        typeof(LevelDefinition).GetProperties().Where(p => p.PropertyType == typeof(ScriptSettings));

    /// <summary>
    /// Turns a property name into its key in the level file: GameManager becomes gameManager.
    /// </summary>
    private static string SectionName(PropertyInfo property) => char.ToLowerInvariant(property.Name[0]) + property.Name[1..];

    private static bool IsGames(Type type) => type.Assembly == typeof(KRBGameManager).Assembly;

    /// <summary>
    /// Parsing an empty level still yields settings for each section, and their Script gives the
    /// type, so no table of section names and types has to be kept. With an entry, a section other
    /// than pieceTypes is taken as panelTypes.
    /// </summary>
    private static Type ScriptType(string section, string? entry) => entry is null
        ? Settings(LevelReader.Parse("{}", "t.json"), section).Script
        : section == "pieceTypes" ? LevelTypes.FindPiece(entry)!().GetType() : LevelTypes.FindPanel(entry)!().GetType();

    /// <summary>
    /// List sections read entry 0, the one Level writes. For the rest, Single throws if the name
    /// matches no section property, so a misspelt section cannot pass unnoticed.
    /// </summary>
    private static ScriptSettings Settings(LevelDefinition level, string section) => section switch
    {
        "pieceTypes" => level.PieceTypes[0].Settings,
        "panelTypes" => level.PanelTypes[0].Settings,
        _ => (ScriptSettings)SectionProperties().Single(p => SectionName(p) == section).GetValue(level)!,
    };

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double ones insert a value:
    /// gameManager, null and "boardWidth": 5 give { "gameManager": { "boardWidth": 5 } }. For a
    /// list entry the comma after the type is written only when fields follow, as a trailing one
    /// would spoil the JSON.
    /// </summary>
    private static string Level(string section, string? entry, string fields) => entry is null
        ? $$"""{ "{{section}}": { {{fields}} } }"""
        : $$"""{ "{{section}}": [ { "type": "{{entry}}"{{(fields.Length > 0 ? ", " + fields : string.Empty)}} } ] }""";

    /// <summary>A plain value as a level file writes it; null for references, which name theme objects.</summary>
    private static string? ToJson(object? value) => value switch
    {
        bool b => b ? "true" : "false",
        int or long => Convert.ToString(value, CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        Enum e => "\"" + e + "\"",
        int[] a => "[" + string.Join(", ", a) + "]",
        List<int> l => "[" + string.Join(", ", l) + "]",
        List<Vector2> points => "[" + string.Join(", ", points.Select(p => $"[{p.X}, {p.Y}]")) + "]",
        _ => null,
    };

    /// <summary>
    /// Invariant culture keeps the decimal point on machines that write a comma, both in the level
    /// text and in the expected message.
    /// </summary>
    private static string Num(double d) => d.ToString(CultureInfo.InvariantCulture);
}
