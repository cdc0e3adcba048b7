/*
 * Adds one game's tally to the player's running counters and turns the result into earned
 * achievements. Count updates the counters and then calls Award, which runs each table entry's
 * counting function on the progress and marks those at or past their target. Those functions read
 * either the counters or the level records. Nothing here writes the level records, so a level's
 * new stars must be stored before Count is called if that same call is to earn a star achievement.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;

namespace Chainfall.Content.Achievements;

/// <summary>
/// Every achievement, in the order the screen lists them, and the rule that earns them: after a game is counted
/// into the progress, each one not yet earned whose count reached its target is earned, once for good.
/// </summary>
public static class Achievements
{
    /// <summary>The achievements, in listing order.</summary>
    public static IReadOnlyList<Achievement> All { get; } =
    [
        Stat("firstChain", AchievementIcon.Chain, 0x7FD6FF, 1, PlayerStats.Chains),
        Stat("chainOfTen", AchievementIcon.Chain, 0x6FE39B, 10, PlayerStats.BestChain),
        Stat("chainOfFifteen", AchievementIcon.Chain, 0xFFD36E, 15, PlayerStats.BestChain),
        Stat("chainsOfTen", AchievementIcon.Chain, 0xFF8A5C, 20, PlayerStats.ChainsOfTen),
        Stat("firstPower", AchievementIcon.Line, 0x7FD6FF, 1, PlayerStats.PowersMade),
        Stat("firstBomb", AchievementIcon.Bomb, 0xFF8A5C, 1, PlayerStats.Made(PowerKind.Bomb)),
        Stat("firstColourClearer", AchievementIcon.ColourClearer, 0xC99BFF, 1, PlayerStats.Made(PowerKind.ColourClearer)),
        Stat("firstBoardClearer", AchievementIcon.BoardClearer, 0xFFD36E, 1, PlayerStats.Made(PowerKind.BoardClearer)),
        Stat("powerPlant", AchievementIcon.Line, 0xFFD36E, 100, PlayerStats.PowersMade),
        Stat("mergeLineLine", AchievementIcon.Merge, 0x7FD6FF, 1, PlayerStats.Merged(MergeKind.LineLine)),
        Stat("mergeLineBomb", AchievementIcon.Merge, 0xFF8A5C, 1, PlayerStats.Merged(MergeKind.LineBomb)),
        Stat("mergeBombBomb", AchievementIcon.Merge, 0xFF5E5E, 1, PlayerStats.Merged(MergeKind.BombBomb)),
        Stat("mergeColourLine", AchievementIcon.Merge, 0xC99BFF, 1, PlayerStats.Merged(MergeKind.ColourLine)),
        Stat("mergeColourBomb", AchievementIcon.Merge, 0xFF7FC8, 1, PlayerStats.Merged(MergeKind.ColourBomb)),
        Stat("mergeColourColour", AchievementIcon.Merge, 0xFFFFFF, 1, PlayerStats.Merged(MergeKind.ColourColour)),
        new("everyMerge", AchievementIcon.Merge, 0xFFD36E, Enum.GetValues<MergeKind>().Length,
            p => Enum.GetValues<MergeKind>().Count(k => p.Stats.Of(PlayerStats.Merged(k)) > 0)),
        Stat("firstWin", AchievementIcon.Trophy, 0x6FE39B, 1, PlayerStats.GamesWon),
        Stat("wins25", AchievementIcon.Trophy, 0xFFD36E, 25, PlayerStats.GamesWon),
        new("threeStars", AchievementIcon.Stars, 0xFFD36E, 1, ThreeStarLevels),
        new("threeStarsTen", AchievementIcon.Stars, 0xFF8A5C, 10, ThreeStarLevels),
        new("threeStarsChapter", AchievementIcon.ChapterStars, 0xFF7FC8, 1, ThreeStarChapters),
        Stat("noHint", AchievementIcon.NoHint, 0x7FD6FF, 1, PlayerStats.HintlessWins),
        Stat("tenSecondsLeft", AchievementIcon.Clock, 0x6FE39B, 1, PlayerStats.TimedWinsWithTenLeft),
        Stat("games50", AchievementIcon.Hourglass, 0xC99BFF, 50, PlayerStats.GamesPlayed),
        new("hourPlayed", AchievementIcon.Hourglass, 0xFFD36E, 60, p => p.Stats.Of(PlayerStats.SecondsPlayed) / 60),
    ];

    /// <summary>The achievement named <paramref name="id"/>, or null.</summary>
    public static Achievement? Find(string id) => All.FirstOrDefault(a => a.Id == id);

    /// <summary>Counts a game into <paramref name="progress"/>'s statistics, then earns what that reached; the
    /// achievements newly earned, in listing order.</summary>
    public static IReadOnlyList<Achievement> Count(PlayerProgress progress, GameTally game)
    {
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(game);
        var s = progress.Stats;
        // The counters accumulate, so a tally must be passed in once only; a second call would
        // count the same chains again.
        s.Add(PlayerStats.Chains, game.Chains);
        s.Add(PlayerStats.ChainsOfTen, game.ChainsOfTen);
        // A record, not a sum: games with best chains of 6 and 7 must leave 7, since adding them
        // to 13 would wrongly earn chainOfTen.
        s.Raise(PlayerStats.BestChain, game.BestChain);
        // Each kind goes into its own counter and into the shared total: two bombs and one line
        // piece add 2, 1 and 3. The total feeds firstPower and powerPlant.
        foreach (var (kind, n) in game.Made)
        {
            s.Add(PlayerStats.Made(kind), n);
            s.Add(PlayerStats.PowersMade, n);
        }

        foreach (var (kind, n) in game.Merged)
        {
            s.Add(PlayerStats.Merged(kind), n);
        }

        // Chains, pieces and merges above count even from a game that was left, but the tally's
        // result and time mean something only once it has ended.
        if (game.Ended)
        {
            s.Add(PlayerStats.GamesPlayed, 1);
            // The cast drops the fraction, so 89.9 seconds count as 89. hourPlayed then divides
            // the sum by 60 in whole numbers: 3599 seconds give 59, still short of its target.
            s.Add(PlayerStats.SecondsPlayed, (long)game.Seconds);
            if (game.Won)
            {
                s.Add(PlayerStats.GamesWon, 1);
                s.Add(PlayerStats.HintlessWins, game.HintShown ? 0 : 1);
                // Without a time limit SecondsLeft is null, and comparing null with 10 gives
                // false, so an untimed win adds nothing. Exactly 10 seconds is enough.
                s.Add(PlayerStats.TimedWinsWithTenLeft, game.SecondsLeft >= 10f ? 1 : 0);
            }
        }

        // Comes last because the counting functions read the counters updated above.
        return Award(progress);
    }

    /// <summary>Earns every achievement whose count reached its target; those newly earned, in listing order.</summary>
    public static IReadOnlyList<Achievement> Award(PlayerProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var earned = new List<Achievement>();
        foreach (var a in All)
        {
            // Asking first whether it is earned keeps an old achievement out of the returned list.
            // The test is at or past the target because one game can jump over it, as from 98
            // power pieces to 103.
            if (!progress.HasEarned(a.Id) && a.Count(progress) >= a.Target)
            {
                progress.Earn(a.Id);
                earned.Add(a);
            }
        }

        return earned;
    }

    /// <summary>
    /// Captures the counter's name, not its value, so the count is read afresh from whichever
    /// progress is passed in.
    /// </summary>
    private static Achievement Stat(string id, AchievementIcon icon, int tint, long target, string counter) =>
        new(id, icon, tint, target, p => p.Stats.Of(counter));

    /// <summary>
    /// Goes through the level records held in the progress without checking them against the
    /// built-in catalogue, unlike the chapter count below.
    /// </summary>
    private static long ThreeStarLevels(PlayerProgress p) => p.Levels.Values.Count(r => r.Stars >= LevelRecord.MaxStars);

    /// <summary>The chapters of the program's own levels with three stars on every level.</summary>
    private static long ThreeStarChapters(PlayerProgress p) =>
        LevelCatalog.BuiltIn.Chapters.Count(c => c.Levels.All(id => p.Of(id).Stars >= LevelRecord.MaxStars));
}
