namespace Chainfall.Content.Format;

/// <summary>
/// The known name a mistyped one most likely means, for the "did you mean" of an error line: the same name in
/// other letter case first, else the nearest by edits (a letter added, dropped, changed or two swapped), within
/// a third of the name's length.
/// </summary>
public static class CloseName
{
    /// <summary>The closest of <paramref name="known"/> to <paramref name="name"/>, or null when none is close.</summary>
    public static string? Of(string name, IEnumerable<string?> known)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(known);
        var names = known.OfType<string>().Where(k => k != name).Distinct(StringComparer.Ordinal).ToList();
        if (names.Find(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) is { } sameLetters)
        {
            return sameLetters;
        }

        int limit = Math.Max(1, name.Length / 3);
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var k in names)
        {
            int d = Distance(name.ToLowerInvariant(), k.ToLowerInvariant());
            if (d <= limit && d < bestDistance)
            {
                best = k;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>" (did you mean "x"?)" for the closest name, or nothing.</summary>
    public static string Suggest(string name, IEnumerable<string?> known) =>
        Of(name, known) is { } close ? $" (did you mean {ErrorText.Quote(close)}?)" : string.Empty;

    /// <summary>Edits from <paramref name="a"/> to <paramref name="b"/>, a swap of two neighbours counting one.</summary>
    internal static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }

        for (int j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }

        return d[a.Length, b.Length];
    }
}
