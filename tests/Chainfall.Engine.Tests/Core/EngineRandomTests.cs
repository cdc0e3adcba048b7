/*
 * Checks the seeded random generator behind the scenes: exact first outputs, repeatable sequences,
 * range limits and rough uniformity. Every generator here has a fixed seed, so a run gives the
 * same result each time, even in the statistical tests. Integer ranges leave out their upper end,
 * while float ranges include it, and several checks rest on that difference. Draw turns a
 * generator into a list of integers for the tests that compare whole sequences.
 */
namespace Chainfall.Engine.Tests.Core;

public class EngineRandomTests
{
    // Pinned first outputs: a seed must mean the same game on every runtime and every machine, so these values
    // may never change (a change here breaks every recorded game and pinned dump).
    public static TheoryData<int, uint[], int[], float[]> FirstOutputs => new()
    {
        { 0, [3809008728u, 1133695204u, 53579671u, 2891528803u], [0, 3, 0, 2, 3, 0], [0.9101577f, -0.9156995f] },
        { 1, [2442144158u, 3238099751u, 3819917871u, 2104621829u], [2, 5, 2, 3, 2, 5], [0.006235957f, 0.5482067f] },
        { 42, [2837322924u, 544945897u, 479756282u, 3500138142u], [0, 0, 0, 1, 5, 1], [-0.63325405f, -0.05078596f] },
        { -7, [4105674630u, 1549025917u, 1462909597u, 1494321277u], [5, 3, 4, 3, 2, 0], [-0.4250546f, -0.6359911f] },
        { 2147483647, [4273413024u, 512412270u, 2725035094u, 3323596758u], [5, 1, 4, 1, 3, 4], [-0.058940947f, -0.47522157f] },
    };

    [Theory]
    [MemberData(nameof(FirstOutputs))]
    public void ASeedGivesThePinnedFirstOutputs(int seed, uint[] raw, int[] dice, float[] unit)
    {
        // One generator serves all three checks in turn, so the dice continue where the raw
        // outputs stopped and the floats where the dice stopped. Changing the order, the array
        // lengths or how many raw values a Range call uses shifts every later value.
        var random = new EngineRandom(seed);
        Assert.Equal(raw, Enumerable.Range(0, raw.Length).Select(_ => random.NextUInt()));
        Assert.Equal(dice, Enumerable.Range(0, dice.Length).Select(_ => random.Range(0, 6)));
        // The floats are compared exactly, without a tolerance, since even a last-bit difference
        // would make recorded games drift apart.
        Assert.Equal(unit, Enumerable.Range(0, unit.Length).Select(_ => random.Range(-1f, 1f)));
    }
    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new EngineRandom(1234);
        var b = new EngineRandom(1234);
        // Integer and float draws alternate, so the two generators must stay in step across both
        // kinds of call.
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
        }
    }

    [Fact]
    public void DifferentSeedsGiveDifferentSequences()
    {
        var a = Draw(new EngineRandom(1), 32);
        var b = Draw(new EngineRandom(2), 32);
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void ReseedStartsTheSequenceAgain()
    {
        var random = new EngineRandom(99);
        var first = Draw(random, 16);
        // Sixteen draws have moved the state on, so only a full reset to the seed's first state
        // gives the same list again.
        random.Reseed(99);
        Assert.Equal(first, Draw(random, 16));
        Assert.Equal(99, random.Seed);
    }

    [Fact]
    public void ASceneDrawsFromItsSeed()
    {
        var a = new Scene(seed: 7);
        var b = new Scene(seed: 7);
        Assert.Equal(Draw(a.Random, 16), Draw(b.Random, 16));
    }

    /// <summary>
    /// The last two rows touch the limits of int, where careless arithmetic on the bounds would
    /// overflow. The widest row has only six values, so 2000 draws are ample to meet both ends.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void IntegersStayInTheHalfOpenRangeAndReachBothEnds(int min, int maxExclusive)
    {
        var random = new EngineRandom(5);
        // The trackers start at the opposite extremes, so the first draw replaces both.
        int lowest = int.MaxValue;
        int highest = int.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }

        Assert.Equal(min, lowest);
        Assert.Equal(maxExclusive - 1, highest);
    }

    [Fact]
    public void TheWidestIntegerRangeStaysInRange()
    {
        var random = new EngineRandom(3);
        bool sawNegative = false;
        bool sawPositive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width here is 4294967295, which does not fit an int: max - min would wrap to -1
            // and look like an empty range.
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            sawNegative |= v < 0;
            sawPositive |= v > 0;
        }

        Assert.True(sawNegative && sawPositive);
    }

    /// <summary>
    /// Equal or reversed bounds give min back and do not throw, so a caller may pass a range that
    /// turned out empty.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(-1, -10)]
    public void AnEmptyIntegerRangeGivesItsStart(int min, int maxExclusive)
    {
        var random = new EngineRandom(11);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(min, random.Range(min, maxExclusive));
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(100f, 100.5f)]
    public void FloatsStayInTheClosedRangeAndSpreadOverIt(float min, float max)
    {
        var random = new EngineRandom(21);
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = random.Range(min, max);
            Assert.InRange(v, min, max);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }

        // About 200 of the 20000 draws should fall in each outer 1% of the span, so missing either
        // one means the values are not spread over the range.
        float span = max - min;
        Assert.True(lowest - min < span * 0.01f, $"lowest {lowest}");
        Assert.True(max - highest < span * 0.01f, $"highest {highest}");
    }

    [Fact]
    public void TheTopOfAFloatRangeDoesNotRoundPastItsEnd()
    {
        // Seed 2168589's first draw is the largest there is; -0.1 + (0.2 - -0.1) rounds to 0.20000002.
        var random = new EngineRandom(2168589);
        // The result has to be held at max, or this draw would leave the closed range by one
        // rounding step.
        Assert.Equal(0.2f, random.Range(-0.1f, 0.2f));
    }

    [Fact]
    public void AFloatRangeOfOnePointGivesThatPoint()
    {
        var random = new EngineRandom(4);
        // With no width, every draw must land on the point itself, with no rounding error added.
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
        Assert.InRange(random.Value, 0f, 1f);
    }

    [Fact]
    public void IntegersAreRoughlyUniform()
    {
        const int Buckets = 6;
        const int Draws = 60000;
        var counts = new int[Buckets];
        var random = new EngineRandom(2024);
        for (int i = 0; i < Draws; i++)
        {
            counts[random.Range(0, Buckets)]++;
        }

        // Chi-square with 5 degrees of freedom: 20.5 is the 0.1% tail, so a fair generator passes.
        double expected = Draws / (double)Buckets;
        // Each bucket expects 10000 draws. If every count were off by 100, each would add 100 *
        // 100 / 10000 = 1, for a total of 6, well under the limit.
        double chi = counts.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < 20.5, $"chi-square {chi:F1}, counts {string.Join(",", counts)}");
    }

    [Fact]
    public void FloatsAreRoughlyUniform()
    {
        const int Buckets = 10;
        const int Draws = 50000;
        var counts = new int[Buckets];
        var random = new EngineRandom(77);
        for (int i = 0; i < Draws; i++)
        {
            // Value can be exactly 1, which would give index 10, so the Min puts it in the last
            // bucket.
            counts[Math.Min(Buckets - 1, (int)(random.Value * Buckets))]++;
        }

        // 9 degrees of freedom: 27.9 is the 0.1% tail.
        double expected = Draws / (double)Buckets;
        double chi = counts.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < 27.9, $"chi-square {chi:F1}, counts {string.Join(",", counts)}");
    }

    /// <summary>
    /// With a million possible values per draw, two unrelated lists have practically no chance of
    /// being equal.
    /// </summary>
    private static int[] Draw(EngineRandom random, int n) => [.. Enumerable.Range(0, n).Select(_ => random.Range(0, 1_000_000))];
}
