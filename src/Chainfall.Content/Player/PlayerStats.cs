using Chainfall.Content.Achievements;

namespace Chainfall.Content.Player;

/// <summary>
/// The player's counters over every game, by name: games played and won, the best chain, power pieces made, time
/// played, and what the achievements count. A counter only grows, so two records of one player merge by taking the
/// larger of each; a name this version does not know is kept as it was read.
/// </summary>
public sealed class PlayerStats
{
    /// <summary>Games played to their end.</summary>
    public const string GamesPlayed = "gamesPlayed";

    /// <summary>Games won.</summary>
    public const string GamesWon = "gamesWon";

    /// <summary>The longest chain let go, in pieces.</summary>
    public const string BestChain = "bestChain";

    /// <summary>Chains let go that counted as moves.</summary>
    public const string Chains = "chains";

    /// <summary>Chains of ten pieces or more.</summary>
    public const string ChainsOfTen = "chainsOfTen";

    /// <summary>Power pieces left by chains, of every kind.</summary>
    public const string PowersMade = "powersMade";

    /// <summary>Whole seconds played, from a level's start to its result.</summary>
    public const string SecondsPlayed = "secondsPlayed";

    /// <summary>Levels won without a hint shown in the game.</summary>
    public const string HintlessWins = "hintlessWins";

    /// <summary>Timed levels won with ten seconds or more left.</summary>
    public const string TimedWinsWithTenLeft = "timedWinsWithTenLeft";

    /// <summary>The counter of power pieces of one kind made (<see cref="PowerKind"/>).</summary>
    public static string Made(PowerKind kind) => "made." + PowerKinds.Name(kind);

    /// <summary>The counter of merges of one kind (<see cref="MergeKind"/>).</summary>
    public static string Merged(MergeKind kind) => "merged." + MergeKinds.Name(kind);

    private readonly SortedDictionary<string, long> counters = new(StringComparer.Ordinal);

    /// <summary>Every counter above zero, by name in order.</summary>
    public IReadOnlyDictionary<string, long> Counters => counters;

    /// <summary>The counter named <paramref name="name"/>; 0 when it never counted.</summary>
    public long Of(string name) => counters.GetValueOrDefault(name);

    /// <summary>Adds <paramref name="by"/> (not below zero) to a counter, saturating rather than wrapping.</summary>
    public void Add(string name, long by)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (by > 0)
        {
            long now = Of(name);
            counters[name] = now > long.MaxValue - by ? long.MaxValue : now + by;
        }
    }

    /// <summary>Raises a counter to at least <paramref name="value"/> (a best, or a merge's larger count).</summary>
    public void Raise(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (value > Of(name))
        {
            counters[name] = value;
        }
    }

    /// <summary>Every counter back to zero.</summary>
    internal void Clear() => counters.Clear();

    /// <summary>Takes the larger of each counter of <paramref name="other"/> and this.</summary>
    public void MergeFrom(PlayerStats other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (name, value) in other.counters)
        {
            Raise(name, value);
        }
    }
}
