/*
 * Drives the achievements screen in a headless game session and checks the catalogue of
 * achievements behind it. The first test seeds a profile's statistics, awards from them, and only
 * then starts the session at the level select, so the screen opens on known numbers; it clicks
 * through to the list and back. The second needs no session: it asks the texts and the icon
 * renderer directly. Both look achievements up by id, which also forms the names of the scene
 * objects.
 */
using Chainfall.Content.Achievements;
using Chainfall.Content.Art;
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Achievements;

/// <summary>The achievements screen through the real game loop: reached from the level select and back, every
/// achievement listed with its progress, the earned ones bright, and the statistics above them.</summary>
public sealed class AchievementsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own profile folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void TheLevelSelectLeadsToTheListWithItsProgressAndStatisticsAndBack()
    {
        var profile = PlayerProfile.Load(data, new Log());
        var s = profile.Progress.Stats;
        s.Add(PlayerStats.ChainsOfTen, 12);
        s.Add(PlayerStats.Chains, 40);
        s.Raise(PlayerStats.BestChain, 13);
        s.Add(PlayerStats.PowersMade, 9);
        s.Add(PlayerStats.GamesPlayed, 7);
        s.Add(PlayerStats.GamesWon, 5);
        s.Add(PlayerStats.SecondsPlayed, 3900);
        // The full name is needed: inside this namespace a bare Achievements means the namespace
        // itself, not the class.
        Chainfall.Content.Achievements.Achievements.Award(profile.Progress);
        var game = new HeadlessSession(LevelCatalog.BuiltIn, x => x.LevelSelect(1280, 720), profile: profile);
        game.Session.Step();

        game.ClickOnScreen(LevelSelectBuilder.AchievementsButton);
        game.WaitFor(LevelLinks.Achievements);
        game.Session.Step();

        Assert.Equal("12 of 20 chains of ten", Text(game, AchievementsScreen.Row + "chainsOfTen Progress"));
        // Forty chains were added, yet the line reads 1 of 1: the progress shown stops at the
        // target. Time is shown as hours and minutes, so 3900 seconds read 1:05.
        Assert.Equal("1 of 1 chain let go", Text(game, AchievementsScreen.Row + "firstChain Progress"));
        Assert.Equal(
            ["Games played: 7   won: 5", "Best chain: 13   powers made: 9", "Time played: 1:05"],
            Enumerable.Range(1, 3).Select(n => Text(game, AchievementsScreen.Stats + n)));
        Assert.Equal($"5 of {Chainfall.Content.Achievements.Achievements.All.Count} earned", Text(game, "Achievements Count"));
        Assert.All(Chainfall.Content.Achievements.Achievements.All, a => Assert.NotNull(game.Scene.Find(AchievementsScreen.Row + a.Id + " Icon")));
        Assert.Equal(Color.White, Icon(game, "chainOfTen").Color);
        // At 12 of 20 this one is still unearned, so its icon must keep the unearned tint.
        Assert.Equal(AchievementsScreen.Unearned, Icon(game, "chainsOfTen").Color);

        game.ClickOnScreen(AchievementsScreen.BackButton);
        game.WaitFor(LevelLinks.LevelSelect);
    }

    [Fact]
    public void EveryAchievementHasItsTitleAndProgressInEachLanguageAndItsOwnIcon()
    {
        var progress = new PlayerProgress();
        foreach (var text in new[] { GameText.English, GameText.Chinese })
        {
            foreach (var a in Chainfall.Content.Achievements.Achievements.All)
            {
                Assert.True(text.Translates("Achievement." + a.Id), a.Id);
                // Fresh progress stands at zero, so the line must hold a 0 as well as the target's
                // digits.
                Assert.Contains($"0", a.ProgressLine(text, progress), StringComparison.Ordinal);
                Assert.Contains(a.Target.ToString(System.Globalization.CultureInfo.InvariantCulture), a.ProgressLine(text, progress), StringComparison.Ordinal);
            }
        }

        // A texture that does not render becomes null and fails the next check. Hex strings
        // compare by content, where byte arrays would compare by reference and always count as
        // distinct.
        var icons = Chainfall.Content.Achievements.Achievements.All.Select(a => Chainfall.Content.Art.TextureBook.TryRender(a.Texture, out var image) ? Convert.ToHexString(image.Rgba) : null).ToList();
        Assert.DoesNotContain(null, icons);
        Assert.Equal(icons.Count, icons.Distinct().Count());
    }

    private static string Text(HeadlessSession game, string name) => game.Scene.Find(name)!.GetScript<TextLabel>()!.Text;

    private static SpriteRenderer Icon(HeadlessSession game, string id) => game.Scene.Find(AchievementsScreen.Row + id + " Icon")!.GetScript<SpriteRenderer>()!;
}
