/*
 * Checks the sound catalogue: its exact set of names, the refusal of others, and the loudness,
 * length and rough pitch of what it renders. Samples are floats from -1 to 1, and a clip's length
 * in seconds is its sample count divided by SoundBook.SampleRate. The tests go through the local
 * Render, which fails on an unknown name, and pitch comparisons use CrossingRate. The expected
 * names start from the slots of a new KRBAudioPlayer, so adding a slot there requires a sound of
 * the same name here.
 */
using Chainfall.Content.Audio;
using Chainfall.Game;

namespace Chainfall.Levels.Tests.Audio;

public class SoundBookTests
{
    // The audio player's slots, as a level file names them.
    private static readonly string[] Slots = [.. new KRBAudioPlayer().Slots().Select(s => s.Name)];

    public static TheoryData<string> AllNames => [.. SoundBook.Names];

    [Fact]
    public void NamesAreTheTwentySlotsThreeInterfaceSoundsAndTwoTracks()
    {
        string[] expected = [.. Slots, "ui/click", "ui/hover", "ui/star", "ui/tick", "music/0", "music/1"];
        // Both sides are sorted, so the book's order is free, but a missing, extra or repeated
        // name fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), SoundBook.Names.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsAudibleInRangeAndStartsAndEndsAtSilence(string name)
    {
        var s = Render(name);

        Assert.NotEmpty(s);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f));
        Assert.True(s.Max(MathF.Abs) > 0.05f, $"'{name}' is silent");
        // No click at either end: the clip starts and stops at zero and ramps rather than jumps.
        Assert.True(MathF.Abs(s[0]) < 0.005f && MathF.Abs(s[^1]) < 0.005f, $"'{name}' does not start and end at zero");
        // The first and last samples alone could be zero with a leap right after them, so the four
        // samples at each end are held under 0.06 as well.
        Assert.True(s.Take(4).Max(MathF.Abs) < 0.06f, $"'{name}' starts with a jump");
        Assert.True(s.TakeLast(4).Max(MathF.Abs) < 0.06f, $"'{name}' stops with a jump");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void LengthsSuitTheKindOfSound(string name)
    {
        double seconds = Render(name).Length / (double)SoundBook.SampleRate;
        if (name.StartsWith("music/", StringComparison.Ordinal))
        {
            Assert.InRange(seconds, 20, 40);
        }
        else
        {
            // The lower bound catches clips cut down to almost nothing; the upper keeps effects
            // well apart from the music's 20 seconds or more.
            Assert.InRange(seconds, 0.02, 2);
        }
    }

    [Fact]
    public void TheFrequentDropIsShortAndQuietAndTheMusicSitsLow()
    {
        var drop = Render("DropSoundFx");
        Assert.True(drop.Length <= SoundBook.SampleRate / 10, "drop lasts over 100 ms");
        Assert.True(drop.Max(MathF.Abs) < Render("matchSoundFx").Max(MathF.Abs));
        // The peak is bounded on both sides: the music must be audible, yet leave room for effects
        // played over it.
        Assert.InRange(Render("music/0").Max(MathF.Abs), 0.1f, 0.3f);
        Assert.InRange(Render("music/1").Max(MathF.Abs), 0.1f, 0.3f);
    }

    [Fact]
    public void MusicKeepsPlayingThroughTheLoopPoint()
    {
        // Notes that ring past the end are wrapped to the start, so neither end of the loop is a gap.
        foreach (string name in new[] { "music/0", "music/1" })
        {
            var s = Render(name);
            // A quarter of a second is measured by RMS, not by peak, so a single stray sample
            // cannot pass for sound.
            int window = SoundBook.SampleRate / 4;
            Assert.True(SoundMeasure.Rms(s.AsSpan(0, window)) > 0.01, $"'{name}' starts in silence");
            Assert.True(SoundMeasure.Rms(s.AsSpan(s.Length - window)) > 0.01, $"'{name}' ends in silence");
        }
    }

    [Theory]
    [InlineData("badMoveSoundFx", "matchSoundFx")]
    [InlineData("rockPanelHitFx", "icePanelHitFx")]
    [InlineData("bombSoundFx", "matchFiveSoundFx")]
    [InlineData("treasureLostFx", "treasureCollectedFx")]
    public void LowSoundsAreLowerThanBrightOnes(string low, string bright)
    {
        Assert.True(CrossingRate(Render(low)) < CrossingRate(Render(bright)), $"'{low}' is not lower than '{bright}'");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void TheSampleCountKnownWithoutRenderingIsTheRenderedOne(string name)
    {
        Assert.True(SoundBook.TryGetSampleCount(name, out int count));
        // The count must match to the sample, so a change to how a clip's length is rounded has to
        // reach both paths.
        Assert.Equal(Render(name).Length, count);
    }

    [Fact]
    public void BiggerCombosLastLonger()
    {
        Assert.True(Render("comboLowFx").Length < Render("comboMidFx").Length);
        Assert.True(Render("comboMidFx").Length < Render("comboHighFx").Length);
    }

    [Theory]
    [InlineData("arrowSoundFx")]
    [InlineData("bombSoundFx")]
    [InlineData("music/1")]
    public void RenderingIsDeterministicAndReturnsAFreshBuffer(string name)
    {
        var first = Render(name);
        var copy = (float[])first.Clone();
        Array.Clear(first);
        Assert.Equal(copy, Render(name));
    }

    /// <summary>
    /// Lookup is exact: "dropSoundFx" differs from the real "DropSoundFx" in its first letter's
    /// case and is refused, as is a trailing space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("dropSoundFx")]
    [InlineData("music/2")]
    [InlineData("ui/click ")]
    public void UnknownNamesAreRefused(string name)
    {
        Assert.False(SoundBook.TryRender(name, out var samples));
        Assert.Null(samples);
        Assert.False(SoundBook.TryGetSampleCount(name, out _));
    }

    private static float[] Render(string name)
    {
        Assert.True(SoundBook.TryRender(name, out var samples), $"'{name}' did not render");
        return samples;
    }

    /// <summary>Sign changes per second, weighted towards the loud part: a rough pitch measure.</summary>
    private static double CrossingRate(float[] s)
    {
        float peak = s.Max(MathF.Abs);
        int crossings = 0, loud = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Steps where both samples lie under 5% of the peak are skipped, so a long faint tail
            // does not sway the result.
            if (MathF.Abs(s[i]) < peak * 0.05f && MathF.Abs(s[i - 1]) < peak * 0.05f)
            {
                continue;
            }

            loud++;
            crossings += (s[i] >= 0) != (s[i - 1] >= 0) ? 1 : 0;
        }

        // The divisor is the number of loud steps, not time, so the result lies between 0 and 1:
        // 200 crossings in 8000 steps give 0.025. It serves to rank sounds against one another. A
        // one-sample clip has no steps and gives 0.
        return crossings / (double)Math.Max(1, loud);
    }
}
