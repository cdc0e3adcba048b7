/*
 * Exercises the font parser with the shipped font, with foreign or damaged bytes, and with tiny
 * fonts from TestFont whose glyphs and widths are chosen so that the answers can be worked out by
 * hand. The tests that read the shipped font's metrics share the instance held by GameFiles, while
 * the damage tests parse their own copy of its bytes. Together they fix the contract: unusable
 * data ends in InvalidDataException, an unmapped character resolves to glyph 0, and widths are
 * fractions of the em.
 */
using System.Text;
using Chainfall.Engine.Text;

namespace Chainfall.Engine.Tests.Text;

public class FontFileTests
{
    private static FontFile Font => GameFiles.Font;

    [Fact]
    public void ShippedFontHasSaneMetrics()
    {
        Assert.Equal(1000, Font.UnitsPerEm);
        // Vertical metrics are in ems too, and the descender is negative because it lies below the
        // baseline.
        Assert.InRange(Font.Ascender, 0.7f, 1.3f);
        Assert.InRange(Font.Descender, -0.5f, -0.1f);
        Assert.InRange(Font.LineGap, 0f, 0.5f);

        // An ideograph fills exactly one em: catches a wrong divisor or a misread hmtx.
        Assert.Equal(1f, Font.Advance('游'));
        Assert.InRange(Font.Advance(' '), 0.1f, 0.5f);
    }

    /// <summary>
    /// The last two rows lie outside Unicode, whose highest code point is 0x10FFFF; the lookup must
    /// answer false for them instead of throwing.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('~', true)]
    [InlineData(0xE9, true)]    // é
    [InlineData('游', true)]
    [InlineData(0xFF01, true)]  // fullwidth !
    [InlineData('龍', false)]
    [InlineData('\n', false)]
    [InlineData(0x1F600, false)]
    [InlineData(-1, false)]
    [InlineData(0x110000, false)]
    public void HasGlyphMatchesTheSubset(int codepoint, bool expected)
    {
        Assert.Equal(expected, Font.HasGlyph(codepoint));
        // Glyph 0 is .notdef, so a nonzero index and HasGlyph must agree for the same code point.
        Assert.Equal(expected, Font.GlyphIndex(codepoint) != 0);
    }

    [Fact]
    public void MissingCharacterAdvancesAsNotdef()
    {
        // The subset has no 龍, so its advance is that of .notdef. It must be positive for a
        // missing character to take up room, and an invalid value such as -5 gets the same width.
        float notdef = Font.Advance('龍');
        Assert.True(notdef > 0f);
        Assert.Equal(notdef, Font.Advance(0x1F600));
        Assert.Equal(notdef, Font.Advance(-5));
    }

    [Fact]
    public void CodepointsAreSortedAndAllMapped()
    {
        var codepoints = Font.Codepoints;
        for (int i = 1; i < codepoints.Count; i++)
        {
            // The strict comparison rules out duplicates as well as wrong order.
            Assert.True(codepoints[i - 1] < codepoints[i], $"not ascending at {i}");
        }

        Assert.All(codepoints, cp => Assert.True(Font.HasGlyph(cp), $"U+{cp:X4}"));
        Assert.Contains('A', codepoints);
        Assert.DoesNotContain('龍', codepoints);
    }

    [Fact]
    public void LongerScoreMeasuresWider()
    {
        Assert.True(Font.MeasureWidth("123456") > Font.MeasureWidth("+1250"));
        Assert.Equal(0f, Font.MeasureWidth(string.Empty));
    }

    [Theory]
    [InlineData("abc", "abc", 1)]
    [InlineData("ab\nabcd\nc", "abcd", 3)]
    [InlineData("abcd\nab", "abcd", 2)]
    [InlineData("abcd\r\nab", "abcd", 2)]
    [InlineData("abc\n", "abc", 2)]
    [InlineData("\n", "", 2)]
    [InlineData("", "", 1)]
    [InlineData("~游戏结束~\n没有完成指定分数", "没有完成指定分数", 2)]
    public void MeasureGivesWidestLineAndLineCount(string text, string widestLine, int lines)
    {
        // The line count is one more than the number of newlines, so an empty text has one line
        // and "abc\n" has two. A carriage return must add no width: "abcd\r\nab" measures as wide
        // as "abcd".
        var measured = Font.Measure(text);
        Assert.Equal(Font.MeasureWidth(widestLine), measured.Width, 5);
        Assert.Equal(lines, measured.Lines);
        // MeasureWidth on text with several lines must also give the widest line, not the sum of
        // them.
        Assert.Equal(measured.Width, Font.MeasureWidth(text));
    }

    [Fact]
    public void MeasuringDoesNotAllocate()
    {
        const string text = "~游戏胜利~\n恭喜获得三颗星~!! 123456";
        // This first call loads the shared font if no earlier test has done so; inside the
        // measured stretch that load would count as allocation.
        Font.Measure(text);
        // The counter belongs to the current thread, so tests running in parallel do not disturb
        // it. Equality is exact: one allocation in the 200 calls below fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Font.Measure(text);
            Font.MeasureWidth(text);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void CollectionIsRejectedByName()
    {
        // A complete 16-byte collection header in big-endian order: tag, version 1.0, one font,
        // and that font's offset, 16. The tag alone must lead to the specific message.
        byte[] ttc = [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16];
        var e = Assert.Throws<InvalidDataException>(() => FontFile.Parse(ttc));
        Assert.Contains("collection", e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("")]
    [InlineData("PK\u0003\u0004 not a font at all, just a zip header")]
    [InlineData("wOFF0000000000000000")]
    [InlineData("\u0000\u0001\u0000\u0000")]
    [InlineData("OTTO\u0000\u0000")]
    public void NonFontDataIsRejected(string content)
    {
        // Latin-1 turns each char up to U+00FF into the byte of the same value, so the rows spell
        // out raw headers. The fourth is 00 01 00 00, a valid TrueType version with nothing behind
        // it.
        Assert.Throws<InvalidDataException>(() => FontFile.Parse(Encoding.Latin1.GetBytes(content)));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(300)]
    [InlineData(2000)]
    [InlineData(20000)]
    public void TruncatedFontIsRejected(int length)
    {
        byte[] data = File.ReadAllBytes(GameFiles.FontPath);
        // Length 3 ends inside the version tag, 12 right after the file header and 40 inside the
        // second directory record. The longest cut requires the shipped font to be larger than
        // 20000 bytes.
        Assert.Throws<InvalidDataException>(() => FontFile.Parse(data.AsSpan(0, length)));
    }

    [Fact]
    public void CorruptedFontParsesOrThrowsInvalidData()
    {
        // The reader trusts nothing it reads: damage may be caught or may go unnoticed,
        // but it must never surface as an index, overflow or memory error.
        byte[] original = File.ReadAllBytes(GameFiles.FontPath);
        // The fixed seed repeats the same damage on each run with the same font, so a failing
        // round can be reproduced.
        var random = new Random(20240611);
        for (int round = 0; round < 400; round++)
        {
            // A fresh copy per round keeps damage from piling up over the 400 rounds.
            byte[] data = (byte[])original.Clone();
            // The upper bound of Next is exclusive, so one to five bytes are overwritten. They
            // fall in the first 4096 bytes, where the file header and table directory lie.
            for (int k = random.Next(1, 6); k > 0; k--)
            {
                data[random.Next(Math.Min(data.Length, 4096))] = (byte)random.Next(256);
            }

            try
            {
                // An exception of another type is not caught below and fails the test.
                FontFile.Parse(data);
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    [Fact]
    public void LoadNamesTheFileInItsError()
    {
        // The unique name keeps concurrent runs apart, and the finally block removes the file even
        // when an assertion fails.
        string path = Path.Combine(Path.GetTempPath(), $"chainfall-not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(path, "hello");
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => FontFile.Load(path));
            Assert.Contains(path, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The expected glyph tells which subtable won. 3/10 beats 3/1, and 3/1 beats platform 0; the
    /// rows with swapped order show that position in the table does not decide.
    /// </summary>
    [Theory]
    [InlineData("0/3", 1)]
    [InlineData("0/3,3/1", 2)]
    [InlineData("3/1,0/3", 2)]
    [InlineData("3/1,3/10", 3)]
    [InlineData("3/10,3/1,0/4", 3)]
    [InlineData("0/5,3/1", 2)]
    [InlineData("1/0,0/3", 1)]
    public void PrefersFullUnicodeSubtable(string subtables, int glyphForA)
    {
        // Each subtable maps 'A' to its own glyph; 0/5 is a format 14 that must be passed over.
        var cmaps = subtables.Split(',').Select(s =>
        {
            // Relies on a one-digit platform with the slash at index 1, so "3/10" splits into 3
            // and 10.
            var (platform, encoding) = (int.Parse(s[..1]), int.Parse(s[2..]));
            byte[] table = (platform, encoding) switch
            {
                (3, 10) => TestFont.Format12((0x41, 0x41, 3), (0x1F600, 0x1F600, 4)),
                (3, 1) => TestFont.Format4((0x41, 0x41, 2, false)),
                (0, 5) => TestFont.Format14(),
                (1, 0) => TestFont.Format4((0x41, 0x41, 4, false)),
                _ => TestFont.Format4((0x41, 0x41, 1, false)),
            };
            return (platform, encoding, table);
        }).ToArray();

        // Five glyphs make 1 to 4 all valid, so a wrong choice shows up as a wrong number and not
        // as a missing glyph.
        var font = FontFile.Parse(TestFont.Build(1000, 5, [500, 600, 700, 800, 900], cmaps));

        Assert.Equal(glyphForA, font.GlyphIndex('A'));
        // U+1F600 is mapped only by the format 12 table, which gives a second proof of the choice.
        Assert.Equal(glyphForA == 3, font.HasGlyph(0x1F600));
    }

    [Fact]
    public void MacOnlyCharacterMapIsRejected()
    {
        // The subtable is of the same kind that is accepted under 3/1, so it is platform 1 with
        // encoding 0 that causes the rejection.
        byte[] data = TestFont.Build(1000, 2, [500, 600], (1, 0, TestFont.Format4((0x41, 0x41, 1, false))));
        var e = Assert.Throws<InvalidDataException>(() => FontFile.Parse(data));
        Assert.Contains("cmap", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Format4ReadsDeltaAndArraySegments()
    {
        // Glyphs run from 1 to 7 across one delta segment and two array segments. The second array
        // segment matters because its offset has to skip the three entries of the first.
        byte[] cmap = TestFont.Format4(('a', 'c', 1, false), ('x', 'z', 4, true), (0x4E00, 0x4E00, 7, true));
        var font = FontFile.Parse(TestFont.Build(1000, 8, [500], (3, 1, cmap)));

        int[] expected = ['a', 'b', 'c', 'x', 'y', 'z', 0x4E00];
        Assert.Equal(expected, font.Codepoints);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], expected.Select(font.GlyphIndex));
        // The letter d lies in the gap between the segments a to c and x to z.
        Assert.Equal(0, font.GlyphIndex('d'));
    }

    [Fact]
    public void Format12MapsBeyondTheBmpAndDropsBadGlyphs()
    {
        // Glyph 9 does not exist in a 4-glyph font, so U+1F602 must read as missing.
        byte[] cmap = TestFont.Format12(('A', 'B', 1), (0x1F600, 0x1F600, 3), (0x1F602, 0x1F602, 9));
        var font = FontFile.Parse(TestFont.Build(2000, 4, [400, 1000, 2000, 3000], (3, 10, cmap)));

        Assert.Equal(['A', 'B', 0x1F600], font.Codepoints);
        // Glyph 3 is 3000 units wide in a 2000-unit em, hence 1.5. The dropped U+1F602 falls back
        // to glyph 0, 400 / 2000 = 0.2.
        Assert.Equal(1.5f, font.Advance(0x1F600));
        Assert.False(font.HasGlyph(0x1F602));
        Assert.Equal(0.2f, font.Advance(0x1F602));
    }

    [Fact]
    public void GlyphsPastTheLastMetricShareItsAdvance()
    {
        byte[] cmap = TestFont.Format4(('a', 'd', 1, false));
        // Five glyphs but three metrics: a has glyph 1, 512 / 2048 = 0.25, b has glyph 2, 256 /
        // 2048 = 0.125, and c and d, glyphs 3 and 4, repeat that last width.
        var font = FontFile.Parse(TestFont.Build(2048, 5, [1024, 512, 256], (3, 1, cmap)));

        Assert.Equal(2048, font.UnitsPerEm);
        Assert.Equal([0.25f, 0.125f, 0.125f, 0.125f], "abcd".Select(c => font.Advance(c)));
        Assert.Equal(0.5f, font.Advance('?'));
        // TestFont divides in whole units, so the ascender is 1638 / 2048 = 0.7998; hence the
        // rounding to three places here and below.
        Assert.Equal(0.8f, font.Ascender, 3);
        Assert.Equal(-0.2f, font.Descender, 3);
        Assert.Equal(0.1f, font.LineGap, 3);
    }

    [Theory]
    [InlineData("D83D DE00", 1.5f)]
    [InlineData("0041 D83D DE00 0042", 1.75f)]
    [InlineData("D83D", 0.2f)]
    [InlineData("DE00 0041", 0.3f)]
    public void MeasuresByScalarNotByChar(string utf16, float width)
    {
        // Given as UTF-16 units in hex: attribute strings cannot carry a lone surrogate.
        // A pair is one character; a lone surrogate is one replacement character (.notdef here).
        string text = new([.. utf16.Split(' ').Select(u => (char)Convert.ToUInt16(u, 16))]);
        byte[] cmap = TestFont.Format12(('A', 'B', 1), (0x1F600, 0x1F600, 3));
        // In ems the widths are .notdef 0.2, A 0.1, B 0.15 and U+1F600 1.5. The second row is thus
        // 0.1 + 1.5 + 0.15 = 1.75, and a lone surrogate before A is 0.2 + 0.1 = 0.3.
        var font = FontFile.Parse(TestFont.Build(2000, 4, [400, 200, 300, 3000], (3, 10, cmap)));

        Assert.Equal(width, font.MeasureWidth(text), 4);
    }
}
