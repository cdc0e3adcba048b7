using Chainfall.Content.Catalog;
using Chainfall.Content.Player;

namespace Chainfall.Levels.Tests.Achievements;

/// <summary>Three stars on a chapter: earned by the progress that holds three stars on every level of one of the
/// program's chapters, not by one a star short, nor by three stars spread over several chapters.</summary>
public sealed class ChapterStarsTests
{
    private const string Id = "threeStarsChapter";

    public static TheoryData<string, bool> Cases => new()
    {
        { "every level of the first chapter at three stars", true },
        { "the first chapter with one level at two stars", false },
        { "three stars on all but one level of every chapter", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EarnedOnlyWhenEveryLevelOfAChapterHasThreeStars(string progressOf, bool earned)
    {
        var chapters = LevelCatalog.BuiltIn.Chapters;
        var progress = new PlayerProgress();
        var levels = progressOf switch
        {
            "every level of the first chapter at three stars" => chapters[0].Levels,
            "the first chapter with one level at two stars" => chapters[0].Levels.Skip(1),
            _ => chapters.SelectMany(c => c.Levels.Skip(1)),
        };
        foreach (string level in chapters[0].Levels)
        {
            progress.Set(level, new LevelRecord(2, 100, Won: true, Open: true));
        }

        foreach (string level in levels)
        {
            progress.Set(level, new LevelRecord(3, 100, Won: true, Open: true));
        }

        var newly = Chainfall.Content.Achievements.Achievements.Award(progress);

        Assert.Equal(earned, newly.Any(a => a.Id == Id));
        Assert.Equal(earned, progress.HasEarned(Id));
        Assert.Equal(earned ? 1 : 0, Chainfall.Content.Achievements.Achievements.Find(Id)!.Progress(progress));
    }
}
