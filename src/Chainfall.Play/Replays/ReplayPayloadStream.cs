using System.Buffers;
using System.IO.Compression;
using Chainfall.Content.Files;

namespace Chainfall.Play.Replays;

/// <summary>
/// A replay's payload as it unpacks from the file's compressed body, a piece at a time, so reading a replay holds
/// only the file and a buffer however long the game. The body must end where the file ends: bytes after it are
/// refused, and so is a payload that grows past its cap (<see cref="InvalidDataException"/>, as the piece is read).
/// </summary>
internal sealed class ReplayPayloadStream(byte[] file, int start, long cap) : Stream
{
    private BrotliDecoder decoder;
    private int position = start;
    private bool done;

    /// <summary>Bytes unpacked so far.</summary>
    public long Unpacked { get; private set; }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => Unpacked; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        while (!done && buffer.Length > 0)
        {
            var status = decoder.Decompress(file.AsSpan(position), buffer, out int consumed, out int written);
            position += consumed;
            Unpacked += written;
            if (Unpacked > cap)
            {
                throw new InvalidDataException($"it unpacks to more than {ReadableFile.Size(cap)}");
            }

            switch (status)
            {
                case OperationStatus.Done:
                    done = true;
                    if (position != file.Length)
                    {
                        throw new InvalidDataException($"it has {file.Length - position} bytes after its compressed data");
                    }

                    break;
                case OperationStatus.NeedMoreData when position >= file.Length && written == 0:
                    throw new InvalidDataException("it is cut short: its compressed data stops in the middle");
                case OperationStatus.InvalidData:
                    throw new InvalidDataException("its compressed data does not unpack");
            }

            if (written > 0)
            {
                return written;
            }
        }

        return 0;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        decoder.Dispose();
        base.Dispose(disposing);
    }
}
