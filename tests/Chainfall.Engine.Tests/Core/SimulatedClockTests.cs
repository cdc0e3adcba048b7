/*
 * Checks the clock that advances by a fixed 1 / rate per tick, whatever real time passes, alone
 * and as the source of a scene's time.
 */
namespace Chainfall.Engine.Tests.Core;

public class SimulatedClockTests
{
    [Fact]
    public void DefaultsToSixtyFramesASecondStartingAtZero()
    {
        var clock = new SimulatedClock();
        Assert.Equal(60, clock.FramesPerSecond);
        Assert.Equal(0L, clock.Frame);
        Assert.Equal(0d, clock.Time);

        clock.Tick();
        Assert.Equal(1L, clock.Frame);
        Assert.Equal(1d / 60d, clock.Time);
        Assert.Equal(1f / 60f, clock.DeltaTime);
    }

    /// <summary>
    /// The first row is 3600000 / 60 = 60000 s, about 16.7 hours.
    /// </summary>
    [Theory]
    [InlineData(60, 3_600_000)] // a 16-hour session
    [InlineData(30, 1_000_003)]
    [InlineData(144, 2_000_000)]
    public void TimeIsFrameOverRateWithoutDriftOverLongRuns(int fps, int frames)
    {
        var clock = new SimulatedClock(fps);
        for (int i = 0; i < frames; i++)
        {
            clock.Tick();
        }

        Assert.Equal(frames, clock.Frame);
        // The equality is exact, so Time has to be worked out from the frame count; adding 1 / fps
        // each tick would gather rounding errors.
        Assert.Equal((double)frames / fps, clock.Time);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    public void RejectsARateThatIsNotPositive(int fps) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedClock(fps));

    [Fact]
    public void SceneTimeFollowsItsClock()
    {
        var scene = new Scene(new SimulatedClock(50));
        for (int i = 0; i < 75; i++)
        {
            scene.Step();
        }

        Assert.Equal(75L, scene.Frame);
        // 75 frames at 50 per second are 75 / 50 = 1.5 s, and each lasts 1 / 50 = 0.02 s.
        Assert.Equal(1.5d, scene.Time);
        Assert.Equal(0.02f, scene.DeltaTime);
    }
}
