/*
 * Checks the sound slots of the audio manager: when a call to play sounds, when it is dropped and
 * which source it uses. The tests call play directly or let a swipe cause it, then read the
 * one-shot events of the headless backend. A play that sounds starts a cool-down for that slot
 * alone, while a muted or clipless slot stays ready.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class SoundSlotTests
{
    /// <summary>
    /// The bottom text row is y = 0, so its three equal cells give the tests a valid chain to
    /// swipe.
    /// </summary>
    private static PlayBoard Game(Action<GameFixture>? tweak = null) =>
        new(["1 2 1", "2 1 2", "0 0 0"], b => b.Configure(f => tweak?.Invoke(f)));

    /// <summary>
    /// Lists when a clip sounded, counted from Events.Start and rounded to four decimals so the
    /// times can be compared with literals such as 0.15.
    /// </summary>
    private static List<double> OneShots(PlayBoard game, string clip) =>
        [.. ((HeadlessAudioBackend)game.Game.Scene.Audio).Events.Where(e => e.Kind == AudioEventKind.PlayOneShot && e.Clip == clip).Select(e => Math.Round(e.Time - game.Events.Start, 4))];

    [Fact]
    public void PlaysWithinACoolDownAreDroppedAndALaterPlaySounds()
    {
        var game = Game();
        var slot = game.Game.Audio.matchSoundFx;
        game.Events.Mark();

        // Twelve calls over three frames yield one sound: the first starts the cool-down and the
        // other eleven fall inside it.
        for (int frame = 0; frame < 3; frame++)
        {
            for (int i = 0; i < 4; i++)
            {
                slot.play();
            }

            game.Game.Runner.Step();
        }

        game.RunTo(0.15);
        slot.play();

        Assert.Equal([0, 0.15], OneShots(game, "matchSoundFx"));
        Assert.Equal(["sound:matchSoundFx", "sound:matchSoundFx"], game.Events.Since("fx:"));
    }

    /// <summary>
    /// After five steps the slot is still cooling and the second call is dropped; one step more and
    /// it sounds, which pins the limit to a single frame.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void TheCoolDownLastsATenthOfASecond(int frames, int plays)
    {
        var game = Game();
        var slot = game.Game.Audio.badMoveSoundFx;
        game.Events.Mark();

        slot.play();
        game.Game.Runner.Step(frames);
        slot.play();

        Assert.Equal(plays, OneShots(game, "badMoveSoundFx").Count);
    }

    [Fact]
    public void EachSlotCoolsDownOnItsOwn()
    {
        var game = Game();
        game.Events.Mark();

        game.Game.Audio.matchSoundFx.play();
        game.Game.Audio.DropSoundFx.play();
        // This repeat is dropped though another slot has sounded in between, so cooling is tracked
        // per slot.
        game.Game.Audio.matchSoundFx.play();

        Assert.Equal(["sound:matchSoundFx", "sound:DropSoundFx"], game.Events.Since());
        Assert.False(game.Game.Audio.matchSoundFx.CanPlay);
        Assert.False(game.Game.Audio.DropSoundFx.CanPlay);
    }

    [Fact]
    public void WithEffectsOffNothingPlaysAndNoCoolDownStarts()
    {
        var game = Game(f => f.Audio.enableSoundFX = false);
        var slot = game.Game.Audio.matchSoundFx;
        game.Events.Mark();

        game.Swipe((0, 0), (1, 0), (2, 0));
        slot.play();

        // The move still counts, which proves that the swipe was valid and the silence comes from
        // the setting.
        Assert.Equal(1, game.Gm.moves);
        Assert.Empty(OneShots(game, "matchSoundFx"));
        Assert.True(slot.CanPlay);

        game.Game.Audio.enableSoundFX = true;
        // Called with no time passing since the muted call, this would be dropped if that call had
        // started a cool-down.
        slot.play();

        Assert.Single(OneShots(game, "matchSoundFx"));
    }

    [Fact]
    public void ASlotWithoutAClipIsSilent()
    {
        var game = Game(f => f.Audio.matchSoundFx.audioClip = null);
        game.Events.Mark();

        game.Swipe((0, 0), (1, 0), (2, 0));

        Assert.Equal(1, game.Gm.moves);
        Assert.Empty(OneShots(game, "matchSoundFx"));
        // A slot with no clip must stay ready, since nothing sounded that would need a pause after
        // it.
        Assert.True(game.Game.Audio.matchSoundFx.CanPlay);
    }

    [Fact]
    public void EffectsPlayOverOneAnotherOnTheEffectsSource()
    {
        var game = Game();
        game.Events.Mark();

        game.Game.Audio.matchSoundFx.play();
        game.Game.Audio.comboHighFx.play();

        // The backend's log covers the whole run, so the last two one-shots are the ones played
        // here.
        var events = ((HeadlessAudioBackend)game.Game.Scene.Audio).Events.Where(e => e.Kind == AudioEventKind.PlayOneShot).TakeLast(2).ToList();
        Assert.Equal(["matchSoundFx", "comboHighFx"], events.Select(e => e.Clip));
        Assert.All(events, e => Assert.Equal("AudioSource", e.Source));
    }
}
