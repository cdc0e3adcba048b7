using Chainfall.Engine;

namespace Chainfall.Play.Running;

/// <summary>A session's input that gives frames of nothing while a level's end is skipped (no keys, no pointer
/// change, and on a real clock a frame's usual length) or while quick effects step a frame's extra frames (the
/// same, on a real clock the length of the frame shown).</summary>
internal sealed class SkipInput(IInputSource inner) : IInputSource
{
    private static readonly FrameInput Idle = new(DeltaTime: 1f / 60f);

    public bool Skipping { get; set; }

    public bool Repeating { get; set; }

    public FrameInput Next(Scene scene) => Skipping ? Idle : Repeating ? default : inner.Next(scene);
}
