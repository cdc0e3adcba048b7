namespace Chainfall.Engine;

/// <summary>A clock that steps fixed frames. Time is computed from the frame count, so it never drifts.</summary>
public sealed class SimulatedClock : IClock
{
    private readonly float frameLength;

    /// <summary>Frames stepped while held: they count as frames but not as time.</summary>
    private long heldFrames;

    public SimulatedClock(int framesPerSecond = 60)
    {
        if (framesPerSecond <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "frames per second must be positive");
        }

        FramesPerSecond = framesPerSecond;
        frameLength = 1f / framesPerSecond;
        DeltaTime = frameLength;
    }

    public int FramesPerSecond { get; }

    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public float FrameLength => frameLength;

    public bool Held { get; set; }

    public long Frame { get; private set; }

    public void Tick()
    {
        Frame++;
        DeltaTime = Held ? 0f : frameLength;
        if (Held)
        {
            heldFrames++;
        }

        Time = (double)(Frame - heldFrames) / FramesPerSecond;
    }
}
