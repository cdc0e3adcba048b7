/*
 * Command-line helper for packaging a build: the first argument picks one job, and Main turns its
 * outcome into an exit code. The jobs share no state, so each can run alone and in any order. The
 * screenshot check measures fixed pixel regions through Share and returns its own code, while the
 * others signal failure by throwing. The notices job builds its whole text in memory from the deps
 * file and the restored packages before Main writes it out.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Chainfall.Content.Art;
using Chainfall.Tools.ContactSheet;

namespace Chainfall.Tools.ReleaseAssets;

/// <summary>
/// <c>icons DIR</c>: the program's icon as DIR/SIZExSIZE/chainfall.png at every size desktops look for.
/// <c>zip DIR OUT</c>: DIR as a zip archive with DIR's name as its top folder, for systems that have no tar.
/// <c>unzip ZIP DIR</c>: the other way.
/// <c>title PNG</c>: whether a 960x540 screenshot shows the title screen: the name in bright coloured letters across
/// the top and the gold Play button below the tiles.
/// <c>notices DEPS PACKAGES OUT</c>: the third-party notices of a published build, from its deps file (every package
/// and runtime pack that ships inside) and each package's nuspec and licence files in the packages folder.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Exit codes are 0 for success, 1 for a failed job or a screenshot that is not the title, and
    /// 2 for wrong usage. The list patterns match the exact argument count, so a missing or extra
    /// argument falls through to the usage message.
    /// </summary>
    private static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["icons", var dir]:
                    Icons(dir);
                    return 0;
                case ["zip", var dir, var output]:
                    Zip(dir, output);
                    return 0;
                case ["unzip", var zip, var dir]:
                    // This overload does not overwrite: a file already present in the target
                    // raises an IOException, which ends in exit code 1.
                    System.IO.Compression.ZipFile.ExtractToDirectory(zip, dir);
                    return 0;
                case ["title", var png]:
                    return TitleRule(png);
                case ["notices", var deps, var packages, var output]:
                    // Notices runs before the file is opened, so when it throws, an earlier output
                    // file stays as it was. The false argument leaves out the byte order mark.
                    File.WriteAllText(output, Notices(deps, packages), new UTF8Encoding(false));
                    return 0;
                default:
                    Console.Error.WriteLine("release-assets: use 'icons DIR', 'zip DIR OUT', 'unzip ZIP DIR', 'title PNG' or 'notices DEPS_JSON PACKAGES_DIR OUT'");
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            // Missing files and folders also land here, because their exceptions derive from
            // IOException.
            Console.Error.WriteLine("release-assets: " + e.Message);
            return 1;
        }
    }

    private static void Icons(string dir)
    {
        foreach (int size in AppIconArt.Sizes)
        {
            string folder = Path.Combine(dir, $"{size}x{size}");
            Directory.CreateDirectory(folder);
            // The using is scoped to the loop body, so each file is closed before the next size
            // starts.
            using var file = File.Create(Path.Combine(folder, "chainfall.png"));
            PngWriter.Write(AppIconArt.Icon(size), file);
        }
    }

    private static int TitleRule(string png)
    {
        var image = PngReader.Read(png);
        // The regions below are absolute pixel positions, so they mean nothing at another size.
        if (image.Width != 960 || image.Height != 540)
        {
            Console.Error.WriteLine($"title: {png} is {image.Width}x{image.Height}, not 960x540");
            return 1;
        }

        // Where the title puts them in a 960x540 window: the letters in 300..660 x 95..170, Play around (480, 435).
        double letters = Share(image, 300, 95, 660, 170, p => Math.Max(p.R, Math.Max(p.G, p.B)) > 170 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 60);
        // The upper limit on green keeps white out: (255, 215, 0) counts, (255, 255, 255) does
        // not.
        double gold = Share(image, 430, 415, 530, 455, p => p.R > 200 && p.G is > 150 and < 230 && p.B < 120);
        // Guards against a bright picture: a screen filled with (220, 180, 60) would satisfy both
        // the letter and gold rules, but scores zero here.
        double background = Share(image, 0, 200, 960, 240, p => p.R < 60 && p.G < 60 && p.B < 90);
        string figures = $"letters {letters:P0} of their band, gold {gold:P0} of Play, dark {background:P0} of the gap under the subtitle";
        // All three must hold, strictly above their limits. The Play region is 100 x 40 = 4000
        // pixels, so at least 2001 must be gold. The printed percentages are rounded, so a share
        // of 0.104 shows as 10 yet passes.
        bool ok = letters > 0.10 && gold > 0.5 && background > 0.6;
        (ok ? Console.Out : Console.Error).WriteLine($"title: {(ok ? "ok" : "not the title")}: {figures}");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Returns the fraction, 0 to 1, of pixels that satisfy the rule. x1 and y1 are exclusive, and
    /// the rectangle must be non-empty and lie inside the image.
    /// </summary>
    private static double Share(PixelImage image, int x0, int y0, int x1, int y1, Func<Rgba32, bool> rule)
    {
        int hits = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                hits += rule(image.GetPixel(x, y)) ? 1 : 0;
            }
        }

        // The cast forces floating-point division; with integers, any partial match would give 0.
        return hits / (double)((x1 - x0) * (y1 - y0));
    }

    private static void Zip(string dir, string output)
    {
        // CreateFromDirectory refuses an existing archive, so the old one goes first. Delete does
        // nothing if there is none.
        File.Delete(output);
        System.IO.Compression.ZipFile.CreateFromDirectory(dir, output, System.IO.Compression.CompressionLevel.Optimal, includeBaseDirectory: true);
    }

    private static string Notices(string depsPath, string packages)
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(depsPath));
        var text = new StringBuilder();
        text.Append("Third-party software in this build of Chainfall\n")
            .Append("===============================================\n\n")
            .Append("The program ships these packages, each under its own licence. Where a package carries its\n")
            .Append("licence text, the text follows its entry.\n");
        // Entries of other types, such as the project itself, are skipped. The query is lazy and
        // reads from deps while the loop runs, so the document must stay open until then. Sorting
        // keeps the output independent of the order in the deps file.
        var libraries = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(l => l.Value.GetProperty("type").GetString() is "package" or "runtimepack")
            .OrderBy(l => l.Name, StringComparer.OrdinalIgnoreCase);
        foreach (var library in libraries)
        {
            // Keys have the form name/version: "runtimepack.Foo.Bar/1.2.3" gives id "Foo.Bar" and
            // version "1.2.3", looked up in foo.bar/1.2.3.
            string[] parts = library.Name.Split('/');
            string id = parts[0].StartsWith("runtimepack.", StringComparison.Ordinal) ? parts[0]["runtimepack.".Length..] : parts[0];
            string version = parts[1];
            // The packages folder uses lower-case names, which matters on case-sensitive file
            // systems.
            string folder = Path.Combine(packages, id.ToLowerInvariant(), version.ToLowerInvariant());
            string nuspec = Path.Combine(folder, id.ToLowerInvariant() + ".nuspec");
            if (!File.Exists(nuspec))
            {
                // Stops the whole job instead of leaving a package out of the notices; Main
                // reports it and returns 1.
                throw new InvalidDataException($"{depsPath}: {id} {version} has no nuspec at {nuspec} (restore first)");
            }

            // Elements are matched by local name because nuspec files may declare different XML
            // namespaces.
            var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
            string? Field(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
            text.Append("\n------------------------------------------------------------------------------\n")
                .Append($"{id} {version}\n")
                .Append($"Licence: {Field("license") ?? Field("licenseUrl") ?? "see the project"}\n");
            if (Field("authors") is { Length: > 0 } authors)
            {
                text.Append($"Authors: {authors}\n");
            }

            if (Field("copyright") is { Length: > 0 } copyright)
            {
                text.Append($"Copyright: {copyright}\n");
            }

            if (Field("projectUrl") is { Length: > 0 } url)
            {
                text.Append($"Project: {url}\n");
            }

            // The licence and notice files a package carries at its root, in a stable order.
            foreach (string file in Directory.GetFiles(folder).Where(IsLicenceFile).Order(StringComparer.OrdinalIgnoreCase))
            {
                // Line endings become \n and trailing ones are trimmed, so each text ends in
                // exactly one newline whatever the package used.
                text.Append($"\n--- {Path.GetFileName(file)} of {id}\n\n")
                    .Append(File.ReadAllText(file).ReplaceLineEndings("\n").TrimEnd('\n'))
                    .Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Upper-casing makes the match ignore case. Licence names must start with the word, while
    /// NOTICE may stand anywhere, so "ThirdPartyNotices.txt" matches too.
    /// </summary>
    private static bool IsLicenceFile(string path)
    {
        string name = Path.GetFileName(path).ToUpperInvariant();
        return name.StartsWith("LICENSE", StringComparison.Ordinal) || name.StartsWith("LICENCE", StringComparison.Ordinal)
            || name.Contains("NOTICE", StringComparison.Ordinal);
    }
}
