namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>An input source that hands the loop whatever the test's function makes of the scene.</summary>
public sealed class InputFrom(Func<Scene, FrameInput> next) : IInputSource
{
    public FrameInput Next(Scene scene) => next(scene);
}
