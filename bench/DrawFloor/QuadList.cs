/*
 * Parses the text export into a QuadList: a header line, a screen line, a background line, then
 * one line a quad. Fields are split on single spaces and numbers read in the invariant culture, so
 * the machine's locale does not matter. A wrong header or field count throws InvalidDataException.
 */
using System.Globalization;

namespace Chainfall.DrawFloor;

/// <summary>A frame exported by <c>chainfall play --quads FILE</c>: the screen, the background and the quads in
/// painting order, with texture names.</summary>
internal sealed class QuadList
{
    public const string Header = "chainfall-quads 1";

    public int Width { get; private init; }

    public int Height { get; private init; }

    public byte[] Background { get; private init; } = [0, 0, 0, 255];

    public List<(string Texture, float[] Numbers, byte[] Tint)> Quads { get; } = [];

    public static QuadList Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length < 3 || lines[0] != Header)
        {
            throw new InvalidDataException($"{path}: not a quad file (expected \"{Header}\" on the first line)");
        }

        // The first word of these two lines is a label, skipped without being checked.
        var screen = lines[1].Split(' ');
        var background = lines[2].Split(' ');
        var list = new QuadList
        {
            Width = int.Parse(screen[1], CultureInfo.InvariantCulture),
            Height = int.Parse(screen[2], CultureInfo.InvariantCulture),
            Background = [.. background.Skip(1).Select(s => byte.Parse(s, CultureInfo.InvariantCulture))],
        };
        for (int i = 3; i < lines.Length; i++)
        {
            var parts = lines[i].Split(' ');
            // One name, twelve floats (eight corner coordinates, four texture coordinates) and
            // four tint bytes make 17; a blank line counts as one field and is refused.
            if (parts.Length != 17)
            {
                throw new InvalidDataException($"{path}:{i + 1}: expected 17 fields, got {parts.Length}");
            }

            float[] numbers = [.. parts[1..13].Select(s => float.Parse(s, CultureInfo.InvariantCulture))];
            byte[] tint = [.. parts[13..17].Select(s => byte.Parse(s, CultureInfo.InvariantCulture))];
            list.Quads.Add((parts[0], numbers, tint));
        }

        return list;
    }
}
