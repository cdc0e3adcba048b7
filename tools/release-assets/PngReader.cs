/*
 * Decodes a PNG file into a PixelImage in two stages. The chunk loop takes the size and format
 * from IHDR and gathers the IDAT bodies; the gathered data is then inflated and each row's filter
 * undone. Rows must be decoded from top to bottom, because a filter may refer to the finished row
 * above. Other chunk types are stepped over, and an unsupported format or filter throws
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Chainfall.Content.Art;

namespace Chainfall.Tools.ReleaseAssets;

/// <summary>Reads the PNGs the game's screenshots are (8-bit RGB or RGBA, not interlaced) into a <see cref="PixelImage"/>.</summary>
internal static class PngReader
{
    public static PixelImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || file[1] != (byte)'P' || file[2] != (byte)'N' || file[3] != (byte)'G')
        {
            throw new InvalidDataException($"{path}: not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        // Starts after the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the body
        // and a 4-byte CRC, hence the step of 12 + length.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Colour type 2 is RGB and 6 is RGBA; 0 marks the rest for the check below.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => 0 };
                if (body[8] != 8 || channels == 0 || body[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA PNGs without interlacing are read");
                }
            }
            else if (type == "IDAT")
            {
                // PNG may split one compressed stream over several IDAT chunks at any byte, so
                // they are joined before inflating.
                data.Write(body);
            }

            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte in front: 10 RGB pixels by 5 rows take 5 x 31 = 155 bytes.
        // ReadExactly throws if the data ends sooner.
        var raw = new byte[height * (stride + 1)];
        inflate.ReadExactly(raw);
        var image = new PixelImage(width, height);
        // Starts as zeros, which is what PNG prescribes for the row above the first. The two
        // buffers swap after each row.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the one above and c the one above
                // a; those outside the image count as 0.
                int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                int x = raw[(y * (stride + 1)) + 1 + i];
                // The cast keeps the low eight bits, undoing the encoder's wrap: 10 + 250 = 260
                // becomes 4.
                row[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) / 2),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"{path}: filter {filter} in row {y}"),
                });
            }

            for (int px = 0; px < width; px++)
            {
                int i = px * channels;
                image.SetPixel(px, y, new Rgba32(row[i], row[i + 1], row[i + 2], channels == 4 ? row[i + 3] : (byte)255));
            }

            (previous, row) = (row, previous);
        }

        return image;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b, an order that
        // must match the encoder's. For a = 50, b = 80, c = 60, p is 70 and the distances are 20,
        // 10 and 10, so b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
