/*
 * Checks the title screen's synthesized cues: the run of link notes, the press, clear and play
 * sounds, and the looping music. Cues maps a name to a function that renders the cue, and the
 * theories that cover every cue look up their case by that name. Pitch is measured by counting
 * upward zero crossings, which come once per cycle in a plain tone.
 */
using Chainfall.Content.Audio;

namespace Chainfall.Levels.Tests.Audio;

public class TitleCuesTests
{
    private const int Rate = SoundBook.SampleRate;

    public static TheoryData<string> AllCues => [.. Cues().Keys];

    [Theory]
    [InlineData(0, 523.25)]
    [InlineData(3, 783.99)]
    [InlineData(6, 1174.66)]
    public void ALinkPlaysItsPitchForItsLength(int link, double frequency)
    {
        var samples = TitleCues.Link(link);

        Assert.Equal((int)Math.Round(0.22 * Rate), samples.Length);
        // A tone crosses upwards about frequency times duration: 523.25 * 0.22 is about 115, so
        // 113 to 118 crossings pass.
        Assert.InRange(UpwardCrossings(samples), (frequency * 0.22) - 3, (frequency * 0.22) + 3);
    }

    [Fact]
    public void EachLinkIsHigherThanTheOneBefore()
    {
        var counts = Enumerable.Range(0, TitleCues.LinkCount).Select(i => UpwardCrossings(TitleCues.Link(i))).ToList();

        // Sorting alone would let two equal neighbours through; the distinct count below rules
        // them out, so together they demand a strict rise.
        Assert.Equal(counts.Order(), counts);
        Assert.Equal(counts.Count, counts.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllCues))]
    public void EveryCueIsAudibleInRangeAndStartsAndEndsAtSilence(string name)
    {
        var s = Cues()[name]();

        Assert.All(s, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f));
        Assert.InRange(s.Max(MathF.Abs), 0.05f, 1f);
        Assert.True(MathF.Abs(s[0]) < 0.005f && MathF.Abs(s[^1]) < 0.005f, $"'{name}' does not start and end at zero");
        Assert.True(s.Take(4).Max(MathF.Abs) < 0.06f && s.TakeLast(4).Max(MathF.Abs) < 0.06f, $"'{name}' jumps at an end");
    }

    [Fact]
    public void TheMusicLastsItsThirtyTwoNotesAndPlaysToBothEnds()
    {
        var s = TitleCues.Music();

        // 32 notes of 0.2 seconds make 6.4 seconds.
        Assert.Equal((int)Math.Round(32 * 0.2 * Rate), s.Length);
        // Each note fades within its fifth of a second; the first and the last are heard to the loop point.
        int note = Rate / 5;
        Assert.True(SoundMeasure.Rms(s.AsSpan(0, note)) > 0.01, "the loop starts in silence");
        Assert.True(SoundMeasure.Rms(s.AsSpan(s.Length - note)) > 0.01, "the loop ends in silence");
    }

    [Theory]
    [MemberData(nameof(AllCues))]
    public void RenderingIsDeterministicAndReturnsAFreshBuffer(string name)
    {
        var first = Cues()[name]();
        var copy = (float[])first.Clone();
        Array.Clear(first);

        Assert.Equal(copy, Cues()[name]());
    }

    /// <summary>
    /// The valid links run from 0 to 6, so these are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void ALinkBeyondTheRunIsRefused(int link)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TitleCues.Link(link));
    }

    private static Dictionary<string, Func<float[]>> Cues()
    {
        // Functions are stored, not samples, so each call renders again; the determinism test
        // depends on that.
        var cues = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
        {
            ["press"] = TitleCues.Press,
            ["clear"] = TitleCues.Clear,
            ["play"] = TitleCues.Play,
            ["music"] = TitleCues.Music,
        };
        for (int i = 0; i < TitleCues.LinkCount; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, which would equal
            // LinkCount by the time a cue is called.
            int link = i;
            cues[$"link {i}"] = () => TitleCues.Link(link);
        }

        return cues;
    }

    private static int UpwardCrossings(float[] s)
    {
        int count = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Zero counts as the upper side, so -0.1, 0, 0.1 is one crossing and not two.
            count += s[i - 1] < 0f && s[i] >= 0f ? 1 : 0;
        }

        return count;
    }
}
