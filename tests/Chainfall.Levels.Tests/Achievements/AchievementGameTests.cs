using Chainfall.Content.Achievements;
using Chainfall.Content.Player;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Achievements;

/// <summary>
/// Achievements through the real game loop: a scripted game that does the thing earns it, a game that does not
/// leaves it unearned, and what the game counted is saved with the progress.
/// </summary>
public sealed class AchievementGameTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;
    private readonly AchievementLevels levels = new();

    public void Dispose()
    {
        levels.Dispose();
        Directory.Delete(data, recursive: true);
    }

    public static TheoryData<string, int, double, string[], string[]> Games => new()
    {
        // Five of a colour: a chain, a line piece at its end, a win with no hint.
        { AchievementLevels.Five, 5, 0, ["firstChain", "firstPower", "firstWin", "noHint"], ["firstBomb", "mergeLineBomb", "tenSecondsLeft"] },
        // Three in a level that wants more: a chain, but no power and no win.
        { AchievementLevels.Three, 3, 0, ["firstChain"], ["firstPower", "firstWin", "noHint"] },
        // Left idle until the hint shows, then won: no hintless win.
        { AchievementLevels.Five, 5, 8, ["firstChain", "firstPower", "firstWin"], ["noHint"] },
        // A line piece chained into a bomb merges them; a merge makes no power piece.
        { AchievementLevels.Merge, 2, 0, ["firstChain", "mergeLineBomb", "firstWin", "noHint"], ["firstPower", "mergeLineLine", "mergeBombBomb"] },
        // A timed level won at once, with the whole limit left.
        { AchievementLevels.Timed, 3, 0, ["firstChain", "firstWin", "noHint", "tenSecondsLeft"], ["firstPower"] },
        // The same level won after three idle seconds: less than ten left.
        { AchievementLevels.Timed, 3, 3, ["firstChain", "firstWin", "noHint"], ["tenSecondsLeft"] },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void AGameEarnsWhatItDidAndNothingElse(string level, int length, double idle, string[] earned, string[] notEarned)
    {
        var game = Play(level, length, idle);

        var saved = PlayerProfile.Load(data, new Engine.Log()).Progress;
        Assert.All(earned, id => Assert.True(saved.HasEarned(id), id + " not earned"));
        Assert.All(notEarned, id => Assert.False(saved.HasEarned(id), id + " earned"));
        Assert.Equal(1, saved.Stats.Of(PlayerStats.GamesPlayed));
        Assert.Equal(length, saved.Stats.Of(PlayerStats.BestChain));
        Assert.InRange(saved.Stats.Of(PlayerStats.SecondsPlayed), (long)idle, (long)idle + 10);

        // Each new achievement shows its toast, one after another.
        var toasts = game.Scene.Objects.Where(o => o.Name.StartsWith(AchievementToast.Prefix, StringComparison.Ordinal) && o.GetScript<AchievementToast>() is not null).ToList();
        Assert.Equal(earned.Order(StringComparer.Ordinal), toasts.Select(t => t.Name[AchievementToast.Prefix.Length..]).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheStatisticsAddUpOverGamesAndAnAchievementIsEarnedOnce()
    {
        Play(AchievementLevels.Five, 5, 0);
        var second = Play(AchievementLevels.Five, 5, 0);

        var saved = PlayerProfile.Load(data, new Engine.Log()).Progress;
        Assert.Equal(2, saved.Stats.Of(PlayerStats.GamesPlayed));
        Assert.Equal(2, saved.Stats.Of(PlayerStats.GamesWon));
        Assert.Equal(2, saved.Stats.Of(PlayerStats.PowersMade));
        Assert.Equal(2, saved.Stats.Of(PlayerStats.Made(PowerKind.Line)));
        Assert.DoesNotContain(second.Scene.Objects, o => o.GetScript<AchievementToast>() is not null);
    }

    [Fact]
    public void TheToastSlidesInAndGoes()
    {
        var game = Play(AchievementLevels.Three, 3, 0);
        var toast = game.Scene.Find(AchievementToast.Prefix + "firstChain")!.GetScript<AchievementToast>()!;
        var back = toast.Owner.GetScript<Engine.SpriteRenderer>()!;
        game.Session.StepUntil(() => toast.Showing && back.Enabled, 30);
        game.Step(20);
        Assert.True(back.Enabled);
        var camera = game.Scene.MainCamera!;
        Assert.InRange(toast.Owner.Position.Y, camera.Owner.Position.Y, camera.Owner.Position.Y + camera.OrthographicSize);
        game.Step((int)(AchievementToast.ShowSeconds * 60) + 10);
        Assert.False(back.Enabled);
    }

    private HeadlessSession Play(string level, int length, double idle)
    {
        var profile = PlayerProfile.Load(data, new Engine.Log());
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(level, 1280, 720, out _)!, profile: profile);
        var gm = game.Screen.Level!.GameManager;
        Assert.True(game.Session.StepUntil(() => gm.checkedPossibleMove && gm.canMove, 600), "the board did not settle");
        game.Step((int)(idle * 60));

        // The press lingers a frame on its cell, so the next cell is entered by a drag.
        game.Drag([(0, 0), .. Enumerable.Range(0, length).Select(x => (x, 0))]);
        Assert.True(game.Session.StepUntil(() => game.Screen.Level!.WinningConditions.IsGameOver && game.Screen.Level.WinningConditions.Won is not null, 60 * 30), "the game did not end");
        game.Step(2);
        return game;
    }
}
