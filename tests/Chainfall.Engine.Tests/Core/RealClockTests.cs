/*
 * Checks the clock that runs on frame times measured by the host: Feed hands over a length in
 * seconds, and the next Tick makes it the current step and adds it to Time. Bad or overlong
 * lengths are replaced before they reach either value.
 */
namespace Chainfall.Engine.Tests.Core;

public class RealClockTests
{
    [Fact]
    public void AdvancesByWhatTheHostFeeds()
    {
        var clock = new RealClock();
        clock.Feed(0.016f);
        clock.Tick();
        clock.Feed(0.020f);
        clock.Tick();

        Assert.Equal(2L, clock.Frame);
        Assert.Equal(0.020f, clock.DeltaTime);
        Assert.Equal(0.036d, clock.Time, 6);
    }

    /// <summary>
    /// The default cap is 0.1 s. Infinity counts as broken and gives 0, not the cap.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.1f)]              // a dragged window
    [InlineData(0.1f, 0.1f)]
    [InlineData(-1f, 0f)]               // a clock that went backwards
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void ClampsLongAndBrokenFrames(float fed, float expected)
    {
        var clock = new RealClock();
        clock.Feed(fed);
        clock.Tick();

        Assert.Equal(expected, clock.DeltaTime);
        Assert.Equal(expected, clock.Time, 6);
    }

    [Fact]
    public void TheClampCanBeRaised()
    {
        var clock = new RealClock { MaxDeltaTime = 0.25f };
        clock.Feed(1f);
        clock.Tick();
        Assert.Equal(0.25f, clock.DeltaTime);
    }

    [Fact]
    public void ASceneOnARealClockSeesTheClampedStep()
    {
        var clock = new RealClock();
        var scene = new Scene(clock);
        clock.Feed(3f);
        // Stepping the scene ticks its clock, so the host only has to feed it beforehand.
        scene.Step();

        Assert.Equal(0.1f, scene.DeltaTime);
        Assert.Equal(0.1d, scene.Time, 6);
    }
}
