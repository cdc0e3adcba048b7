namespace Chainfall.Engine;

/// <summary>Where a game loop's input comes from, one frame at a time: a host's mouse, a script, a recording.
/// A recorder sits here, wrapping the source it records.</summary>
public interface IInputSource
{
    /// <summary>The input of the frame that <paramref name="scene"/> is about to step.</summary>
    FrameInput Next(Scene scene);
}
