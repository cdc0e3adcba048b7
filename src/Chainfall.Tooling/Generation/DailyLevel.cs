using System.Globalization;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Generation;

/// <summary>
/// The daily challenge: a level generated with the date (UTC) as its seed and fixed settings per weekday, from a
/// small score level on Monday to a hard mixed one on Sunday, so that every player with the same build gets the same
/// level on the same day. Measured with few, quick games so it is made in a few seconds.
/// </summary>
public static class DailyLevel
{
    /// <summary>The games the bots play on a candidate level.</summary>
    public const int Games = 60;
    /// <summary>How far a candidate's win rate may be from the day's target.</summary>
    public const double Tolerance = 0.15;

    /// <summary>The generator's settings for <paramref name="date"/>: its weekday's, seeded by the date.</summary>
    public static GenSettings Settings(DateOnly date)
    {
        int seed = (date.Year * 10000) + (date.Month * 100) + date.Day;
        var (shape, mechanics, goals, time, target) = date.DayOfWeek switch
        {
            DayOfWeek.Monday => (GenShape.Of(6, 6, false), GenMechanics.None, GenGoals.Score, false, 0.6),
            DayOfWeek.Tuesday => (GenShape.Of(7, 7, false), GenMechanics.Ice, GenGoals.Collect, false, 0.55),
            DayOfWeek.Wednesday => (GenShape.Of(7, 7, true), GenMechanics.Rainbow, GenGoals.Score, false, 0.5),
            DayOfWeek.Thursday => (GenShape.Of(7, 7, false), GenMechanics.Portals, GenGoals.Score, false, 0.5),
            DayOfWeek.Friday => (GenShape.Of(7, 7, false), GenMechanics.Crates | GenMechanics.Treasures, GenGoals.Treasure, false, 0.5),
            DayOfWeek.Saturday => (GenShape.Of(7, 7, false), GenMechanics.Rocks, GenGoals.Score, true, 0.45),
            _ => (GenShape.Of(8, 8, false), GenMechanics.Ice | GenMechanics.Locks | GenMechanics.Rocks, GenGoals.Score, false, 0.35),
        };
        return new GenSettings(shape, GenSymmetry.Mirror, mechanics, goals, time, target, SimBot.Greedy, Tolerance, null, 1, seed, Games);
    }

    /// <summary>That day's level, or null when no layout reached the day's target (the next places are tried first).</summary>
    public static GenLevel? Make(DateOnly date, int jobs, CancellationToken cancel = default)
    {
        var settings = Settings(date) with { Count = 4 };
        var generator = new Generator(settings, jobs, null, cancel);
        for (int place = 0; place < settings.Count && !cancel.IsCancellationRequested; place++)
        {
            if (generator.Make(place) is { } level)
            {
                return level;
            }
        }

        return null;
    }

    /// <summary>The daily level's file name for <paramref name="date"/>.</summary>
    public static string FileName(DateOnly date) => "daily-" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".json";
}
