namespace Chainfall.Engine;

/// <summary>
/// A clock fed by the host with the measured length of each frame. Long stalls (a dragged window, a debugger)
/// are clamped so that the game never jumps ahead by more than <see cref="MaxDeltaTime"/> in one frame.
/// </summary>
public sealed class RealClock : IClock
{
    private float pending;

    /// <summary>The longest frame, in seconds: a longer one counts as this long.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>Seconds of game time so far (frames while held add none).</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame adds to <see cref="Time"/>; 0 while held.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The current frame's length, held or not.</summary>
    public float FrameLength { get; private set; }

    /// <summary>Frames stepped, held or not.</summary>
    public long Frame { get; private set; }

    /// <summary>Whether game time stands still (the scene is paused).</summary>
    public bool Held { get; set; }

    /// <summary>Gives the length of the frame that the next <see cref="Tick"/> steps.</summary>
    public void Feed(float seconds) => pending = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxDeltaTime) : 0f;

    /// <summary>Steps a frame of the length last fed.</summary>
    public void Tick()
    {
        FrameLength = pending;
        DeltaTime = Held ? 0f : pending;
        Time += DeltaTime;
        Frame++;
    }
}
