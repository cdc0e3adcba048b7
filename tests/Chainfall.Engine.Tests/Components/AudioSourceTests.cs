/*
 * Checks AudioSource against the scene's clock, with a headless backend that records events in
 * place of sound. Each test gets a new scene, source and backend from Setup, and moves time on
 * only through scene.Step, where 60 frames make one second. Results are read from the source's own
 * state and from the backend's event list.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Components;

public class AudioSourceTests
{
    private static (Scene Scene, AudioSource Source, HeadlessAudioBackend Backend) Setup()
    {
        var backend = new HeadlessAudioBackend();
        var scene = new Scene(audio: backend);
        var source = scene.CreateObject("Music").AddScript<AudioSource>();
        return (scene, source, backend);
    }

    /// <summary>
    /// Frames are the length times 60, so 1.75 seconds gives 105. The source must still play one
    /// frame before that and have stopped on it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.2f, 12)]
    [InlineData(1.75f, 105)]
    public void IsPlayingForTheClipsLengthOnTheClock(float length, int frames)
    {
        var (scene, source, _) = Setup();
        // Starts the clip away from time zero, so an end time that ignored the start would be
        // caught.
        scene.Step(7);
        source.Clip = new AudioClip("pop", length);
        source.Play();

        scene.Step(frames - 1);
        Assert.True(source.IsPlaying);
        scene.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PauseKeepsThePlaceAndPlayResumesThere()
    {
        var (scene, source, backend) = Setup();
        source.Clip = new AudioClip("song", 1f);
        source.Play();
        scene.Step(30);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.PlaybackPosition, 4);

        // A second spent paused must not move the position. The 0.5 seconds left then take 30 more
        // frames: still playing after 29, finished after the next.
        scene.Step(60);
        Assert.Equal(0.5f, source.PlaybackPosition, 4);
        source.Play();
        scene.Step(29);
        Assert.True(source.IsPlaying);
        scene.Step();
        Assert.False(source.IsPlaying);

        var resumed = backend.Events.Last(e => e.Kind == AudioEventKind.Play);
        Assert.Equal(0.5f, resumed.Offset, 4);
        Assert.Equal(0.5d, resumed.Duration, 4);
        // 30 frames played and 60 paused put the resuming Play event at 1.5 seconds.
        Assert.Equal(1.5d, resumed.Time, 6);
    }

    [Fact]
    public void PlayOneShotGoesOverWhatIsPlaying()
    {
        var (scene, source, backend) = Setup();
        source.Clip = new AudioClip("loop", 2f);
        source.Play();
        scene.Step(10);
        source.PlayOneShot(new AudioClip("click", 0.1f));
        scene.Step(10);

        Assert.True(source.IsPlaying);
        // The main clip has run for all 20 frames, untouched by the shot fired after the first 10.
        Assert.Equal(20f / 60f, source.PlaybackPosition, 4);
        var shot = Assert.Single(backend.Events, e => e.Kind == AudioEventKind.PlayOneShot);
        Assert.Equal("click", shot.Clip);
        Assert.Equal(10d / 60d, shot.Time, 6);
        Assert.Equal(0.1d, shot.Duration, 5);
    }

    [Fact]
    public void TheBackendRecordsEveryPlayWithTimeClipAndDuration()
    {
        var (scene, source, backend) = Setup();
        var clip = new AudioClip("match", 0.4f);
        source.Clip = clip;
        source.Play();
        scene.Step(60);
        source.Play();
        // Set before the third Play only, so that event alone is expected to last for ever. The
        // plays fall at frames 0, 60 and 66, hence 0, 1 and 1.1 seconds.
        source.Loop = true;
        scene.Step(6);
        source.Play();

        var plays = backend.Events.Where(e => e.Kind == AudioEventKind.Play).ToList();
        Assert.Equal(3, plays.Count);
        Assert.Equal([0d, 1d, 1.1d], plays.Select(p => Math.Round(p.Time, 6)));
        Assert.All(plays, p => Assert.Equal("match", p.Clip));
        Assert.All(plays, p => Assert.Equal("Music", p.Source));
        Assert.Equal(0.4d, plays[0].Duration, 5);
        Assert.Equal(double.PositiveInfinity, plays[2].Duration);
    }

    [Fact]
    public void ALoopingClipKeepsPlaying()
    {
        var (scene, source, _) = Setup();
        source.Clip = new AudioClip("music", 0.5f);
        source.Loop = true;
        source.Play();
        // 100 frames are about 1.67 seconds, more than three rounds of the clip, yet the position
        // must stay within one.
        scene.Step(100);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackPosition, 0f, 0.5f);
    }

    [Fact]
    public void ChangingTheClipOrDisablingStops()
    {
        var (scene, source, backend) = Setup();
        source.Clip = new AudioClip("a", 5f);
        source.Play();
        scene.Step(3);
        // A new clip stops the old one and returns the position to zero; it does not start by
        // itself.
        source.Clip = new AudioClip("b", 5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackPosition);

        source.Play();
        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        // One stop comes from the change of clip and one from deactivating the owner.
        Assert.Equal(2, backend.Events.Count(e => e.Kind == AudioEventKind.Stop));
    }

    [Fact]
    public void WithoutAClipNothingPlays()
    {
        var (_, source, backend) = Setup();
        source.Play();
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Events);
    }
}
