/*
 * Checks that the clips made by TitleSounds have usable samples and consistent lengths, and that
 * looking up a link's note clamps to the ends of the list.
 */
using Chainfall.Engine;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

public class TitleSoundsTests
{
    [Fact]
    public void EveryTitleSoundIsAudibleAndInRange()
    {
        var sounds = TitleSounds.Make();
        AudioClip[] clips = [.. sounds.Links, sounds.Press, sounds.Clear, sounds.Play, sounds.Music];

        Assert.All(clips, clip =>
        {
            float peak = clip.Samples!.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);
            Assert.Equal(clip.Samples!.Length / (float)clip.SampleRate, clip.Length, 4);
        });
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(40, 6)]
    public void LongChainsStayOnTheTopNote(int link, int expected)
    {
        var sounds = TitleSounds.Make();

        // Compares references, so the clip itself must be reused: -1 gives Links[0] and 40 gives
        // Links[6].
        Assert.Same(sounds.Links[expected], sounds.Link(link));
    }
}
