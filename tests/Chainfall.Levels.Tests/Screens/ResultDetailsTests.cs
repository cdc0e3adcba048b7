/*
 * Plays one short game on the first of two small levels, then reads the result screen's labels and
 * star textures back from the scene. Play starts a session, drags the chain and waits for the
 * result, and Text and Star look objects up by name. The player's record lives in a temporary
 * folder that Dispose deletes.
 */
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>The result screen around the framework's message, through the one game loop: won or lost, the stars
/// one by one, the score, the best score from the player's record, and the goal a loss missed.</summary>
public sealed class ResultDetailsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-result-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// The chain scores 30 in all four cases and only the target changes: against 10 the level is
    /// won with one star, against 100 it is lost with no star and a second line names the missed
    /// goal.
    /// </summary>
    [Theory]
    [InlineData("en", 10, "Level won", "Score 30    Best 30", 1)]
    [InlineData("zh", 10, "过关", "得分 30    最高 30", 1)]
    [InlineData("en", 100, "Level lost", "Score 30    Best 30\nMissed: Score over 100", 0)]
    [InlineData("zh", 100, "未过关", "得分 30    最高 30\n未完成：得分超过 100", 0)]
    public void TheResultShowsTheOutcomeScoreBestAndMissedGoal(string language, int target, string title, string details, int stars)
    {
        using var levels = new TwoLevels(firstScoreToReach: target);
        var game = Play(levels, language, PlayerProfile.Fresh(data, new Log()));

        Assert.Equal(title, Text(game, ResultDetails.Title));
        Assert.Equal(details, Text(game, ResultDetails.Details));
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(i => Star(game, i) == "ui/star"));
    }

    [Fact]
    public void TheBestScoreIsTheRecordWhenItBeatsThisGame()
    {
        using var levels = new TwoLevels();
        var profile = PlayerProfile.Fresh(data, new Log());
        // Recorded before the game is played, so its 30 points meet an older 4200 and must not
        // replace it as the best.
        profile.RecordResult(TwoLevels.First, won: true, stars: 1, score: 4200, levels.Catalog.Ids);

        var game = Play(levels, "en", profile);

        Assert.Equal("Score 30    Best 4,200", Text(game, ResultDetails.Details));
    }

    [Fact]
    public void WithoutARecordThereIsNoBestAndTheStarsAppearOneByOne()
    {
        using var levels = new TwoLevels();
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        // Stops as soon as the details exist, while the first star is still empty. Play would miss
        // that moment, because it runs 120 frames further.
        Assert.True(game.Session.StepUntil(() => game.Scene.Find(ResultDetails.Details) is not null, 60 * 30));

        Assert.Equal("Score 30", Text(game, ResultDetails.Details));
        Assert.Equal("ui/star-empty", Star(game, 1));
        game.Step(30);
        Assert.Equal(("ui/star", "ui/star-empty"), (Star(game, 1), Star(game, 2)));
    }

    private static HeadlessSession Play(TwoLevels levels, string language, PlayerProfile profile)
    {
        var game = new HeadlessSession(levels.Catalog, s =>
        {
            s.Language = Language.Parse(language)!;
            return s.ByName(TwoLevels.First, 1280, 720, out _)!;
        }, profile: profile);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Restart");
        // The stars fill some frames after the screen appears, so counting them at once would
        // still find ui/star-empty.
        game.Step(120);
        return game;
    }

    private static string Text(HeadlessSession game, string name) => game.Scene.Find(name)!.GetScript<TextLabel>()!.Text;

    private static string Star(HeadlessSession game, int i) => game.Scene.Find(ResultDetails.Star + i)!.GetScript<SpriteRenderer>()!.Texture!;
}
