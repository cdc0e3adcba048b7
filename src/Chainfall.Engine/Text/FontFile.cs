using System.Buffers.Binary;
using System.Text;

namespace Chainfall.Engine.Text;

/// <summary>
/// Metrics and character map of one TrueType/OpenType font: enough to lay out
/// and measure text. Outlines are left to the renderer. All sizes are in em.
/// </summary>
public sealed class FontFile
{
    private const uint TagHead = 0x68656164; // 'head'
    private const uint TagHhea = 0x68686561; // 'hhea'
    private const uint TagHmtx = 0x686D7478; // 'hmtx'
    private const uint TagCmap = 0x636D6170; // 'cmap'
    private const uint TagMaxp = 0x6D617870; // 'maxp'
    private const int MaxCodepoint = 0x10FFFF;
    private const int FastRange = 0x100;

    private readonly int[] _codepoints;
    private readonly ushort[] _glyphs;
    private readonly float[] _glyphAdvances;

    // Most UI text is Latin-1; a direct table skips the search for it.
    private readonly float[] _fastAdvances;

    private FontFile(int unitsPerEm, float ascender, float descender, float lineGap,
        float[] glyphAdvances, int[] codepoints, ushort[] glyphs)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _glyphAdvances = glyphAdvances;
        _codepoints = codepoints;
        _glyphs = glyphs;
        Codepoints = Array.AsReadOnly(codepoints);

        _fastAdvances = new float[FastRange];
        for (int cp = 0; cp < FastRange; cp++)
        {
            _fastAdvances[cp] = glyphAdvances[LookUp(cp)];
        }
    }

    /// <summary>Font units per em, from <c>head</c>.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Number of glyphs, including .notdef.</summary>
    public int GlyphCount => _glyphAdvances.Length;

    /// <summary>Distance from the baseline up to the top of a line (positive).</summary>
    public float Ascender { get; }

    /// <summary>Distance from the baseline down to the bottom of a line (usually negative).</summary>
    public float Descender { get; }

    /// <summary>Extra gap the font asks for between lines.</summary>
    public float LineGap { get; }

    /// <summary>Every codepoint the character map maps to a glyph, ascending.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>Reads a font file; see <see cref="Parse"/>.</summary>
    /// <exception cref="InvalidDataException">The file is not a single TrueType/OpenType font.</exception>
    public static FontFile Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] data = File.ReadAllBytes(path);
        try
        {
            return Parse(data);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Parses a TrueType (glyf) or OpenType (CFF) font held in memory.</summary>
    /// <exception cref="InvalidDataException">
    /// The data is not a font, is a collection (.ttc), is truncated, or lacks a table or a
    /// Unicode character map (format 4 or 12) this reader needs.
    /// </exception>
    public static FontFile Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4)
        {
            throw new InvalidDataException("not a font: too short for a font header");
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        switch (version)
        {
            case 0x00010000: // TrueType
            case 0x4F54544F: // 'OTTO', CFF outlines
            case 0x74727565: // 'true', Apple TrueType
                break;
            case 0x74746366: // 'ttcf'
                throw new InvalidDataException(
                    "font collections (.ttc/.otc) are not supported; extract a single face first");
            case 0x774F4646: // 'wOFF'
            case 0x774F4632: // 'wOF2'
                throw new InvalidDataException("WOFF fonts are not supported; decompress to .ttf/.otf first");
            default:
                throw new InvalidDataException(
                    $"not a TrueType/OpenType font: unknown header 0x{version:X8}");
        }

        int numTables = U16(data, 4);
        ReadOnlySpan<byte> head = default, hhea = default, hmtx = default, cmap = default, maxp = default;
        for (int i = 0; i < numTables; i++)
        {
            int record = 12 + (16 * i);
            uint tag = U32(data, record);
            uint offset = U32(data, record + 8);
            uint length = U32(data, record + 12);
            if ((ulong)offset + length > (ulong)data.Length)
            {
                throw new InvalidDataException(
                    $"truncated font: table '{TagName(tag)}' runs past the end of the data");
            }

            ReadOnlySpan<byte> table = data.Slice((int)offset, (int)length);
            switch (tag)
            {
                case TagHead: head = table; break;
                case TagHhea: hhea = table; break;
                case TagHmtx: hmtx = table; break;
                case TagCmap: cmap = table; break;
                case TagMaxp: maxp = table; break;
            }
        }

        Require(head, TagHead);
        Require(hhea, TagHhea);
        Require(hmtx, TagHmtx);
        Require(cmap, TagCmap);
        Require(maxp, TagMaxp);

        if (U32(head, 12) != 0x5F0F3CF5)
        {
            throw new InvalidDataException("not a font: bad magic number in 'head'");
        }

        int unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new InvalidDataException($"bad unitsPerEm {unitsPerEm} in 'head'");
        }

        int numGlyphs = U16(maxp, 4);
        int numberOfHMetrics = U16(hhea, 34);
        if (numGlyphs == 0 || numberOfHMetrics == 0 || numberOfHMetrics > numGlyphs)
        {
            throw new InvalidDataException(
                $"bad glyph counts: {numGlyphs} glyphs, {numberOfHMetrics} horizontal metrics");
        }

        float em = unitsPerEm;
        var advances = new float[numGlyphs];
        for (int g = 0; g < numberOfHMetrics; g++)
        {
            advances[g] = U16(hmtx, 4 * g) / em;
        }

        // Glyphs past the last full metric share its advance.
        for (int g = numberOfHMetrics; g < numGlyphs; g++)
        {
            advances[g] = advances[numberOfHMetrics - 1];
        }

        var map = ReadCmap(cmap, numGlyphs);
        int[] codepoints = [.. map.Keys];
        Array.Sort(codepoints);
        var glyphs = new ushort[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            glyphs[i] = map[codepoints[i]];
        }

        return new FontFile(unitsPerEm,
            (short)U16(hhea, 4) / em, (short)U16(hhea, 6) / em, (short)U16(hhea, 8) / em,
            advances, codepoints, glyphs);
    }

    /// <summary>Whether the font has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => LookUp(codepoint) != 0;

    /// <summary>The glyph for <paramref name="codepoint"/>, or 0 (.notdef) when it has none.</summary>
    public int GlyphIndex(int codepoint) => LookUp(codepoint);

    /// <summary>Advance width; a missing character advances as .notdef does, since that box is drawn.</summary>
    public float Advance(int codepoint) =>
        (uint)codepoint < FastRange ? _fastAdvances[codepoint] : _glyphAdvances[LookUp(codepoint)];

    /// <summary>
    /// Width of <paramref name="text"/> set on one line. If it holds line breaks, this is the
    /// widest line, as in <see cref="Measure"/>.
    /// </summary>
    public float MeasureWidth(string text) => Measure(text).Width;

    /// <summary>
    /// Widest line and number of lines of <paramref name="text"/>, split at '\n'. There is
    /// always at least one line, and a trailing '\n' starts an empty one. '\r' is ignored
    /// so CRLF text measures the same.
    /// </summary>
    public (float Width, int Lines) Measure(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        float widest = 0f;
        float line = 0f;
        int lines = 1;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0f;
                lines++;
            }
            else if (cp != '\r')
            {
                line += Advance(cp);
            }
        }

        return (Math.Max(widest, line), lines);
    }

    private int LookUp(int codepoint)
    {
        int i = _codepoints.AsSpan().BinarySearch(codepoint);
        return i >= 0 ? _glyphs[i] : 0;
    }

    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> cmap, int numGlyphs)
    {
        int count = U16(cmap, 2);
        int bestRank = int.MaxValue;
        int bestOffset = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + (8 * i);
            int rank = SubtableRank(U16(cmap, record), U16(cmap, record + 2));
            uint offset = U32(cmap, record + 4);
            if (rank >= bestRank || offset > (uint)cmap.Length - 2)
            {
                continue;
            }

            int format = U16(cmap, (int)offset);
            if (format is 4 or 12)
            {
                bestRank = rank;
                bestOffset = (int)offset;
            }
        }

        if (bestOffset < 0)
        {
            throw new InvalidDataException("no Unicode character map of format 4 or 12 in 'cmap'");
        }

        ReadOnlySpan<byte> table = cmap[bestOffset..];
        var map = new Dictionary<int, ushort>();
        if (U16(table, 0) == 4)
        {
            ReadFormat4(table, numGlyphs, map);
        }
        else
        {
            ReadFormat12(table, numGlyphs, map);
        }

        return map;
    }

    // Lower is better: full Unicode first, then BMP, then the Unicode platform.
    private static int SubtableRank(int platform, int encoding) => (platform, encoding) switch
    {
        (3, 10) => 0,
        (3, 1) => 1,
        (0, >= 0 and <= 6) => 8 - encoding,
        _ => int.MaxValue,
    };

    private static void ReadFormat4(ReadOnlySpan<byte> table, int numGlyphs, Dictionary<int, ushort> map)
    {
        int segCount = U16(table, 6) / 2;
        int endCodes = 14;
        int startCodes = endCodes + (2 * segCount) + 2;
        int deltas = startCodes + (2 * segCount);
        int rangeOffsets = deltas + (2 * segCount);
        int previousEnd = -1;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(table, endCodes + (2 * s));
            int start = U16(table, startCodes + (2 * s));

            // Segments must ascend without overlap; skipping any that do not keeps
            // a corrupt table from looping over the same range thousands of times.
            if (start > end || start <= previousEnd)
            {
                continue;
            }

            previousEnd = end;
            int delta = U16(table, deltas + (2 * s));
            int rangeOffsetAt = rangeOffsets + (2 * s);
            int rangeOffset = U16(table, rangeOffsetAt);
            for (int cp = start; cp <= end && cp < 0xFFFF; cp++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    glyph = U16(table, rangeOffsetAt + rangeOffset + (2 * (cp - start)));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                Add(map, cp, glyph, numGlyphs);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, int numGlyphs, Dictionary<int, ushort> map)
    {
        uint groups = U32(table, 12);
        if (groups > (uint)(table.Length - 16) / 12)
        {
            throw Truncated();
        }

        long total = 0;
        for (int i = 0; i < (int)groups; i++)
        {
            int at = 16 + (12 * i);
            uint start = U32(table, at);
            uint end = U32(table, at + 4);
            uint startGlyph = U32(table, at + 8);
            if (start > end || end > MaxCodepoint)
            {
                throw new InvalidDataException($"bad range U+{start:X4}..U+{end:X4} in 'cmap' format 12");
            }

            // Overlapping garbage could otherwise make this loop run for a very long time.
            total += end - start + 1;
            if (total > MaxCodepoint + 1)
            {
                throw new InvalidDataException("'cmap' format 12 maps more codepoints than Unicode has");
            }

            for (uint cp = start; cp <= end; cp++)
            {
                long glyph = startGlyph + (long)(cp - start);
                Add(map, (int)cp, glyph > ushort.MaxValue ? -1 : (int)glyph, numGlyphs);
            }
        }
    }

    private static void Add(Dictionary<int, ushort> map, int codepoint, int glyph, int numGlyphs)
    {
        // Glyph 0 means unmapped; an index past the glyph count would crash the renderer.
        bool surrogate = codepoint is >= 0xD800 and <= 0xDFFF;
        if (glyph > 0 && glyph < numGlyphs && !surrogate)
        {
            map.TryAdd(codepoint, (ushort)glyph);
        }
    }

    private static void Require(ReadOnlySpan<byte> table, uint tag)
    {
        if (table.IsEmpty)
        {
            throw new InvalidDataException($"not a usable font: no '{TagName(tag)}' table");
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at)
    {
        if (at < 0 || at > data.Length - 2)
        {
            throw Truncated();
        }

        return BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    }

    private static uint U32(ReadOnlySpan<byte> data, int at)
    {
        if (at < 0 || at > data.Length - 4)
        {
            throw Truncated();
        }

        return BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
    }

    private static InvalidDataException Truncated() =>
        new("truncated or corrupt font: a table is shorter than its contents say");

    private static string TagName(uint tag) => string.Create(4, tag, static (chars, t) =>
    {
        for (int i = 0; i < 4; i++)
        {
            char c = (char)((t >> (24 - (8 * i))) & 0xFF);
            chars[i] = c is >= ' ' and <= '~' ? c : '?';
        }
    });
}
