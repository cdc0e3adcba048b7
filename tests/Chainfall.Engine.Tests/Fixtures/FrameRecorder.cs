/*
 * Notes pointer calls with the scene's frame number in a list that several recorders can share, so
 * tests can check order and timing.
 */
namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>Writes each pointer event it gets as "tag.Event@frame".</summary>
public sealed class FrameRecorder(List<string> events, string tag) : Script
{
    public FrameRecorder()
        : this([], "f")
    {
    }

    protected internal override void OnPointerPressed() => Add("Pressed");

    protected internal override void OnPointerEntered() => Add("Entered");

    protected internal override void OnPointerReleased() => Add("Released");

    /// <summary>
    /// Without a scene nothing follows the "@".
    /// </summary>
    private void Add(string kind) => events.Add($"{tag}.{kind}@{Scene?.Frame}");
}
