using System.Collections;
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Replays;

/// <summary>A long game's frames made as they are asked for, so a test can write one without holding it: every
/// <see cref="Every"/>th frame moves the pointer somewhere new, the others are empty.</summary>
internal sealed class GeneratedFrames(int count) : IReadOnlyList<FrameInput>
{
    public const int Every = 1000;

    public int Count => count;

    public FrameInput this[int index] => index % Every == 0
        ? new FrameInput(Pointer: new PointerSample(new Vector2(index % 7919 / 1000f, index / (float)count), Held: (index / Every) % 2 == 0))
        : default;

    public IEnumerator<FrameInput> GetEnumerator()
    {
        for (int i = 0; i < count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
