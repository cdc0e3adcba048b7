using Chainfall.Content.Player;
using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Player;

/// <summary>The daily challenge's record in the player's file: a best a day, the streak from the days played, and
/// two games saving over each other keeping both.</summary>
public sealed class DailyProgressTests : IDisposable
{
    private static readonly DateOnly Today = new(2027, 1, 6);

    private readonly string data = Directory.CreateTempSubdirectory("chainfall-daily-progress-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    public static TheoryData<int[], int> Streaks() => new()
    {
        { [], 0 },
        { [0], 1 },
        { [0, -1, -2], 3 },
        { [-1, -2], 2 },      // today not played yet: the streak is still alive
        { [0, -2, -3], 1 },   // a missed day breaks it
        { [-2, -3], 0 },
        { [1, 0], 1 },        // a day after today (a clock set back) does not count
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void TheStreakIsTheDaysInARowPlayedUpToTodayOrYesterday(int[] played, int streak)
    {
        var progress = new PlayerProgress();
        foreach (int day in played)
        {
            progress.RecordDaily(Today.AddDays(day), 10);
        }

        Assert.Equal(streak, progress.Streak(Today));
    }

    [Fact]
    public void ADaysBestIsTheLargestScoreAndAZeroScoreStillCountsTheDay()
    {
        var progress = new PlayerProgress();
        Assert.True(progress.RecordDaily(Today, 0));
        Assert.True(progress.RecordDaily(Today, 500));
        Assert.False(progress.RecordDaily(Today, 300));
        Assert.Equal(500, progress.DailyOf(Today).BestScore);
        Assert.Equal(1, progress.Streak(Today));
    }

    [Fact]
    public void TwoGamesThatReadTheFileBeforeEitherSavedKeepEachOthersDaysAndTheLargerBest()
    {
        var log = new Log();
        var first = PlayerProfile.Load(data, log);
        var second = PlayerProfile.Load(data, log);

        first.RecordDaily(Today.AddDays(-1), 900);
        first.RecordDaily(Today, 200);
        second.RecordDaily(Today.AddDays(-2), 50);
        second.RecordDaily(Today, 700);

        var back = PlayerProfile.Load(data, log).Progress;
        Assert.Equal([(Today.AddDays(-2), 50L), (Today.AddDays(-1), 900L), (Today, 700L)], back.Daily.Select(d => (d.Key, d.Value.BestScore)));
        Assert.Equal(3, back.Streak(Today));

        // The first game saves again with its smaller best of today: the file keeps the larger.
        first.RecordDaily(Today, 300);
        Assert.Equal(700, PlayerProfile.Load(data, log).Progress.DailyOf(Today).BestScore);
    }

    [Fact]
    public void AWrongDayInTheFileIsDroppedWithOneLineAndTheRestKept()
    {
        File.WriteAllText(PlayerFile.PathIn(data), """
            { "format": 1, "levels": { "01": { "stars": 2, "bestScore": 40, "won": true, "open": true } },
              "daily": { "2027-01-05": { "bestScore": 120 }, "yesterday": { "bestScore": 5 }, "2027-01-06": 7, "2027-01-04": { "bestScore": -3 } } }
            """);
        var log = new Log();

        var progress = PlayerProfile.Load(data, log).Progress;
        var lines = log.Lines.Select(l => l.Text).ToList();

        Assert.Equal([(new DateOnly(2027, 1, 4), 0L), (new DateOnly(2027, 1, 5), 120L)], progress.Daily.Select(d => (d.Key, d.Value.BestScore)));
        Assert.True(progress.Of("01").Won);
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, l => l.Contains("daily.yesterday: expected a date", StringComparison.Ordinal));
    }
}
