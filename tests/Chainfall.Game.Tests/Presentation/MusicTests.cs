/*
 * Checks the background music through the play events that the headless audio backend records.
 * Game builds a board with the given tracks and music setting, RunFor advances game time, and
 * MusicPlays then extracts the track starts from the log. Timing, pausing and resuming are judged
 * from those events together with the state of the music player.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class MusicTests
{
    /// <summary>
    /// The settings are written in the configure step because the music setup must find them when
    /// the board starts; tracks may be null as well as empty.
    /// </summary>
    private static PlayBoard Game(AudioClip[]? tracks, bool music = true) =>
        new(["1 2 1", "2 1 2", "0 0 0"], b => b.Configure(f =>
        {
            f.Audio.bgm = tracks;
            f.Audio.enableMusic = music;
        }));

    /// <summary>
    /// Sound effects are logged as PlayOneShot, so filtering on Play keeps them out of the count.
    /// </summary>
    private static List<AudioEvent> MusicPlays(PlayBoard game) =>
        [.. ((HeadlessAudioBackend)game.Game.Scene.Audio).Events.Where(e => e.Kind == AudioEventKind.Play)];

    [Fact]
    public void TheMusicGoesFromTrackToTrackWithinTwoSeconds()
    {
        var tracks = new[] { new AudioClip("a", 3f), new AudioClip("b", 3.5f), new AudioClip("c", 2.5f) };
        var game = Game(tracks);

        game.RunFor(40);

        var plays = MusicPlays(game);
        // Sixteen of the shortest clips, 2.5 seconds each, would fill the forty seconds without a
        // gap, while ten allows for the pauses between tracks.
        Assert.InRange(plays.Count, 10, 16);
        Assert.Equal(0, plays[0].Time, 1);
        foreach (var (previous, next) in plays.Zip(plays.Skip(1)))
        {
            double ends = previous.Time + previous.Duration;
            // The next track may start from the moment the last one ends until two seconds later;
            // the 1e-6 on both sides absorbs rounding in the summed times.
            Assert.InRange(next.Time, ends - 1e-6, ends + 2.0 + 1e-6);
        }

        Assert.All(plays, p => Assert.Contains(p.Clip, tracks.Select(t => t.Name)));
        Assert.True(plays.Select(p => p.Clip).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void NoMusicPlaysWhenItIsOffOrThereAreNoTracks(bool emptyList, bool music)
    {
        var game = Game(emptyList ? [] : [new AudioClip("a", 3f)], music);

        game.RunFor(5);

        Assert.Empty(MusicPlays(game));
    }

    [Fact]
    public void TogglingTheMusicPausesItAndResumesItWhereItWas()
    {
        // A clip of 30 seconds outlasts the whole test, so a second play event can come from the
        // resume alone and not from a track change.
        var game = Game([new AudioClip("a", 30f)]);
        var audio = game.Game.Audio;
        game.RunFor(3);

        audio.toggleBGM();
        float paused = audio.bgmPlayer!.PlaybackPosition;
        game.RunFor(4);

        Assert.False(audio.enableMusic);
        Assert.False(audio.bgmPlayer.IsPlaying);
        // Still a single start after four paused seconds: the wait for the next track must not
        // mistake a paused player for a finished one.
        Assert.Single(MusicPlays(game));

        audio.toggleBGM();

        Assert.True(audio.enableMusic);
        Assert.True(audio.bgmPlayer.IsPlaying);
        var resumed = MusicPlays(game)[^1];
        // Resuming logs a fresh Play event whose offset is the position read at the pause, which
        // tells it apart from a restart at zero.
        Assert.Equal(paused, resumed.Offset, 4);
        Assert.Equal("a", resumed.Clip);
    }
}
