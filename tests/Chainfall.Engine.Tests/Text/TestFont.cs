/*
 * Writes minimal sfnt files byte by byte. A caller makes one or more character maps with Format4,
 * Format12 or Format14 and passes them to Build with their platform and encoding; Build fills the
 * remaining tables and Sfnt joins them behind a table directory. Numbers go through Put16 and
 * Put32, since the format is big-endian. Fields that are not written stay zero, the directory's
 * checksums among them.
 */
using System.Buffers.Binary;

namespace Chainfall.Engine.Tests.Text;

/// <summary>
/// Builds tiny fonts in memory with just the tables FontFile reads, to reach cases the
/// shipped font does not have: format 12 maps, several subtables, other em sizes.
/// </summary>
internal static class TestFont
{
    /// <summary>
    /// Advances are in font units, starting at glyph 0. There may be fewer of them than numGlyphs,
    /// but not more.
    /// </summary>
    public static byte[] Build(int unitsPerEm, int numGlyphs, int[] advances,
        params (int Platform, int Encoding, byte[] Subtable)[] cmaps)
    {
        var head = new byte[54];
        Put32(head, 0, 0x00010000);
        Put32(head, 12, 0x5F0F3CF5);
        Put16(head, 18, unitsPerEm);

        var hhea = new byte[36];
        Put32(hhea, 0, 0x00010000);
        // Integer division sets the vertical metrics: an em of 1000 gives 800, -200 and 100, and
        // 2048 gives 1638, -409 and 204.
        Put16(hhea, 4, unitsPerEm * 4 / 5);
        Put16(hhea, 6, -unitsPerEm / 5);
        Put16(hhea, 8, unitsPerEm / 10);
        Put16(hhea, 34, advances.Length);

        var maxp = new byte[6];
        Put32(maxp, 0, 0x00005000);
        Put16(maxp, 4, numGlyphs);

        // A full metric takes 4 bytes, advance and side bearing; each glyph past the last advance
        // has a 2-byte bearing only. Five glyphs with three advances need 12 + 4 = 16 bytes.
        var hmtx = new byte[(4 * advances.Length) + (2 * (numGlyphs - advances.Length))];
        for (int g = 0; g < advances.Length; g++)
        {
            Put16(hmtx, 4 * g, advances[g]);
        }

        // Reserves the header's room first, so that Count is already a subtable's offset from the
        // table start: 12 for a single map. The finished header is copied over these zeros at the
        // end.
        var cmap = new List<byte>(new byte[4 + (8 * cmaps.Length)]);
        var cmapHeader = new byte[4 + (8 * cmaps.Length)];
        Put16(cmapHeader, 2, cmaps.Length);
        for (int i = 0; i < cmaps.Length; i++)
        {
            Put16(cmapHeader, 4 + (8 * i), cmaps[i].Platform);
            Put16(cmapHeader, 6 + (8 * i), cmaps[i].Encoding);
            Put32(cmapHeader, 8 + (8 * i), cmap.Count);
            cmap.AddRange(cmaps[i].Subtable);
        }

        byte[] cmapBytes = [.. cmap];
        cmapHeader.CopyTo(cmapBytes, 0);

        // The directory must list tags in ascending order, and Sfnt keeps the order given here.
        return Sfnt(("cmap", cmapBytes), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp));
    }

    /// <summary>
    /// Format 4 with one segment per range; ranges with <c>ViaArray</c> go through
    /// glyphIdArray (with an idDelta of 1 on top), the others through idDelta alone.
    /// </summary>
    public static byte[] Format4(params (int Start, int End, int Glyph, bool ViaArray)[] ranges)
    {
        // Format 4 must end with a segment for 0xFFFF. Its delta becomes 1, and 0xFFFF + 1 wraps
        // to glyph 0.
        var segments = ranges.Append((Start: 0xFFFF, End: 0xFFFF, Glyph: 0, ViaArray: false)).ToArray();
        int n = segments.Length;
        // 14 header bytes, 2 of padding and four arrays of n 16-bit values come before
        // glyphIdArray.
        int arrayStart = 16 + (8 * n);
        int arrayLength = ranges.Where(r => r.ViaArray).Sum(r => r.End - r.Start + 1);
        var t = new byte[arrayStart + (2 * arrayLength)];
        Put16(t, 0, 4);
        Put16(t, 2, t.Length);
        Put16(t, 6, 2 * n);
        int arrayAt = arrayStart;
        for (int s = 0; s < n; s++)
        {
            var (start, end, glyph, viaArray) = segments[s];
            Put16(t, 14 + (2 * s), end);
            Put16(t, 16 + (2 * n) + (2 * s), start);
            int rangeOffsetAt = 16 + (6 * n) + (2 * s);
            if (viaArray)
            {
                Put16(t, 16 + (4 * n) + (2 * s), 1);
                // The offset counts from its own position in the table. With four segments the
                // array starts at 48; segment 1 has its offset field at 42 and stores 6.
                Put16(t, rangeOffsetAt, arrayAt - rangeOffsetAt);
                for (int cp = start; cp <= end; cp++, arrayAt += 2)
                {
                    // Stored one too low because the reader adds the idDelta of 1: glyph 4 is
                    // written as 3.
                    Put16(t, arrayAt, glyph + (cp - start) - 1);
                }
            }
            else
            {
                // Deltas work modulo 65536: for a (97) and glyph 1 the value is 65440, and 97 +
                // 65440 wraps to 1.
                Put16(t, 16 + (4 * n) + (2 * s), (glyph - start) & 0xFFFF);
            }
        }

        return t;
    }

    /// <summary>
    /// Glyph belongs to Start and rises by one per code point, so ('A', 'B', 1) maps B to 2. Groups
    /// are written as given and must be in ascending order.
    /// </summary>
    public static byte[] Format12(params (int Start, int End, int Glyph)[] groups)
    {
        var t = new byte[16 + (12 * groups.Length)];
        Put16(t, 0, 12);
        Put32(t, 4, t.Length);
        Put32(t, 12, groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            Put32(t, 16 + (12 * i), groups[i].Start);
            Put32(t, 20 + (12 * i), groups[i].End);
            Put32(t, 24 + (12 * i), groups[i].Glyph);
        }

        return t;
    }

    /// <summary>A format 14 (variation sequences) subtable, which maps no plain characters.</summary>
    public static byte[] Format14()
    {
        var t = new byte[10];
        Put16(t, 0, 14);
        Put32(t, 2, t.Length);
        return t;
    }

    private static byte[] Sfnt(params (string Tag, byte[] Data)[] tables)
    {
        int offset = 12 + (16 * tables.Length);
        var result = new List<byte>();
        var directory = new byte[offset];
        Put32(directory, 0, 0x00010000);
        Put16(directory, 4, tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            int record = 12 + (16 * i);
            for (int c = 0; c < 4; c++)
            {
                directory[record + c] = (byte)tables[i].Tag[c];
            }

            // Offsets count from the start of the file, so the directory size is added: with five
            // tables the first begins at 12 + 80 = 92.
            Put32(directory, record + 8, offset + result.Count);
            Put32(directory, record + 12, tables[i].Data.Length);
            result.AddRange(tables[i].Data);
            // Padding starts the next table on a 4-byte boundary; the length recorded above leaves
            // it out.
            while (result.Count % 4 != 0)
            {
                result.Add(0);
            }
        }

        return [.. directory, .. result];
    }

    /// <summary>
    /// The unchecked cast stores negatives in two's complement, so a descender of -200 becomes
    /// 0xFF38.
    /// </summary>
    private static void Put16(byte[] b, int at, int value) =>
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), unchecked((ushort)value));

    private static void Put32(byte[] b, int at, int value) =>
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(at), value);
}
