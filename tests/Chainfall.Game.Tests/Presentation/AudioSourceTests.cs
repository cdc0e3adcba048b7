/*
 * Starts a play board with the sound objects arranged in different ways, then checks which source
 * the audio script ended up with and what it reported. Game applies the arrangement through
 * Configure, so it is in place when the script looks for its sources. Sound events are read from
 * the headless backend, which records the kind of playback, the source and the clip.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class AudioSourceTests
{
    /// <summary>
    /// Compared with the log text character by character, including the space before the
    /// exclamation mark.
    /// </summary>
    private const string NoPlayer = "audio source reference is null. Fix the AudioPlayer script reference !";
    private const string NoMusicPlayer = "bgm audio source reference is null. Fix the AudioPlayer script reference !";

    /// <summary>
    /// How the scene offers a source: the usual object, no object of that name, one of that name
    /// without the component, or just a music player assigned by hand.
    /// </summary>
    public enum Sources
    {
        Found,
        NoObject,
        ObjectWithoutSource,
        OnlyMusicPlayer,
    }

    private static PlayBoard Game(Sources sources, Action<GameFixture>? tweak = null) =>
        new(["1 2 1", "2 1 2", "0 0 0"], b => b.Configure(f =>
        {
            var found = f.Root.Children.First(o => o.Name == "AudioSource");
            switch (sources)
            {
                case Sources.NoObject:
                    // The script finds its source by the object's name, so renaming hides it
                    // although the component is still there.
                    found.Name = "Speaker";
                    break;
                case Sources.ObjectWithoutSource:
                    found.Name = "Speaker";
                    _ = new SceneObject("AudioSource", f.Root);
                    break;
                case Sources.OnlyMusicPlayer:
                    found.Name = "Speaker";
                    f.Audio.bgmPlayer = new SceneObject("Music", f.Root).AddScript<AudioSource>();
                    break;
            }

            tweak?.Invoke(f);
        }));

    [Theory]
    [InlineData(Sources.Found, false, false)]
    [InlineData(Sources.NoObject, true, true)]
    [InlineData(Sources.ObjectWithoutSource, true, true)]
    [InlineData(Sources.OnlyMusicPlayer, true, false)]
    public void AMissingSourceIsReportedAndThePlayGoesOn(Sources sources, bool noPlayer, bool noMusicPlayer)
    {
        var game = Game(sources);

        Assert.Equal(noPlayer ? 1 : 0, game.Game.LogLines.Count(l => l.Text == NoPlayer && l.Level == LogLevel.Error));
        Assert.Equal(noMusicPlayer ? 1 : 0, game.Game.LogLines.Count(l => l.Text == NoMusicPlayer && l.Level == LogLevel.Error));

        game.Swipe((0, 0), (1, 0), (2, 0));

        // The finished swipe still counts as a move, so missing sound does not interrupt play.
        Assert.Equal(1, game.Gm.moves);
    }

    [Fact]
    public void WithoutAMusicPlayerTheMusicSharesTheEffectsSource()
    {
        var game = Game(Sources.Found, f => f.Audio.bgm = [new AudioClip("track", 30f)]);

        // One source does both jobs, and with a track in the list it is already playing after the
        // start.
        Assert.Same(game.Game.Audio.player, game.Game.Audio.bgmPlayer);
        Assert.Equal("AudioSource", game.Game.Audio.player!.Owner.Name);
        Assert.True(game.Game.Audio.player.IsPlaying);
        Assert.Equal("track", game.Game.Audio.player.Clip!.Name);
    }

    [Fact]
    public void AMusicPlayerOfItsOwnPlaysTheMusicAndTheEffectsStayOnTheOther()
    {
        var game = Game(Sources.Found, f =>
        {
            f.Audio.bgmPlayer = new SceneObject("Music", f.Root).AddScript<AudioSource>();
            f.Audio.bgm = [new AudioClip("track", 30f)];
        });

        game.Game.Audio.matchSoundFx.play();

        var events = ((HeadlessAudioBackend)game.Game.Scene.Audio).Events;
        Assert.Contains(events, e => e.Kind == AudioEventKind.Play && e.Source == "Music" && e.Clip == "track");
        // Effects go out as one-shots, which do not replace the source's clip; the music uses a
        // normal Play. The kind of event therefore tells the two apart, and the effects source
        // must show no normal Play at all.
        Assert.Contains(events, e => e.Kind == AudioEventKind.PlayOneShot && e.Source == "AudioSource" && e.Clip == "matchSoundFx");
        Assert.DoesNotContain(events, e => e.Kind == AudioEventKind.Play && e.Source == "AudioSource");
    }
}
