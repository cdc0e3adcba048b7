using Chainfall.Engine;

namespace Chainfall.Play.Replays;

/// <summary>A recording's input, one frame at a time; after its last frame nothing more comes in.</summary>
public sealed class ReplayInput(IReadOnlyList<FrameInput> frames) : IInputSource
{
    /// <summary>Frames given so far.</summary>
    public int Position { get; private set; }

    /// <summary>The frames of the recording.</summary>
    public int Count => frames.Count;

    /// <summary>True once every frame has been given.</summary>
    public bool Ended => Position >= frames.Count;

    /// <summary>The frame time the next frame feeds its clock, as the recording left it.</summary>
    public float FrameTime { get; private set; }

    /// <summary>The next recorded frame; after the last, an empty frame.</summary>
    public FrameInput Next(Scene scene)
    {
        if (Ended)
        {
            return default;
        }

        var input = frames[Position++];
        if (input.DeltaTime is { } seconds)
        {
            FrameTime = seconds;
        }

        return input;
    }
}
