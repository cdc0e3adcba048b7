/*
 * Checks that the shipped font has a glyph for the characters found in four sources: fixed result
 * messages, C# string literals under src, level JSON and resource files. The text of a source is
 * boiled down to one string and passed to Missing, which describes the characters without a glyph.
 * Problems does this per file, and Report turns the lines into the failure message. The source
 * scan relies on CSharpLiterals.In, so a separate theory pins what that scanner returns.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Chainfall.Engine.Text;

namespace Chainfall.Engine.Tests.Text;

/// <summary>Every character the game can put on screen must be in the shipped font.</summary>
public class FontCoverageTests
{
    private static FontFile Font => GameFiles.Font;

    public static TheoryData<string> ResultMessages => new()
    {
        "~游戏胜利~\n恭喜获得三颗星~!!",
        "~游戏胜利~\n获得两颗星~!",
        "~游戏胜利~\n获得一颗星!",
        "~游戏胜利~\n但是未能获得任何星星...",
        "~游戏结束~\n没有完成指定分数",
    };

    [Theory]
    [MemberData(nameof(ResultMessages))]
    public void ResultMessageIsCovered(string message)
    {
        Assert.Empty(Missing(message.Replace("\n", string.Empty, StringComparison.Ordinal)));
    }

    [Fact]
    public void PrintableAsciiIsCovered()
    {
        // The second argument of Range is a count, so this covers 0x20 to 0x7E, 95 code points,
        // and leaves out the control character 0x7F.
        var missing = Enumerable.Range(0x20, 0x7F - 0x20).Where(cp => !Font.HasGlyph(cp)).Select(Describe);
        Assert.Empty(missing);
    }

    [Fact]
    public void SourceStringLiteralsAreCovered()
    {
        var files = SourceFiles("*.cs");
        // A scan that matched no file would pass without having checked a single literal.
        Assert.NotEmpty(files);
        var problems = Problems(files, f => string.Concat(CSharpLiterals.In(File.ReadAllText(f))));
        Assert.True(problems.Count == 0, Report(problems));
    }

    /// <summary>Every text of every level file, its translations included.</summary>
    [Fact]
    public void LevelTextIsCovered()
    {
        string levels = Path.Combine(GameFiles.Root, "content", "levels");
        // By default the JSON parser throws on comments and trailing commas; with these options a
        // level file may hold either.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var problems = new List<string>();
        foreach (string file in Directory.EnumerateFiles(levels, "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            var text = new StringBuilder();
            CollectStrings(doc.RootElement, text);
            var missing = Missing(text.ToString());
            if (missing.Count > 0)
            {
                problems.Add($"{Path.GetRelativePath(GameFiles.Root, file)}: {string.Join(", ", missing)}");
            }
        }

        Assert.True(problems.Count == 0, Report(problems));
    }

    [Fact]
    public void ResourceTextsAreCovered()
    {
        // Every language's texts: a translation added as a resource file is checked with no change here.
        var files = SourceFiles("*.resx");
        // Proves that the scan reaches the Chinese texts; without them the coverage check would
        // pass on far fewer characters.
        Assert.Contains(files, f => f.EndsWith(".zh-Hans.resx", StringComparison.Ordinal));
        // Takes the value child of each data element, so translator comments and header entries
        // are not checked. A data element with no value gives null, which Concat treats as empty.
        var problems = Problems(files, f => string.Concat(XDocument.Load(f).Root!.Elements("data").Select(d => (string?)d.Element("value"))));
        Assert.True(problems.Count == 0, Report(problems));
    }

    [Theory]
    [InlineData("var a = \"x\"; // \"注释\"", "x")]
    [InlineData("/* \"注释\" */ var b = \"好\";", "好")]
    [InlineData("\"a // 星\"", "a // 星")]
    [InlineData("\"\\u6E38\\U0001F600\\x41\\\"\"", "游\U0001F600A\"")]
    [InlineData("@\"a\"\"b\\\" + \"c\"", "a\"b\\|c")]
    [InlineData("$\"{n}个{{x}}\"", "个{x}")]
    [InlineData("$\"{(ok ? \"是\" : \"否\")}!\"", "是|否|!")]
    [InlineData("\"\"\"\n  星\"\"x\n  \"\"\" + \"y\"", "\n  星\"\"x\n  |y")]
    [InlineData("$$\"\"\"{{{n}}}级\"\"\"", "{级")]
    [InlineData("'★' + '\\u2605' + '\\'' + \"\"", "★|★|'|")]
    [InlineData("var @class = \"类\";", "类")]
    public void LiteralScannerFindsOnlyLiteralText(string source, string expected)
    {
        // The bar makes literal boundaries visible. In the case 是|否|! the two inner literals come
        // ahead of the text of the interpolated string around them, and a trailing bar, as in the
        // case with character literals, stands for an empty literal.
        Assert.Equal(expected, string.Join('|', CSharpLiterals.In(source)));
    }

    /// <summary>
    /// Walks runes rather than chars, so a surrogate pair is looked up as one code point. A lone
    /// surrogate is enumerated as U+FFFD and looked up as that. Distinct reports a repeated
    /// character once.
    /// </summary>
    private static List<string> Missing(string text)
    {
        // Printable ASCII has its own test; control characters are layout, not glyphs.
        return text.EnumerateRunes()
            .Where(r => r.Value > 0x7F && !Font.HasGlyph(r.Value))
            .Select(r => Describe(r.Value))
            .Distinct()
            .ToList();
    }

    /// <summary>
    /// Gives, for 0x41, the text U+0041 'A'. ConvertFromUtf32 throws on surrogate values, so
    /// callers must pass scalar values, as runes and the ASCII range are.
    /// </summary>
    private static string Describe(int cp) => $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}'";

    private static string Report(IEnumerable<string> problems) =>
        "characters missing from content/fonts/ChainfallSans-Regular.ttf (rerun tools/make-font.sh; add a character no resource or level file holds to its EXTRA_TEXT):\n"
        + string.Join('\n', problems);

    private static List<string> SourceFiles(string pattern)
    {
        string src = Path.Combine(GameFiles.Root, "src");
        // The path is made relative to src before the folder check; otherwise a checkout that
        // itself lies below a folder named bin or obj would lose all its files.
        return [.. Directory.EnumerateFiles(src, pattern, SearchOption.AllDirectories).Where(f => !IsBuildOutput(Path.GetRelativePath(src, f)))];
    }

    /// <summary>One line per file whose text (as <paramref name="textOf"/> reads it) has characters the font lacks.</summary>
    private static List<string> Problems(IEnumerable<string> files, Func<string, string> textOf) =>
        [.. files
            .Select(f => (File: f, Missing: Missing(textOf(f))))
            .Where(r => r.Missing.Count > 0)
            .Select(r => $"{Path.GetRelativePath(GameFiles.Root, r.File)}: {string.Join(", ", r.Missing)}")];

    /// <summary>
    /// Compares whole path segments, so Game/obj/A.cs is dropped while Game/objects/A.cs stays.
    /// </summary>
    private static bool IsBuildOutput(string relative) =>
        relative.Split(Path.DirectorySeparatorChar).Any(name => name is "bin" or "obj");

    /// <summary>
    /// Appends string values at any depth to the shared builder. Property names are left out, and
    /// numbers, booleans and nulls add nothing. No separator is needed because Missing looks at
    /// characters one by one.
    /// </summary>
    private static void CollectStrings(JsonElement element, StringBuilder text)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                text.Append(element.GetString());
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    CollectStrings(item, text);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    CollectStrings(property.Value, text);
                }

                break;
        }
    }
}
