/*
 * Plays a level through a headless session and reads the level select's star line before and after
 * the win, once in each language. The session opens on the level select, a click enters the first
 * level, one chain wins it, and the result's button leads back to a level select that must count
 * the new star. The player's record lives in a temporary folder that belongs to the test instance,
 * so the second language again starts from no stars; Dispose deletes it.
 */
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;

namespace Chainfall.Levels.Tests.Building;

/// <summary>The level select counts the stars earned of the stars possible: a won level's stars, kept by the
/// player's record, in the player's language.</summary>
public sealed class LevelSelectStarsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-stars-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("en", "0 of 6 stars", "1 of 6 stars")]
    [InlineData("zh", "共获得 0 / 6 颗星", "共获得 1 / 6 颗星")]
    public void TheLevelSelectShowsTheStarsEarnedOfThePossible(string language, string before, string after)
    {
        using var levels = new TwoLevels();
        var game = new HeadlessSession(levels.Catalog, s =>
        {
            s.Language = Language.Parse(language)!;
            return s.LevelSelect(1280, 720);
        }, profile: PlayerProfile.Fresh(data, new Log()));
        game.Step(2);
        Assert.Equal(before, Line(game));

        game.ClickOnScreen(LevelSelectBuilder.ButtonName(TwoLevels.First));
        game.WaitFor(TwoLevels.First);
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Levels");
        game.Step(60);
        game.ClickOnScreen("Result Levels");
        game.WaitFor(LevelLinks.LevelSelect);
        Assert.Equal(after, Line(game));
    }

    private static string Line(HeadlessSession game) => game.Scene.Find(LevelSelectBuilder.StarsLine)!.GetScript<TextLabel>()!.Text;
}
