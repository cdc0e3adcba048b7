/*
 * Plays two small levels through simulated clicks and drags, then checks what reached the data
 * folder. Session starts a headless game on a profile loaded from that folder. Reload loads a
 * second profile from the same folder while the game is still alive, so its assertions test the
 * saving and not the running game's memory. Input takes effect as the loop steps, so a test steps
 * or waits after a click before it looks at the outcome. xUnit builds a new instance per test,
 * which gives every test an empty folder of its own.
 */
using Chainfall.Content.Player;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// Sessions over one data folder through the real game loop: a level's result is saved as the game ends, wins open
/// the levels in order, a new session's level select shows what the last one saved, Next is offered only after a
/// win, and what the sound buttons did carries into the next level.
/// </summary>
public sealed class SavedProgressSessionTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void AWinIsSavedAndOpensTheNextLevelWhichANewSessionShowsWithItsStars()
    {
        using var levels = new TwoLevels();
        var game = Session(levels, s => s.LevelSelect(1280, 720));
        game.Session.Step();
        // Find also returns hidden objects, as the loss test shows with Result Next, so null means
        // the scene holds no such lock at all.
        Assert.Null(game.Scene.Find($"Level {TwoLevels.First} Lock"));
        Assert.NotNull(game.Scene.Find($"Level {TwoLevels.Second} Lock"));

        // A locked level's button opens nothing.
        game.ClickOnScreen("Level " + TwoLevels.Second);
        // Thirty frames give a wrongly opened level time to appear; checking straight after the
        // click would pass whatever the button did.
        game.Step(30);
        Assert.Equal(LevelLinks.LevelSelect, game.Screen.Name);

        game.ClickOnScreen("Level " + TwoLevels.First);
        game.WaitFor(TwoLevels.First);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Next");

        var saved = Reload();
        // One star and 30 points from a single chain; the one full and two empty stars checked
        // below are drawn from this record.
        Assert.Equal(new LevelRecord(1, 30, Won: true), saved.Progress.Of(TwoLevels.First));
        Assert.True(saved.IsOpen(TwoLevels.Second, levels.Catalog.Ids));

        // Starting from the reloaded profile, not the first game's, means the missing lock and the
        // star can come only from saved data.
        var again = new HeadlessSession(levels.Catalog, s => s.LevelSelect(1280, 720), profile: saved);
        again.Session.Step();
        Assert.Null(again.Scene.Find($"Level {TwoLevels.Second} Lock"));
        Assert.Equal(
            ["ui/star", "ui/star-empty", "ui/star-empty"],
            Enumerable.Range(1, 3).Select(n => again.Scene.Find($"Level {TwoLevels.First} Star {n}")!.GetScript<SpriteRenderer>()!.Texture));
        again.ClickOnScreen("Level " + TwoLevels.Second);
        Assert.Equal("Two", again.WaitFor(TwoLevels.Second).Level!.Definition.Name);
    }

    [Fact]
    public void ALossOffersNoNextOpensNothingAndKeepsTheBestScore()
    {
        // The one chain scores 30 of the 1000 points needed, so the level ends lost.
        using var levels = new TwoLevels(firstScoreToReach: 1000);
        var game = Session(levels, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        // The wait is for the Levels button because Next stays hidden after a loss.
        game.WaitForObject("Result Levels");

        Assert.False(game.Screen.Level!.WinningConditions.Won);
        Assert.False(game.Scene.Find("Result Next")!.ActiveInHierarchy);
        Assert.True(game.Scene.Find("Result Restart")!.ActiveInHierarchy);
        var saved = Reload();
        // The score is kept without a win, so a record alone does not open the next level: IsOpen
        // must still be false.
        Assert.Equal(new LevelRecord(0, 30, Won: false), saved.Progress.Of(TwoLevels.First));
        Assert.False(saved.IsOpen(TwoLevels.Second, levels.Catalog.Ids));
    }

    [Fact]
    public void MusicAndSoundTurnedOffInALevelStayOffInTheNextAndInTheNextSession()
    {
        using var levels = new TwoLevels();
        var game = Session(levels, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Step(5);
        Assert.True(game.Screen.Level!.AudioPlayer.enableMusic);

        // A toggle's two faces are named for the current state: pressing the On face turns the
        // sound off and shows the Off face instead.
        game.ClickOnScreen(Hud.MusicOn);
        game.Step(3);
        game.ClickOnScreen(Hud.FxOn);
        game.Step(3);
        // Read in mid-level, before any result, so the settings must be written when the button is
        // pressed and not when the game ends.
        Assert.Equal((false, false), (Reload().Settings.Music, Reload().Settings.SoundEffects));

        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Next");
        game.ClickOnScreen("Result Next");
        var next = game.WaitFor(TwoLevels.Second);
        game.Step(3);
        Assert.Equal((false, false), (next.Level!.AudioPlayer.enableMusic, next.Level.AudioPlayer.enableSoundFX));
        Assert.True(game.Scene.Find(Hud.MusicOff)!.ActiveInHierarchy);
        Assert.False(game.Scene.Find(Hud.MusicOn)!.ActiveInHierarchy);
        Assert.True(game.Scene.Find(Hud.FxOff)!.ActiveInHierarchy);

        // Music back on in this level is kept too.
        game.ClickOnScreen(Hud.MusicOff);
        game.Step(3);
        Assert.True(Reload().Settings.Music);
    }

    [Fact]
    public void OpenEveryLevelUnlocksTheLevelSelectAndPlayGoesToTheFirstUnwonLevel()
    {
        using var levels = new TwoLevels();
        var profile = PlayerProfile.Load(data, new Log());
        // No separate save follows: the session below reads the folder again, so both this change
        // and the recorded win must write themselves to disk.
        profile.ChangeSettings(profile.Settings with { OpenEveryLevel = true, Play = PlayStart.FirstUnwon });
        profile.RecordResult(TwoLevels.First, won: true, stars: 2, score: 50, levels.Catalog.Ids);

        var game = new HeadlessSession(levels.Catalog, s => s.LevelSelect(1280, 720), profile: Reload());
        game.Session.Step();
        Assert.Equal(TwoLevels.Second, game.Screens.PlayTarget());
        Assert.DoesNotContain(levels.Catalog.Ids, id => game.Scene.Find($"Level {id} Lock") is not null);
    }

    private HeadlessSession Session(TwoLevels levels, Func<GameScreens, GameScreen> first) =>
        new(levels.Catalog, first, profile: PlayerProfile.Load(data, new Log()));

    /// <summary>What a new session would find in the data folder now.</summary>
    private PlayerProfile Reload()
    {
        // A fresh log holds just what this load reports, so a complaint about the saved data fails
        // the test that asked for it.
        var log = new Log();
        var profile = PlayerProfile.Load(data, log);
        Assert.Empty(log.Lines);
        return profile;
    }
}
