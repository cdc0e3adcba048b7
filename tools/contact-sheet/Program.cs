/*
 * A command-line tool that renders the textures and sounds, reports the timings, and writes a PNG
 * sheet and, on request, WAV files. Main reads the options and calls RenderAll; Sheet then works
 * out where each image goes, Compose draws them through Over, Zoom enlarges the result and
 * PngWriter encodes it. The order of the rendered list matters, because Sheet starts rows as it
 * walks through it. The exit code is 0 on success and 2 for an argument that is not understood.
 */
using System.Diagnostics;
using Chainfall.Content.Art;
using Chainfall.Content.Audio;

namespace Chainfall.Tools.ContactSheet;

/// <summary>
/// Draws every texture onto one navy sheet (artifacts/contact-sheet.png), prints how long rendering took,
/// and with --wav DIR also writes every sound as a 16-bit WAV file.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string output = Path.Combine("artifacts", "contact-sheet.png");
        string? wavDir = null;
        string? only = null;
        int zoom = 1;
        for (int i = 0; i < args.Length; i++)
        {
            // An option given last without its value fails the length test and falls through to
            // the error branch. When it matches, ++i takes the value so the loop does not read it
            // as an option.
            if (args[i] == "--wav" && i + 1 < args.Length)
            {
                wavDir = args[++i];
            }
            else if (args[i] == "--out" && i + 1 < args.Length)
            {
                output = args[++i];
            }
            else if (args[i] == "--only" && i + 1 < args.Length)
            {
                only = args[++i];
            }
            else if (args[i] == "--zoom" && i + 1 < args.Length && int.TryParse(args[i + 1], out zoom) && zoom is >= 1 and <= 8)
            {
                // TryParse has already stored the value, so it only needs skipping. A failed or
                // out-of-range number may also have changed zoom, but that path returns 2 before
                // zoom is used.
                i++;
            }
            else
            {
                Console.Error.WriteLine($"contact-sheet: argument {i + 1} '{args[i]}' is not understood (use --out FILE, --wav DIR, --only PREFIX, --zoom 1..8)");
                return 2;
            }
        }

        // The first pass pays for JIT compilation; the second is the one worth timing.
        RenderAll(out _);
        var images = RenderAll(out var textureTime);
        Console.WriteLine($"{images.Count} textures rendered in {textureTime.TotalMilliseconds:F0} ms");

        var sounds = new Dictionary<string, float[]>();
        var each = new List<(string Name, double Ms)>();
        var clock = Stopwatch.StartNew();
        foreach (string name in SoundBook.Names)
        {
            // Each sound has its own stopwatch for the list of slowest ones, while clock runs
            // across the whole loop for the total.
            var one = Stopwatch.StartNew();
            SoundBook.TryRender(name, out var samples);
            each.Add((name, one.Elapsed.TotalMilliseconds));
            sounds[name] = samples!;
        }

        Console.WriteLine($"{sounds.Count} sounds rendered in {clock.Elapsed.TotalMilliseconds:F0} ms; slowest: "
            + string.Join(", ", each.OrderByDescending(e => e.Ms).Take(4).Select(e => $"{e.Name} {e.Ms:F0} ms")));

        // The full path is taken first because a bare file name such as sheet.png has an empty
        // directory part, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        using (var file = File.Create(output))
        {
            // With a prefix the context row is left out, since it looks up tiles, pieces and
            // panels by name and the filtered list may lack them.
            var chosen = only is null ? images : images.Where(i => i.Name.StartsWith(only, StringComparison.Ordinal)).ToList();
            PngWriter.Write(Zoom(Sheet(chosen, withContext: only is null), zoom), file);
        }

        Console.WriteLine($"wrote {output}");
        if (wavDir is not null)
        {
            Directory.CreateDirectory(wavDir);
            foreach (var (name, samples) in sounds)
            {
                // Texture-style names with a slash would point into a subfolder, so a/b is written
                // as a-b.wav.
                string path = Path.Combine(wavDir, name.Replace('/', '-') + ".wav");
                WriteWav(path, samples);
            }

            Console.WriteLine($"wrote {sounds.Count} WAV files to {wavDir}");
        }

        return 0;
    }

    /// <summary>
    /// Keeps the order of TextureBook.Names, which the rows of the sheet follow.
    /// </summary>
    private static List<(string Name, PixelImage Image)> RenderAll(out TimeSpan elapsed)
    {
        var list = new List<(string, PixelImage)>();
        var clock = Stopwatch.StartNew();
        foreach (string name in TextureBook.Names)
        {
            TextureBook.TryRender(name, out var image);
            list.Add((name, image!));
        }

        elapsed = clock.Elapsed;
        return list;
    }

    /// <summary>Flows the textures left to right, a new row for each family, and adds a row of pieces on tiles.</summary>
    private static PixelImage Zoom(PixelImage image, int k)
    {
        if (k == 1)
        {
            return image;
        }

        var z = new PixelImage(image.Width * k, image.Height * k);
        for (int y = 0; y < z.Height; y++)
        {
            for (int x = 0; x < z.Width; x++)
            {
                // Integer division repeats each source pixel in a k by k block: with k = 3, x from
                // 0 to 2 reads column 0 and x from 3 to 5 reads column 1. Nothing is blended, so
                // pixels stay sharp.
                z.SetPixel(x, y, image.GetPixel(x / k, y / k));
            }
        }

        return z;
    }

    /// <summary>
    /// The key that decides when a row ends. Under panel/, ui/ and fx/ it is the part before the
    /// first slash, so panel/frost/0 and panel/locked/1 share a row. Elsewhere it is everything
    /// before the last slash, so power/bomb/2 gives power/bomb and piece/5 gives piece. A name
    /// without a slash is misc.
    /// </summary>
    private static string Family(string name) =>
        name.StartsWith("panel/", StringComparison.Ordinal) || name.StartsWith("ui/", StringComparison.Ordinal) || name.StartsWith("fx/", StringComparison.Ordinal)
            ? name[..name.IndexOf('/', StringComparison.Ordinal)]
            : name.Contains('/', StringComparison.Ordinal) ? name[..name.LastIndexOf('/')] : "misc";

    private static PixelImage Sheet(List<(string Name, PixelImage Image)> images, bool withContext)
    {
        const int gap = 8;
        // Wide enough for all images in one row, up to 1500: two images 100 wide need 108 + 108 +
        // 8 = 224.
        int width = Math.Min(1500, images.Sum(i => i.Image.Width + gap) + gap);
        // Positions are collected first and drawn at the end, because the sheet's height is known
        // only once the layout is done.
        var placed = new List<(PixelImage Image, int X, int Y)>();
        int x = gap, y = gap, rowHeight = 0;
        string family = string.Empty;
        foreach (var (name, image) in images)
        {
            string f = Family(name);
            // A misc image directly after the power family continues that row instead of starting
            // its own.
            bool newFamily = f != family && !(f == "misc" && family == "power");
            // The x > gap test keeps a family change at the start of a row from adding an empty
            // row; the first image, whose family always differs from the empty start value, relies
            // on it.
            if (x + image.Width + gap > width || (newFamily && x > gap))
            {
                x = gap;
                y += rowHeight + gap;
                rowHeight = 0;
            }

            family = f;
            placed.Add((image, x, y));
            x += image.Width + gap;
            rowHeight = Math.Max(rowHeight, image.Height);
        }

        // y is now just below the last row: the final height without the context row, or the top
        // of that row with it.
        y += rowHeight + gap;
        if (!withContext)
        {
            return Compose(placed, width, y);
        }

        // Throws if two images share a name, and the lookups below throw if a texture is missing,
        // so renaming one of those textures means changing it here too.
        var byName = images.ToDictionary(i => i.Name, i => i.Image);

        // Pieces in context: on both tile shades, under frost and chains, over goal tiles.
        var context = new List<PixelImage>();
        for (int i = 0; i < 9; i++)
        {
            string tile = i % 2 == 0 ? "tile/square" : "tile/square-alt";
            // Layers are drawn in list order, bottom first. The shaded panel is therefore added
            // before piece 4, while frost, locked and marker come after pieces 6, 7 and 8 and
            // cover them.
            var layers = new List<PixelImage> { byName[tile] };
            if (i == 4)
            {
                layers.Add(byName["panel/shaded/1"]);
            }

            layers.Add(byName[$"piece/{i}"]);
            if (i == 6)
            {
                layers.Add(byName["panel/frost/0"]);
            }

            if (i == 7)
            {
                layers.Add(byName["panel/locked/1"]);
            }

            if (i == 8)
            {
                layers.Add(byName["ui/marker"]);
            }

            context.Add(Stack(layers));
        }

        int cx = gap;
        foreach (var img in context)
        {
            // No gap is added here, so the tiles touch.
            placed.Add((img, cx, y));
            cx += img.Width;
        }

        placed.Add((Stack([byName["tile/hex"], byName["piece/5"]]), cx + gap, y));
        // The second hex tile is shifted 111 right and 55 down from the first; the height added
        // below includes the same 55 so that it is not cut off.
        placed.Add((Stack([byName["tile/hex"], byName["power/bomb/2"]]), cx + gap + 111, y + 55));
        y += 128 + 55 + gap;
        return Compose(placed, width, y);
    }

    private static PixelImage Compose(List<(PixelImage Image, int X, int Y)> placed, int width, int height)
    {
        int y = height;
        var sheet = new PixelImage(width, y);
        // The background is fully opaque, so the result of every blend on it stays opaque too.
        for (int p = 0; p < width * y; p++)
        {
            sheet.Rgba[p * 4] = 0x10;
            sheet.Rgba[(p * 4) + 1] = 0x18;
            sheet.Rgba[(p * 4) + 2] = 0x32;
            sheet.Rgba[(p * 4) + 3] = 0xFF;
        }

        foreach (var (image, px, py) in placed)
        {
            Over(sheet, image, px, py);
        }

        return sheet;
    }

    private static PixelImage Stack(List<PixelImage> layers)
    {
        // The bottom layer sets the size; Over drops whatever part of a larger layer reaches
        // beyond it.
        var result = new PixelImage(layers[0].Width, layers[0].Height);
        foreach (var layer in layers)
        {
            Over(result, layer, 0, 0);
        }

        return result;
    }

    /// <summary>Straight-alpha "over" of src onto dst at (ox, oy).</summary>
    private static void Over(PixelImage dst, PixelImage src, int ox, int oy)
    {
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                int dx = ox + x, dy = oy + y;
                // Pixels that fall outside the target are skipped, so an image may overhang any
                // edge.
                if (dx < 0 || dy < 0 || dx >= dst.Width || dy >= dst.Height)
                {
                    continue;
                }

                int s = ((y * src.Width) + x) * 4;
                int d = ((dy * dst.Width) + dx) * 4;
                float sa = src.Rgba[s + 3] / 255f;
                float da = dst.Rgba[d + 3] / 255f;
                // The source covers its own share and the target shows through the rest: half over
                // half gives 0.5 + 0.5 x 0.5 = 0.75.
                float oa = sa + (da * (1 - sa));
                for (int c = 0; c < 3; c++)
                {
                    // Stored colours are not multiplied by alpha, so the weighted sum is divided
                    // by the new alpha: 200 over 100, both half opaque, gives (100 + 25) / 0.75,
                    // about 167. Where both are transparent the guard avoids dividing zero by
                    // zero.
                    float v = oa <= 0 ? 0 : ((src.Rgba[s + c] * sa) + (dst.Rgba[d + c] * da * (1 - sa))) / oa;
                    dst.Rgba[d + c] = (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
                }

                dst.Rgba[d + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255), 0, 255);
            }
        }
    }

    /// <summary>
    /// Writes a mono 16-bit PCM file. BinaryWriter is little-endian, as WAV requires, and the u8
    /// literals go out as plain bytes with no length prefix.
    /// </summary>
    private static void WriteWav(string path, float[] samples)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // The size of all that follows this field: 36 header bytes plus two per sample, so 100
        // samples give 236.
        w.Write(36 + (samples.Length * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SoundBook.SampleRate);
        // Bytes per second, then bytes per sample frame and bits per sample. The three depend on
        // each other and on the channel count, so they must change together.
        w.Write(SoundBook.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (float s in samples)
        {
            // 1.0 becomes 32767 and -1.0 becomes -32767. Louder samples are clamped, since a plain
            // cast to short would wrap them to the opposite sign.
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767), -32768, 32767));
        }
    }
}
