namespace Chainfall.Rendering;

/// <summary>Counts the distinct colours of a picture, up to a cap: enough to tell a blank frame from a drawn one.</summary>
internal static class ColourCount
{
    public const int Cap = 100_000;

    /// <summary>Distinct RGBA values in <paramref name="rgba"/> (4 bytes a pixel), at most <paramref name="cap"/>.</summary>
    public static int Count(ReadOnlySpan<byte> rgba, int cap = Cap)
    {
        var seen = new HashSet<uint>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            uint c = (uint)(rgba[i] | (rgba[i + 1] << 8) | (rgba[i + 2] << 16) | (rgba[i + 3] << 24));
            if (seen.Add(c) && seen.Count >= cap)
            {
                return cap;
            }
        }

        return seen.Count;
    }

    public static string Describe(int count, int cap = Cap) =>
        count >= cap ? $"{cap}+ colours" : count == 1 ? "1 colour" : $"{count} colours";
}
