/*
 * Checks synthesised sound by measuring the samples, with no audio device involved. Pitch is found
 * by counting zero crossings, length by counting samples, and loudness from the largest absolute
 * value. The last test applies the same range and length checks to the title screen's finished
 * sounds.
 */
using Chainfall.Audio;
using Chainfall.Engine;
using Chainfall.Title;

namespace Chainfall.Tests.Audio;

public class SoundSynthTests
{
    [Theory]
    [InlineData(440f, 0.5f)]
    [InlineData(1000f, 0.25f)]
    public void ATonePlaysItsPitchForItsLength(float frequency, float seconds)
    {
        var clip = SoundSynth.Tone("tone", frequency, seconds, Waveform.Sine, 0.5f);

        Assert.Equal(seconds, clip.Length, 3);
        var samples = clip.Samples!;
        Assert.Equal((int)(seconds * SoundSynth.SampleRate), samples.Length);
        // A sine rises through zero once per cycle, so the count is near frequency times seconds:
        // 440 Hz for 0.5 s gives 220, and 218 to 222 passes. The margin covers the partial cycles
        // and fades at the ends.
        int upward = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                upward++;
            }
        }

        Assert.InRange(upward, (frequency * seconds) - 2, (frequency * seconds) + 2);
    }

    [Fact]
    public void ToneStartsAndEndsSilentSoItNeverClicks()
    {
        var samples = SoundSynth.Tone("tone", 300f, 0.2f, Waveform.Square, 0.8f).Samples!;

        Assert.Equal(0f, samples[0]);
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
        Assert.True(samples.Max() > 0.3f);
    }

    [Fact]
    public void AMelodyLastsItsBeats()
    {
        // At 0.25 seconds a beat, 1 + 0.5 + 2.5 beats last exactly 1 second.
        var clip = SoundSynth.Melody("tune", [new Note(60, 1), Note.Rest(0.5f), new Note(64, 2.5f)], 0.25f);

        Assert.Equal(1f, clip.Length, 3);
        int restStart = (int)(0.25f * SoundSynth.SampleRate);
        // The rest runs from 0.25 s for 0.125 s. Skipping one sample and taking two fewer keeps
        // rounding at either edge from pulling in a note.
        Assert.All(clip.Samples!.Skip(restStart + 1).Take((int)(0.125f * SoundSynth.SampleRate) - 2), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void NoiseDependsOnlyOnItsSeed()
    {
        Assert.Equal(SoundSynth.Noise("n", 0.1f, seed: 5).Samples, SoundSynth.Noise("n", 0.1f, seed: 5).Samples);
        Assert.NotEqual(SoundSynth.Noise("n", 0.1f, seed: 5).Samples, SoundSynth.Noise("n", 0.1f, seed: 6).Samples);
    }

    [Fact]
    public void AMixOfLoudClipsIsScaledBelowClipping()
    {
        var loud = SoundSynth.Tone("a", 220f, 0.2f, Waveform.Square, 1f);

        var mix = SoundSynth.Mix("mix", loud, loud, loud);

        Assert.True(mix.Samples!.Max(MathF.Abs) <= 1f);
        // The lower bound shows that the mix is scaled to nearly full level, not merely made
        // quiet.
        Assert.True(mix.Samples!.Max(MathF.Abs) > 0.9f);
    }

    [Fact]
    public void EveryTitleSoundIsAudibleAndInRange()
    {
        var sounds = TitleSounds.Make();
        AudioClip[] clips = [.. sounds.Links, sounds.Press, sounds.Clear, sounds.Play, sounds.Music];

        Assert.All(clips, clip =>
        {
            float peak = clip.Samples!.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);
            // Length must equal samples divided by rate, which holds for one channel.
            Assert.Equal(clip.Samples!.Length / (float)clip.SampleRate, clip.Length, 4);
        });
    }
}
