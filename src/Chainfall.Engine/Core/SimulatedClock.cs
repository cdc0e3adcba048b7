namespace Chainfall.Engine;

/// <summary>A clock that steps fixed frames. Time is computed from the frame count, so it never drifts.</summary>
public sealed class SimulatedClock : IClock
{
    public SimulatedClock(int framesPerSecond = 60)
    {
        if (framesPerSecond <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "frames per second must be positive");
        }

        FramesPerSecond = framesPerSecond;
        DeltaTime = 1f / framesPerSecond;
    }

    public int FramesPerSecond { get; }

    public double Time { get; private set; }

    public float DeltaTime { get; }

    public long Frame { get; private set; }

    public void Tick()
    {
        Frame++;
        Time = (double)Frame / FramesPerSecond;
    }
}
