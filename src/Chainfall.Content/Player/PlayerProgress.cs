namespace Chainfall.Content.Player;

/// <summary>
/// The player's record per level id, and which levels are open: the first of the catalogue's order always, a
/// level once the one before it was won, and every level when the settings say so.
/// </summary>
public sealed class PlayerProgress
{
    private readonly Dictionary<string, LevelRecord> levels = new(StringComparer.Ordinal);
    private readonly SortedSet<string> earned = new(StringComparer.Ordinal);
    private readonly SortedSet<string> lessons = new(StringComparer.Ordinal);
    private readonly SortedDictionary<DateOnly, DailyRecord> daily = [];

    /// <summary>Each level played, by its id.</summary>
    public IReadOnlyDictionary<string, LevelRecord> Levels => levels;

    /// <summary>The days the daily challenge was played, each with its best score.</summary>
    public IReadOnlyDictionary<DateOnly, DailyRecord> Daily => daily;

    /// <summary>The daily challenge's record for <paramref name="date"/>; an empty record for a day not played.</summary>
    public DailyRecord DailyOf(DateOnly date) => daily.GetValueOrDefault(date) ?? DailyRecord.None;

    /// <summary>Sets a day's record as read from the file.</summary>
    public void SetDaily(DateOnly date, DailyRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        daily[date] = record;
    }

    /// <summary>Records a game of <paramref name="date"/>'s daily challenge. True when anything changed (the day's
    /// first game always does: the day counts as played).</summary>
    public bool RecordDaily(DateOnly date, long score)
    {
        var old = daily.GetValueOrDefault(date);
        var now = new DailyRecord(Math.Max(old?.BestScore ?? 0, Math.Max(0, score)));
        daily[date] = now;
        return now != old;
    }

    /// <summary>The days in a row the daily challenge was played, up to <paramref name="today"/>; a streak that
    /// reached yesterday still counts until today is over.</summary>
    public int Streak(DateOnly today)
    {
        var day = daily.ContainsKey(today) ? today : today.AddDays(-1);
        int days = 0;
        while (daily.ContainsKey(day))
        {
            days++;
            day = day.AddDays(-1);
        }

        return days;
    }

    /// <summary>The player's counters over every game.</summary>
    public PlayerStats Stats { get; } = new();

    /// <summary>The ids of the achievements earned, in order (an id this version does not know is kept).</summary>
    public IReadOnlySet<string> Earned => earned;

    /// <summary>The ids of the levels whose lesson the player has done.</summary>
    public IReadOnlySet<string> LessonsDone => lessons;

    /// <summary>Notes that the lesson of level <paramref name="id"/> is done; false when it already was.</summary>
    public bool FinishLesson(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return lessons.Add(id);
    }

    /// <summary>Whether the achievement <paramref name="id"/> is earned.</summary>
    public bool HasEarned(string id) => earned.Contains(id);

    /// <summary>Marks the achievement <paramref name="id"/> earned; false when it already was.</summary>
    public bool Earn(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return earned.Add(id);
    }

    /// <summary>Level <paramref name="id"/>'s record; an empty record for a level not played.</summary>
    public LevelRecord Of(string id) => levels.GetValueOrDefault(id) ?? LevelRecord.None;

    /// <summary>Sets a level's record as read from the file.</summary>
    public void Set(string id, LevelRecord record)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(record);
        levels[id] = record;
    }

    /// <summary>How many times the player started afresh. A file that counts more than this game read was started
    /// afresh by another game meanwhile: what this one held from before is dropped, not merged back.</summary>
    public int Resets { get; private set; }

    /// <summary>Sets the count of fresh starts as read from the file.</summary>
    internal void SetResets(int resets) => Resets = resets;

    /// <summary>Forgets everything and counts one more fresh start.</summary>
    internal void StartAfresh()
    {
        levels.Clear();
        earned.Clear();
        lessons.Clear();
        daily.Clear();
        Stats.Clear();
        Resets++;
    }

    /// <summary>Takes each level's record of <paramref name="other"/> at its best with this one's: the most stars, the
    /// best score, won or open when either says so; each counter the larger (counters only grow); every achievement
    /// either earned and every lesson either finished. When <paramref name="other"/> was started afresh since this
    /// one, it is taken as it is.</summary>
    public void Merge(PlayerProgress other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Resets > Resets)
        {
            StartAfresh();
            Resets = other.Resets;
        }

        foreach (var (id, theirs) in other.levels)
        {
            var mine = Of(id);
            levels[id] = new LevelRecord(
                Math.Max(mine.Stars, theirs.Stars),
                Math.Max(mine.BestScore, theirs.BestScore),
                mine.Won || theirs.Won,
                mine.Open || theirs.Open);
        }

        Stats.MergeFrom(other.Stats);
        earned.UnionWith(other.earned);
        lessons.UnionWith(other.lessons);

        // The days played are the union of both; a day's best is the larger, so the streak follows from the set.
        foreach (var (date, theirs) in other.daily)
        {
            daily[date] = new DailyRecord(Math.Max(DailyOf(date).BestScore, theirs.BestScore));
        }
    }

    /// <summary>Records one game's result; a win opens the level after <paramref name="id"/> in
    /// <paramref name="order"/>. True when anything changed.</summary>
    public bool Record(string id, bool won, int stars, long score, IReadOnlyList<string> order)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(order);
        var old = Of(id);
        var now = old with
        {
            Stars = Math.Max(old.Stars, won ? Math.Clamp(stars, 0, LevelRecord.MaxStars) : 0),
            BestScore = Math.Max(old.BestScore, score),
            Won = old.Won || won,
        };
        bool changed = now != old;
        levels[id] = now;
        int at = IndexOf(order, id);
        if (won && at >= 0 && at + 1 < order.Count && !Of(order[at + 1]).Open)
        {
            levels[order[at + 1]] = Of(order[at + 1]) with { Open = true };
            changed = true;
        }

        return changed;
    }

    /// <summary>Whether the player may open <paramref name="id"/> from the level select; a level outside the order
    /// has nothing to unlock it and is open.</summary>
    public bool IsOpen(string id, IReadOnlyList<string> order, bool openEveryLevel)
    {
        ArgumentNullException.ThrowIfNull(order);
        int at = IndexOf(order, id);
        return openEveryLevel || at <= 0 || Of(id) is { Open: true } or { Won: true };
    }

    /// <summary>The first level of <paramref name="order"/> not yet won, or null when every one is.</summary>
    public string? FirstUnwon(IReadOnlyList<string> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        return order.FirstOrDefault(id => !Of(id).Won);
    }

    private static int IndexOf(IReadOnlyList<string> order, string id)
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
