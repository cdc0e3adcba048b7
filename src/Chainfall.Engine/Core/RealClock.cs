namespace Chainfall.Engine;

/// <summary>
/// A clock fed by the host with the measured length of each frame. Long stalls (a dragged window, a debugger)
/// are clamped so that the game never jumps ahead by more than <see cref="MaxDeltaTime"/> in one frame.
/// </summary>
public sealed class RealClock : IClock
{
    private float pending;

    public float MaxDeltaTime { get; set; } = 0.1f;

    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public float FrameLength { get; private set; }

    public long Frame { get; private set; }

    public bool Held { get; set; }

    /// <summary>Gives the length of the frame that the next <see cref="Tick"/> steps.</summary>
    public void Feed(float seconds) => pending = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxDeltaTime) : 0f;

    public void Tick()
    {
        FrameLength = pending;
        DeltaTime = Held ? 0f : pending;
        Time += DeltaTime;
        Frame++;
    }
}
