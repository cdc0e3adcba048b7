namespace Chainfall.Engine;

/// <summary>The only source of time for a scene. Nothing in the engine or the game reads wall time.</summary>
public interface IClock
{
    /// <summary>Seconds since the scene's clock started, at the current frame.</summary>
    double Time { get; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    float DeltaTime { get; }

    /// <summary>The frame's own length, held or not: what a menu over a held clock animates by. Nothing that
    /// belongs to the game's time reads it.</summary>
    float FrameLength { get; }

    /// <summary>Frames stepped so far; 0 before the first frame.</summary>
    long Frame { get; }

    /// <summary>While held, a frame still counts but its time stands still: its length is 0.</summary>
    bool Held { get; set; }

    /// <summary>Advances to the next frame.</summary>
    void Tick();
}
