/*
 * Plays a 14-second level in a headless session and watches the timer's warning as the time runs
 * out. The constructor writes the level file, Play opens it for a player with the given settings,
 * and StepSeconds moves the game on by scene time. One test follows the ticks and the pulse; the
 * other compares the final states with the warning on and off. Each test instance has its own
 * level and player folders, which Dispose deletes.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Building;

/// <summary>The last seconds of a timed level through the real game loop: one tick a second from ten down, the
/// timer's value pulsing, sound only when sound effects are on, nothing with the setting off, and the game itself the
/// same either way.</summary>
public sealed class TimeWarningTests : IDisposable
{
    private const string Timed = "a-timed";
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-timed-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-timed-data-").FullName;

    public TimeWarningTests()
    {
        File.WriteAllText(Path.Combine(folder, Timed + ".json"), """
            { "name": "Timed",
              "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
              "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] },
              "winningConditions": { "isTimerGame": true, "TimeGiven": 14, "scoreToReach": 10, "scoreMilestone2": 5000, "scoreMilestone3": 9000 } }
            """);
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Ticks are heard only when both settings are on. With sound effects off the warning still
    /// pulses and records its seconds, so the second row expects the full list of warnings but no
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(true, true, 10)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void TheLastTenSecondsTickOnceEachAndPulse(bool warning, bool sound, int ticks)
    {
        var game = Play(PlayerSettings.Default with { TimeWarning = warning, SoundEffects = sound });
        // The setting decides whether the script is there at all: with the warning off, the HUD's
        // root carries none.
        var script = game.Scene.Find(Hud.Root)!.GetScript<TimeWarning>();
        Assert.Equal(warning, script is not null);
        var value = game.Scene.Find(Hud.TimeText)!;

        // Into the warned seconds: the value is red and larger at a second's start, back to its size before the next.
        var wc = game.Screen.Level!.WinningConditions;
        // Of 14 seconds, ten are left after about four. The result is asserted because the
        // stepping also ends at its cap, and the checks below mean nothing unless the warned time
        // was reached.
        Assert.True(game.Session.StepUntil(() => wc.TimeGiven - wc.TimeKeeper <= TimeWarning.FromSeconds, 60 * 20));
        Assert.Equal(1f, value.LocalScale.X);
        game.Step(2);
        if (warning)
        {
            Assert.Equal([10], script!.Warnings);
            Assert.True(value.LocalScale.X > 1.2f, $"scale {value.LocalScale.X}");
            Assert.Equal(TimeWarning.Warned, value.GetScript<TextLabel>()!.Color);
            // Still inside the same second, so the value must return to its size before the next
            // pulse begins.
            StepSeconds(game, 0.6);
            Assert.Equal(1f, value.LocalScale.X, 3);
        }
        else
        {
            Assert.Equal(1f, value.LocalScale.X);
        }

        // At most ten seconds remain here, so twelve more run past the end of the level. The list
        // then stops at 1, with no warning for 0.
        StepSeconds(game, 12);
        Assert.True(game.Screen.Level!.WinningConditions.IsGameOver);
        if (warning)
        {
            Assert.Equal([10, 9, 8, 7, 6, 5, 4, 3, 2, 1], script!.Warnings);
        }

        var audio = (HeadlessAudioBackend)game.Scene.Audio;
        Assert.Equal(ticks, audio.Events.Count(e => e.Clip == TimeWarning.TickSound));
    }

    [Fact]
    public void TheGameIsTheSameWithTheWarningOrWithout()
    {
        string Dump(bool warning)
        {
            var game = Play(PlayerSettings.Default with { TimeWarning = warning });
            game.Drag(TwoLevels.Chain);
            // Longer than the 14 seconds given, so the states are compared after the time is up,
            // with the same chain played in both runs.
            StepSeconds(game, 16);
            return StateDump.ToJson(game.Screen.Played!);
        }

        Assert.Equal(Dump(false), Dump(true));
    }

    /// <summary>
    /// The settings go into the profile before the session is made, so the level and its HUD are
    /// built under them.
    /// </summary>
    private HeadlessSession Play(PlayerSettings settings)
    {
        var profile = PlayerProfile.Fresh(data, new Log());
        profile.ChangeSettings(settings);
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.ByName(Timed, 1280, 720, out _)!, profile: profile);
        game.Step(1);
        return game;
    }

    /// <summary>
    /// Measures by the scene's clock instead of counting steps, and stops at the first step at or
    /// past the target. The step cap keeps a clock that stands still from looping forever.
    /// </summary>
    private static void StepSeconds(HeadlessSession game, double seconds)
    {
        double until = game.Scene.Time + seconds;
        game.Session.StepUntil(() => game.Scene.Time >= until, 60 * 60);
    }
}
