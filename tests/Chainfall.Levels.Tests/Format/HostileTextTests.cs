/*
 * Feeds LevelReader and InputScript damaged or awkward input and compares the error line word for
 * word. Bytes turns a table row into the raw bytes of a file, so a row can hold sequences that no
 * string could carry. The rows cover bytes that are not UTF-8, JSON escapes that decode to control
 * or direction characters, and values long enough to be cut. The remaining tests cover good text
 * beyond ASCII, the caps on values and steps, and the limit on listed problems.
 */
using System.Text;
using Chainfall.Content.Format;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Format;

/// <summary>
/// A corpus of level and input files that are broken in their bytes or that try to break the error line itself,
/// each with the one line that must come out.
/// </summary>
public class HostileTextTests
{
    /// <summary>Bytes of a level, written as text with \xNN for a raw byte, and the first line of its refusal.</summary>
    public static TheoryData<string, string> Levels => new()
    {
        { @"\xEF\xBB\xBF", "bad.json:1: the file is empty" },
        { @"{\x0A  ""name"": ""a\xFFb""\x0A}", "bad.json:2: not UTF-8 text (byte FF); save the file as UTF-8" },
        { @"{ ""name"": ""\xC0\xAF"" }", "bad.json:1: not UTF-8 text (bytes C0 AF); save the file as UTF-8" },
        { @"{\x0A\x0A ""name"": ""\xE0\x80\xAF"" }", "bad.json:3: not UTF-8 text (bytes E0 80 AF); save the file as UTF-8" },
        { @"{ ""name"": ""\xED\xA0\x80"" }", "bad.json:1: not UTF-8 text (bytes ED A0 80); save the file as UTF-8" },
        { @"{ ""name"": ""\xF4\x90\x80\x80"" }", "bad.json:1: not UTF-8 text (bytes F4 90 80 80); save the file as UTF-8" },
        { @"{ ""name"": ""x"" }\xE2\x82", "bad.json:1: not UTF-8 text (bytes E2 82); save the file as UTF-8" },
        { @"// caf\xE9\x0A{}", "bad.json:1: not UTF-8 text (byte E9); save the file as UTF-8" },
        { @"\xEF\xBB\xBF\xEF\xBB\xBF{}", "bad.json:1: not valid JSON: '0xEF' is an invalid start of a value" },
        { @"{\x0A ""name"": ""\ud800"" }", "bad.json:2: not valid JSON: a text holds a \\u escape of half a surrogate pair" },
        { @"{ ""\udc00"": 1 }", "bad.json:1: not valid JSON: a text holds a \\u escape of half a surrogate pair" },
        { @"{ ""theme"": ""ne\u001b[2Jon"" }", @"bad.json:1: theme: unknown theme ""ne\u001b[2Jon""; the themes are default" },
        { @"{ ""theme"": ""\u202Eneon"" }", @"bad.json:1: theme: unknown theme ""\u202eneon""; the themes are default" },
        { @"{ ""theme"": ""a\u0000b\r\n"" }", @"bad.json:1: theme: unknown theme ""a\u0000b\r\n""; the themes are default" },
        { @"{ ""gameManager"": { ""board\nWidth"": 5 } }", @"bad.json:1: gameManager.board\nWidth: unknown field of gameManager (did you mean ""boardWidth""?)" },
        { @"{ ""sec\ttion"": {} }", @"bad.json:1: sec\ttion: unknown section; the sections are name, description, intro, translations, theme, gameManager, pieceTypes, panelTypes, boardLayout, winningConditions, visualManager, audioPlayer, animations, levelScripts, generated, lesson" },
        { @"{ ""a\n"": 1, ""a\n"": 2 }", @"bad.json:1: a\n: given twice" },
        { @"{ ""gameManager"": { ""boardWidth"": ""\u2066five\u2069"" } }", @"bad.json:1: gameManager.boardWidth: expected a whole number, got ""\u2066five\u2069""" },
        { @"{ ""boardLayout"": { ""panelScripts"": [ ""x\u001b"" ] } }", @"bad.json:1: boardLayout.panelScripts: ""x\u001b"" is not the id of a type of this level; the ids are KRBBasicPanel" },
        { @"{ ""pieceTypes"": [ { ""type"": ""KRBNormalPiece"", ""id"": ""p\n"" }, { ""type"": ""KRBNormalPiece"", ""id"": ""p\n"" } ] }", @"bad.json:1: pieceTypes[1].id: ""p\n"" is used by an earlier entry; give each entry its own ""id""" },
        { @"{ ""audioPlayer"": { ""matchSoundFx"": ""di\u200Fng"" } }", @"bad.json:1: audioPlayer.matchSoundFx: unknown sound ""di\u200fng"" in theme ""default""" },
        { @"{ ""gameManager"": { ""boardWidth"": 1, ""boardHeight"": 1 }, ""boardLayout"": { ""panelArray"": [ ""\u00850"" ] } }", @"bad.json:1: boardLayout.panelArray: row 1, column 1: ""\u00850"" is not a whole number" },
        { @"{ ""theme"": """ + new string('x', 200) + @""" }", @"bad.json:1: theme: unknown theme """ + new string('x', 77) + @"...""; the themes are default" },
        { @"{ ""theme"": """ + new string('x', 76) + @"\n"" }", @"bad.json:1: theme: unknown theme """ + new string('x', 76) + @"\n""; the themes are default" },
        { @"{ ""theme"": """ + new string('x', 76) + @"\n\n\n"" }", @"bad.json:1: theme: unknown theme """ + new string('x', 76) + @"...""; the themes are default" },
        { @"{ ""gameManager"": { ""boardWidth"": """ + new string('y', 39) + @"\u001b"" } }", @"bad.json:1: gameManager.boardWidth: expected a whole number, got """ + new string('y', 37) + @"...""" },
    };

    /// <summary>Bytes of an input script and the first line of its refusal.</summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { @"{ ""steps"": [ { ""at"": 0, ""click"": [0, 0], ""note\u001b"": 1 } ] }", @"in.json:1: steps[0].note\u001b: unknown field; a step has ""at"", one of press, move, release, click, key, button, and optionally ""world""" },
        { @"{ ""steps"": [\x0A { ""at"": 0, ""click"": [0, 0] }, // \xFF\x0A ] }", "in.json:2: not UTF-8 text (byte FF); save the file as UTF-8" },
        { @"{ ""steps"": [ { ""at"": 0, ""cl\u0000ick"": [0, 0] } ] }", @"in.json:1: steps[0].cl\u0000ick: unknown field; a step has ""at"", one of press, move, release, click, key, button, and optionally ""world""" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelOfHostileBytesIsRefusedWithOneSafeLine(string bytes, string expected)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Parse(Bytes(bytes), "bad.json"));

        // Only the first line is compared, so a row does not claim that its fault is the sole one
        // reported.
        string line = e.Lines.First();
        Assert.Equal(expected, line);
        // char.IsControl does not cover direction marks such as U+202E, which are format
        // characters; for those the exact comparison above is the check.
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AnInputScriptOfHostileBytesIsRefusedWithOneSafeLine(string bytes, string expected)
    {
        // The script goes through the same Bytes helper, so its rows use the same \xNN notation as
        // the level rows.
        var e = Assert.Throws<LevelLoadException>(() => InputScript.Parse(Bytes(bytes), "in.json"));

        Assert.Equal(expected, e.Lines.First());
    }

    [Fact]
    public void AByteOrderMarkIsSkippedInLevelsAndScripts()
    {
        // One mark is skipped and no more: the row in Levels that starts with two is refused at
        // the second one's 0xEF.
        var level = LevelReader.Parse(Bytes(@"\xEF\xBB\xBF{ ""name"": ""Marked"" }"), "bom.json");
        var steps = InputScript.Parse(Bytes(@"\xEF\xBB\xBF{ ""steps"": [ { ""at"": 0, ""release"": true } ] }"), "bom.json");

        Assert.Equal("Marked", level.Name);
        Assert.Single(steps);
    }

    [Fact]
    public void TextBeyondAsciiThatIsGoodUtf8ReadsAsWritten()
    {
        // Letters, symbols and a character outside the basic plane must come through unescaped,
        // both as a level's name and when echoed in an error, so escaping must not widen to
        // everything beyond ASCII.
        var level = LevelReader.Parse("""{ "name": "Café ☕ 𝄞" }""", "good.json");
        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Parse("""{ "theme": "néon 𝄞" }""", "bad.json"));

        Assert.Equal("Café ☕ 𝄞", level.Name);
        Assert.Equal("bad.json:1: theme: unknown theme \"néon 𝄞\"; the themes are default", e.Lines.Single());
    }

    [Fact]
    public void AFileOfTinyValuesIsRefusedAtTheCapBeforeItIsAllHeld()
    {
        // The zeros alone number exactly MaxValues, so the refusal relies on what surrounds them
        // being counted as well. A list is also wrong as a name, yet the cap must be the single
        // line reported.
        string level = "{ \"name\": [" + string.Join(",", Enumerable.Repeat("0", LevelReader.MaxValues)) + "] }";
        // The steps are well formed one by one and exceed the cap by one, so their number is the
        // only thing to refuse.
        string script = "{ \"steps\": [" + string.Join(",", Enumerable.Repeat("{\"at\":0,\"release\":true}", InputScript.MaxSteps + 1)) + "] }";

        var tooMany = Assert.Throws<LevelLoadException>(() => LevelReader.Parse(level, "big.json"));
        var tooLong = Assert.Throws<LevelLoadException>(() => InputScript.Parse(JsonTree.Utf8(script), "long.json"));

        Assert.Equal($"big.json:1: holds more than {LevelReader.MaxValues} values; a level file may hold at most {LevelReader.MaxValues}", tooMany.Lines.Single());
        Assert.Equal($"long.json:1: steps: has {InputScript.MaxSteps + 1} steps; an input script may hold at most {InputScript.MaxSteps} steps", tooLong.Lines.Single());
    }

    [Fact]
    public void AThousandProblemsAreListedAsAHundredAndACount()
    {
        // An empty list is not a piece entry, so 1000 of them give one problem apiece.
        string level = "{ \"pieceTypes\": [" + string.Join(",", Enumerable.Repeat("[]", 1000)) + "] }";

        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Parse(level, "many.json"));

        var lines = e.Lines.ToList();
        // The first 100 problems, pieceTypes[0] to pieceTypes[99], get a line each and the other
        // 900 share the last line, which makes 101. The count line carries no line number because
        // it belongs to no single place.
        Assert.Equal(LevelError.MaxListed + 1, lines.Count);
        Assert.Equal("many.json:1: pieceTypes[99]: expected an object with a \"type\", got a list", lines[^2]);
        Assert.Equal("many.json: and 900 more problems", lines[^1]);
    }

    /// <summary>The text's characters as UTF-8, with each \xNN a raw byte (\x0A for a new line).</summary>
    private static byte[] Bytes(string text)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 3 < text.Length && text[i + 1] == 'x')
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 2, 2), 16));
                // Skips x and the two digits, and the loop's own step passes the backslash: \xFF
                // takes four characters and adds the one byte 255.
                i += 3;
            }
            else
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(text[i].ToString()));
            }
        }

        return [.. bytes];
    }
}
