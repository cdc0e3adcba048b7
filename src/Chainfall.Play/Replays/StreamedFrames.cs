using System.Collections;
using Chainfall.Engine;

namespace Chainfall.Play.Replays;

/// <summary>
/// A replay file's frames, unpacked from the file's bytes as they are asked for: a game asks for them in order, so
/// the list keeps one frame and its place, not the game's length; asking for an earlier frame reads from the start
/// again. The file was checked whole when it was read.
/// </summary>
internal sealed class StreamedFrames : IReadOnlyList<FrameInput>
{
    private readonly byte[] file;
    private readonly int bodyStart;
    private readonly long framesAt;
    private readonly long payloadLength;
    private readonly object gate = new();

    // Its unpacking state is let go with it: the decoder's native memory is a safe handle's.
    private ReplayBytes? reader;
    private FrameInputCodec? codec;

    // The frames [at, at + left] are all `current`: one frame, or what is left of a run of empty ones.
    private int at = -1;
    private int left;
    private FrameInput current;

    /// <param name="file">The whole file, owned by the list from now on.</param>
    /// <param name="bodyStart">Where the compressed body starts in it.</param>
    /// <param name="framesAt">Where the frames start in the payload (their count).</param>
    /// <param name="payloadLength">The payload's length without its checksum.</param>
    /// <param name="count">How many frames there are.</param>
    public StreamedFrames(byte[] file, int bodyStart, long framesAt, long payloadLength, int count)
    {
        this.file = file;
        this.bodyStart = bodyStart;
        this.framesAt = framesAt;
        this.payloadLength = payloadLength;
        Count = count;
    }

    public int Count { get; }

    public FrameInput this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            lock (gate)
            {
                if (reader is null || index < at)
                {
                    Restart();
                }

                while (at + left < index)
                {
                    at += left + 1;
                    current = codec!.ReadUnit(reader!, at, Count, out int run);
                    left = Math.Max(run, 1) - 1;
                }

                return current;
            }
        }
    }

    public IEnumerator<FrameInput> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Restart()
    {
        reader = new ReplayBytes(new ReplayPayloadStream(file, bodyStart, long.MaxValue), payloadLength);
        reader.Take(checked((int)framesAt), "the header");
        reader.Count("the number of frames", Count);
        codec = new FrameInputCodec();
        (at, left, current) = (-1, 0, default);
    }
}
