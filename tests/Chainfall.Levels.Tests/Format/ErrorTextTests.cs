/*
 * Pins how ErrorText turns foreign text into something that fits on one message line. Value
 * escapes and then cuts to MaxLength, Escape only escapes, and QuotePath escapes and adds quotes.
 * Quotes and backslashes pass through unchanged, which lets text be escaped twice with the same
 * result.
 */
using Chainfall.Content.Format;

namespace Chainfall.Levels.Tests.Format;

public class ErrorTextTests
{
    /// <summary>
    /// The cut never splits an escape or a surrogate pair. Seventy letters and six \n escapes make
    /// 82 characters, over the limit of 80; three escapes are kept, giving 76 plus the dots, since
    /// a fourth would reach 81.
    /// </summary>
    public static TheoryData<string, string> Values => new()
    {
        { "plain text, \"quotes\" and a back\\slash", "plain text, \"quotes\" and a back\\slash" },
        { "tab\tnew\nreturn\r", "tab\\tnew\\nreturn\\r" },
        { "\u001b[31mred\u007f\u0085\u009b", "\\u001b[31mred\\u007f\\u0085\\u009b" },
        { "\u202a\u202b\u202c\u202d\u202e\u2066\u2067\u2068\u2069\u200e\u200f\u061c", "\\u202a\\u202b\\u202c\\u202d\\u202e\\u2066\\u2067\\u2068\\u2069\\u200e\\u200f\\u061c" },
        { "line\u2028para\u2029mark\ufeff", "line\\u2028para\\u2029mark\\ufeff" },
        { new string('a', 80), new string('a', 80) },
        { new string('a', 81), new string('a', 77) + "..." },
        { new string('a', 76) + "\ud834\udd1e\ud834\udd1e\ud834\udd1e", new string('a', 76) + "..." },
        { new string('a', 70) + "\n\n\n\n\n", new string('a', 70) + "\\n\\n\\n\\n\\n" },
        { new string('a', 70) + "\n\n\n\n\n\n", new string('a', 70) + "\\n\\n\\n..." },
        { new string('\u001b', 40), "\\u001b\\u001b\\u001b\\u001b\\u001b\\u001b\\u001b\\u001b\\u001b\\u001b\\u001b\\u001b..." },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AnEchoedValueIsEscapedAndCutButPlainTextIsKept(string value, string expected)
    {
        string shown = ErrorText.Value(value);

        Assert.Equal(expected, shown);
        Assert.True(shown.Length <= ErrorText.MaxLength);
        // Escaping the shown text again must change nothing, so a message may pass through Escape
        // after its values have.
        Assert.Equal(shown, ErrorText.Escape(shown));
    }

    [Fact]
    public void ALoneSurrogateIsEscapedAndAPairKept()
    {
        // Built here: a theory row's lone surrogate would not survive the test runner's serialisation.
        string value = "lone " + (char)0xd800 + " high, lone " + (char)0xdc00 + " low, pair \U0001D11E, reversed " + (char)0xdd1e + (char)0xd834;

        Assert.Equal("lone \\ud800 high, lone \\udc00 low, pair \U0001D11E, reversed \\udd1e\\ud834", ErrorText.Value(value));
        Assert.Equal(ErrorText.Value(value), ErrorText.Escape(value));
    }

    [Fact]
    public void AWholeLineIsEscapedButNeverCut()
    {
        // Far longer than MaxLength, so a cut in either method would show.
        string path = "/tmp/" + new string('d', 300) + "/x\ny.json";

        Assert.Equal("/tmp/" + new string('d', 300) + "/x\\ny.json", ErrorText.Escape(path));
        Assert.Equal("\"/tmp/" + new string('d', 300) + "/x\\ny.json\"", ErrorText.QuotePath(path));
    }
}
