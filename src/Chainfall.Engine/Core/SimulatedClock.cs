namespace Chainfall.Engine;

/// <summary>A clock that steps fixed frames. Time is computed from the frame count, so it never drifts.</summary>
public sealed class SimulatedClock : IClock
{
    private readonly float frameLength;

    /// <summary>Frames stepped while held: they count as frames but not as time.</summary>
    private long heldFrames;

    /// <summary>A clock of frames 1/<paramref name="framesPerSecond"/> seconds long.</summary>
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

    /// <summary>Frames a simulated second.</summary>
    public int FramesPerSecond { get; }

    /// <summary>Seconds of game time so far (frames while held add none).</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame adds to <see cref="Time"/>; 0 while held.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>A frame's length, held or not.</summary>
    public float FrameLength => frameLength;

    /// <summary>Whether game time stands still (the scene is paused).</summary>
    public bool Held { get; set; }

    /// <summary>Frames stepped, held or not.</summary>
    public long Frame { get; private set; }

    /// <summary>Steps one frame.</summary>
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
