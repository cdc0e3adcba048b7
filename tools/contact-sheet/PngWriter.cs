/*
 * Encodes an image as the PNG signature followed by one IHDR, one IDAT and an empty IEND chunk, in
 * that order. Compress builds the whole pixel data in memory first, because WriteChunk must put
 * the length ahead of the data. The caller's stream stays open.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Chainfall.Content.Art;

namespace Chainfall.Tools.ContactSheet;

/// <summary>Writes a <see cref="PixelImage"/> as an 8-bit RGBA PNG.</summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(PixelImage image, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(Signature);

        // Bytes 10 to 12 stay zero, which in PNG means deflate compression, the standard filter
        // set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)image.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(stream, "IHDR", header);

        WriteChunk(stream, "IDAT", Compress(image));
        WriteChunk(stream, "IEND", []);
    }

    /// <summary>The zlib-compressed scanlines, each filtered with "Sub" (which suits smooth art well).</summary>
    private static byte[] Compress(PixelImage image)
    {
        int stride = image.Width * 4;
        // The extra byte in front holds the row's filter type, which a decoder reads before the
        // pixels.
        var row = new byte[stride + 1];
        using var buffer = new MemoryStream();
        // The compressor has to be disposed before buffer.ToArray, since that writes out its last
        // block and checksum; leaveOpen keeps the buffer usable after it.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            var src = image.Rgba;
            for (int y = 0; y < image.Height; y++)
            {
                int start = y * stride;
                row[0] = 1;
                for (int i = 0; i < stride; i++)
                {
                    // Four bytes back is the same channel of the pixel to the left; the first
                    // pixel has none and uses 0.
                    byte left = i >= 4 ? src[start + i - 4] : (byte)0;
                    // The difference wraps modulo 256: 4 after 250 is stored as 10, and a decoder
                    // gets 250 + 10 = 260, which is 4 again.
                    row[i + 1] = unchecked((byte)(src[start + i] - left));
                }

                zlib.Write(row);
            }
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        // Serves for the length first and the CRC last. The length counts the data alone, so IEND
        // writes 0.
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        stream.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // A chunk's CRC covers its type and its data.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        // PNG stores the CRC big-endian, so it is taken as a number and written in that order.
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        stream.Write(word);
    }
}
