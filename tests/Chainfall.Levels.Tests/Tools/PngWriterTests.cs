/*
 * Checks PngWriter with a small PNG reader of its own, so an error in the writer is not mirrored
 * by shared code. Chunks splits the file, Inflate unpacks the joined image data and Unfilter
 * restores the pixels, which must equal the input. A second test walks the chunks again and
 * recomputes each checksum with BitwiseCrc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Chainfall.Content.Art;
using Chainfall.Levels.Tests.Art;
using Chainfall.Tools.ContactSheet;

namespace Chainfall.Levels.Tests.Tools;

public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(128, 128)]
    [InlineData(512, 160)]
    public void WritesAValidPngThatDecodesToTheSamePixels(int width, int height)
    {
        var image = new PixelImage(width, height);
        for (int i = 0; i < image.Rgba.Length; i++)
        {
            // A varied but repeatable pattern that also fills alpha: at i = 8 it is 296 ^ 1 = 297,
            // stored as 41 after the cast to a byte.
            image.Rgba[i] = (byte)((i * 37) ^ (i >> 3));
        }

        using var stream = new MemoryStream();
        PngWriter.Write(image, stream);
        var png = stream.ToArray();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        var ihdr = chunks[0].Data;
        Assert.Equal(13, ihdr.Length);
        Assert.Equal((uint)width, BinaryPrimitives.ReadUInt32BigEndian(ihdr));
        Assert.Equal((uint)height, BinaryPrimitives.ReadUInt32BigEndian(ihdr.AsSpan(4)));
        // Bit depth 8, colour type 6 (RGBA), then the standard compression and filter methods and
        // no interlacing; Unfilter relies on this layout.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        // A PNG may split its image data over several IDAT chunks that form one zlib stream, so
        // they are joined before inflating.
        var idat = chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray();
        Assert.Equal(image.Rgba, Unfilter(Inflate(idat), width, height));
    }

    [Fact]
    public void EveryChunkCarriesACorrectCrc()
    {
        var image = ImageMeasure.Render("piece/0");
        using var stream = new MemoryStream();
        PngWriter.Write(image, stream);
        var png = stream.ToArray();

        int at = 8;
        while (at < png.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length field, hence the start
            // at +4 and the 4 extra bytes.
            Assert.Equal(BitwiseCrc(png.AsSpan(at + 4, length + 4)), stored);
            at += 12 + length;
        }

        // Ending exactly at the file's end rules out stray bytes after the last chunk.
        Assert.Equal(png.Length, at);
    }

    [Fact]
    public void NullArgumentsAreRejected()
    {
        Assert.Throws<ArgumentNullException>(() => PngWriter.Write(null!, Stream.Null));
        Assert.Throws<ArgumentNullException>(() => PngWriter.Write(new PixelImage(1, 1), null!));
    }

    /// <summary>
    /// Starts after the 8-byte signature and returns the chunks in file order, which the IHDR and
    /// IEND checks rely on.
    /// </summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        int at = 8;
        while (at < png.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            list.Add((Encoding.ASCII.GetString(png, at + 4, 4), png[(at + 8)..(at + 8 + length)]));
            // Length, type and checksum take 4 bytes each around the data: IHDR with 13 bytes
            // moves from 8 to 33.
            at += 12 + length;
        }

        return list;
    }

    private static byte[] Inflate(byte[] zlib)
    {
        using var input = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>Undoes any of the five PNG filter types.</summary>
    private static byte[] Unfilter(byte[] data, int width, int height)
    {
        int stride = width * 4;
        // Each row is one filter byte plus its pixels: a 3 x 2 image has a stride of 12 and needs
        // 13 x 2 = 26 bytes.
        Assert.Equal((stride + 1) * height, data.Length);
        var result = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int raw = data[(y * (stride + 1)) + 1 + i];
                // The neighbours are the same channel one pixel left (a), above (b) and above left
                // (c), read from restored bytes; outside the image they count as 0.
                int a = i >= 4 ? result[(y * stride) + i - 4] : 0;
                int b = y > 0 ? result[((y - 1) * stride) + i] : 0;
                int c = i >= 4 && y > 0 ? result[((y - 1) * stride) + i - 4] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has filter type {filter}"),
                };
                // The sum wraps at 256, as PNG filtering requires: 250 + 10 gives 4.
                result[(y * stride) + i] = (byte)(raw + predicted);
            }
        }

        return result;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>CRC-32 bit by bit, independent of the writer's table.</summary>
    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte d in data)
        {
            crc ^= d;
            for (int k = 0; k < 8; k++)
            {
                // Works from the lowest bit up, so the polynomial is in its bit-reversed form; it
                // is applied when a 1 is shifted out.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }
}
