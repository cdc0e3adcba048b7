using System.Globalization;

namespace Chainfall.Tooling.Simulation;

/// <summary>Which games of each level a simulation saves as replays: every game, or the <c>Best</c> best and the
/// <c>Worst</c> worst (by <see cref="SimReplays.Better"/>; a game that is both is saved once under each name).</summary>
public sealed record SimKeep(int Best, int Worst, bool All)
{
    /// <summary>The most best or worst games kept per level.</summary>
    public const int MaxCount = 1000;

    /// <summary>What <c>--replays</c> keeps without <c>--keep</c>: the best and the worst game of each level.</summary>
    public static SimKeep Ends { get; } = new(1, 1, false);

    /// <summary><c>all</c>, or <c>best</c> and <c>worst</c> each with an optional <c>:N</c> (default 1), joined by
    /// commas (<c>best:5,worst</c>); null for anything else.</summary>
    public static SimKeep? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text == "all")
        {
            return new SimKeep(0, 0, true);
        }

        int best = 0;
        int worst = 0;
        foreach (string part in text.Split(','))
        {
            var (word, count) = part.IndexOf(':', StringComparison.Ordinal) is var colon and >= 0 ? (part[..colon], part[(colon + 1)..]) : (part, "1");
            if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxCount)
            {
                return null;
            }

            switch (word)
            {
                case "best" when best == 0:
                    best = n;
                    break;
                case "worst" when worst == 0:
                    worst = n;
                    break;
                default:
                    return null;
            }
        }

        return new SimKeep(best, worst, false);
    }
}
