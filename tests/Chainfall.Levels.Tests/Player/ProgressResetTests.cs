using Chainfall.Content.Player;
using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Player;

/// <summary>Starting the progress afresh: the old file kept beside it byte for byte under a new name each time, the
/// settings kept, another game on the same folder neither bringing the old progress back nor losing its settings, and
/// a reset that cannot keep its copy changing nothing.</summary>
public sealed class ProgressResetTests : IDisposable
{
    private static readonly string[] Order = ["01", "02", "03"];
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-reset-").FullName;
    private readonly Log log = new();

    private string FilePath => Path.Combine(data, PlayerFile.FileName);

    private string Copy(int n) => FilePath + PlayerFile.ResetInfix + n;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void EachResetKeepsTheFileAsItWasUnderANewNameAndKeepsTheSettings()
    {
        var profile = Played();
        byte[] first = File.ReadAllBytes(FilePath);

        Assert.True(profile.ResetProgress(out string? keptAs));
        Assert.Equal(Path.GetFileName(Copy(1)), keptAs);
        Assert.Equal(first, File.ReadAllBytes(Copy(1)));
        Assert.Empty(profile.Progress.Levels);
        Assert.Empty(profile.Progress.Earned);
        Assert.Empty(profile.Progress.Stats.Counters);
        var back = PlayerProfile.Load(data, log);
        Assert.Empty(back.Progress.Levels);
        Assert.False(back.IsOpen("02", Order));
        Assert.False(back.Settings.Music);

        // Played again and reset again: a second copy, the first one as it was.
        profile.RecordResult("01", won: true, stars: 1, score: 20, Order);
        byte[] second = File.ReadAllBytes(FilePath);
        Assert.True(profile.ResetProgress(out keptAs));
        Assert.Equal(Path.GetFileName(Copy(2)), keptAs);
        Assert.Equal(first, File.ReadAllBytes(Copy(1)));
        Assert.Equal(second, File.ReadAllBytes(Copy(2)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ANameTakenMeanwhileIsPassedOverNotWrittenOver()
    {
        var profile = Played();
        File.WriteAllText(Copy(1), "someone else's");

        Assert.True(profile.ResetProgress(out string? keptAs));
        Assert.Equal(Path.GetFileName(Copy(2)), keptAs);
        Assert.Equal("someone else's", File.ReadAllText(Copy(1)));
    }

    [Fact]
    public void NothingSavedYetIsResetWithoutACopy()
    {
        var profile = PlayerProfile.Load(data, log);

        Assert.True(profile.ResetProgress(out string? keptAs));
        Assert.Null(keptAs);
        Assert.False(File.Exists(Copy(1)));
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void AnotherGameStillRunningDropsTheOldProgressWhenItNextSavesAndKeepsItsSettings()
    {
        var resetting = Played();
        var other = PlayerProfile.Load(data, log);
        Assert.True(other.Progress.Of("01").Won);

        // What the other game saves before the reset is in the copy.
        other.RecordResult("02", won: true, stars: 2, score: 300, Order);
        Assert.True(resetting.ResetProgress(out _));
        Assert.Empty(PlayerProfile.Load(data, new Log()).Progress.Levels);
        Assert.Contains("\"02\"", File.ReadAllText(Copy(1)), StringComparison.Ordinal);

        // Its next save does not bring back what it read before the reset; its setting change is kept.
        other.ChangeSettings(other.Settings with { ReducedMotion = true });
        var back = PlayerProfile.Load(data, log);
        Assert.Empty(back.Progress.Levels);
        Assert.True(back.Settings is { ReducedMotion: true, Music: false });
        Assert.Empty(other.Progress.Levels);

        // A win after that is kept as usual, in both games.
        other.RecordResult("01", won: true, stars: 1, score: 15, Order);
        resetting.RecordResult("01", won: false, stars: 0, score: 5, Order);
        Assert.Equal(new LevelRecord(1, 15, Won: true), PlayerProfile.Load(data, log).Progress.Of("01"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AResetThatCannotKeepItsCopyChangesNothing()
    {
        var profile = Played();
        byte[] before = File.ReadAllBytes(FilePath);
        for (int n = 1; n < 1000; n++)
        {
            File.WriteAllText(Copy(n), string.Empty);
        }

        Assert.False(profile.ResetProgress(out string? keptAs));
        Assert.Null(keptAs);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.True(profile.Progress.Of("01").Won);
        Assert.Contains("progress not reset: every name to keep a copy under is taken", Assert.Single(log.Lines).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCountOfResetsSurvivesTheFileAndAWrongOneIsPutRight()
    {
        var profile = Played();
        profile.ResetProgress(out _);
        Assert.Equal(1, PlayerProfile.Load(data, log).Progress.Resets);

        File.WriteAllText(FilePath, """{ "format": 2, "resets": -1, "levels": { "01": { "stars": 1, "won": true } } }""");
        var back = PlayerProfile.Load(data, log);
        Assert.Equal(0, back.Progress.Resets);
        Assert.True(back.Progress.Of("01").Won);
        Assert.Equal(FilePath + ": resets: expected a whole number from 0; reset to 0", Assert.Single(log.Lines).Text);
    }

    /// <summary>A profile with a won level, an achievement-worthy game counted, and a setting changed, all saved.</summary>
    private PlayerProfile Played()
    {
        var profile = PlayerProfile.Load(data, log);
        profile.RecordResult("01", won: true, stars: 3, score: 4200, Order);
        profile.Progress.Stats.Add(PlayerStats.GamesPlayed, 1);
        profile.Progress.Earn("first-win");
        profile.ChangeSettings(profile.Settings with { Music = false });
        return profile;
    }
}
