/*
 * Checks when an AudioClip has its samples: at once if they were given, on first request if they
 * come from a render callback, which then runs once even for several threads and must return the
 * announced number of samples.
 */
namespace Chainfall.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void ARenderedClipKnowsItsLengthAndRendersOnlyWhenItsSamplesAreAskedFor()
    {
        int renders = 0;
        // 22050 samples at 44100 a second make 0.5 seconds, a length known before anything is
        // rendered.
        var clip = AudioClip.Rendered("tone", 22050, 44100, () =>
        {
            Interlocked.Increment(ref renders);
            return new float[22050];
        });

        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.SamplesReady);
        Assert.Equal(0, renders);

        var samples = clip.Samples;

        Assert.True(clip.SamplesReady);
        Assert.Same(samples, clip.Samples);
        Assert.Equal(1, renders);
    }

    [Fact]
    public async Task ThreadsAskingAtOnceShareOneRendering()
    {
        int renders = 0;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Rendered("slow", 4, 44100, () =>
        {
            Interlocked.Increment(ref renders);
            started.Set();
            release.Wait();
            return new float[4];
        });

        var first = Task.Run(() => clip.Samples);
        // Waits until the first request is inside the callback, which release then holds open, so
        // the other tasks can ask while that rendering is unfinished. One that starts late must
        // still get the same array.
        started.Wait();
        var others = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)).ToList();
        release.Set();
        var all = await Task.WhenAll([first, .. others]);

        Assert.Equal(1, renders);
        Assert.All(all, s => Assert.Same(all[0], s));
    }

    [Fact]
    public void ARenderingOfAnotherLengthThanAnnouncedIsRefused()
    {
        var clip = AudioClip.Rendered("short", 100, 44100, () => new float[99]);

        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("short", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AClipGivenItsSamplesHasThemReady()
    {
        var samples = new float[441];
        var clip = AudioClip.FromSamples("given", samples, 44100);

        Assert.True(clip.SamplesReady);
        Assert.Same(samples, clip.Samples);
        Assert.Equal(0.01f, clip.Length);
        // A clip made from a name and length alone has no samples to offer.
        Assert.Null(new AudioClip("length only", 0.2f).Samples);
    }
}
