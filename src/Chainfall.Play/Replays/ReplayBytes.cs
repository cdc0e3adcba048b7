/*
 * Turns a replay's bytes into numbers and blocks, and writes the same encoding. Reading is forward
 * only: Number, Count, Bits and Take share one buffer and one position, so callers must ask for
 * values in the order they were written. The static writers keep no state and go straight to the
 * given stream.
 */
using System.Buffers.Binary;

namespace Chainfall.Play.Replays;

/// <summary>Reads a replay's payload: unsigned variable-length numbers (seven bits a byte, low bits first) and runs
/// of bytes, each checked against the end, so a cut or damaged file is one <see cref="InvalidDataException"/>. It reads
/// a stream a buffer at a time, so a long payload is never held whole.</summary>
internal sealed class ReplayBytes
{
    private readonly Stream source;
    /// <summary>
    /// Counted in bytes from where the source stood when given, on the same scale as position,
    /// which counts bytes handed out rather than bytes buffered.
    /// </summary>
    private readonly long end;
    private readonly byte[] buffer;
    private int buffered;
    private int next;
    private long position;

    /// <summary>Reads <paramref name="data"/> from <paramref name="start"/> up to <paramref name="end"/>.</summary>
    public ReplayBytes(byte[] data, int start, int end)
        : this(new MemoryStream(data, start, end - start, writable: false), end - start)
    {
    }

    /// <summary>Reads the first <paramref name="length"/> bytes of <paramref name="source"/>.</summary>
    public ReplayBytes(Stream source, long length)
    {
        this.source = source;
        end = length;
        buffer = new byte[(int)Math.Clamp(length, 1, 1 << 16)];
    }

    /// <summary>Bytes read so far.</summary>
    public long Position => position;

    public bool AtEnd => position >= end;

    public ulong Number(string what)
    {
        ulong value = 0;
        // Ten bytes at most, shifts 0 to 63; if the tenth still has its high bit set, the number
        // is refused.
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (position >= end)
            {
                throw new InvalidDataException($"it ends in the middle of {what}");
            }

            byte b = NextByte(what);
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value;
            }
        }

        throw new InvalidDataException($"{what} is not a number");
    }

    /// <summary>
    /// Compares as ulong before narrowing, so a huge value is refused instead of wrapping into a
    /// small or negative int.
    /// </summary>
    public int Count(string what, int max)
    {
        ulong value = Number(what);
        return value <= (ulong)max ? (int)value : throw new InvalidDataException($"{what} is {value}, more than {max}");
    }

    public uint Bits(string what)
    {
        ulong value = Number(what);
        return value <= uint.MaxValue ? (uint)value : throw new InvalidDataException($"{what} is out of range");
    }

    /// <summary>
    /// The length is checked against what remains before the array is allocated, so a damaged
    /// length cannot claim more memory than the payload has left. The result is a fresh copy that
    /// later refills leave alone.
    /// </summary>
    public ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count < 0 || count > end - position)
        {
            throw new InvalidDataException($"it ends in the middle of {what}");
        }

        var bytes = new byte[count];
        for (int i = 0; i < count;)
        {
            if (next == buffered)
            {
                Fill(what);
            }

            int n = Math.Min(count - i, buffered - next);
            buffer.AsSpan(next, n).CopyTo(bytes.AsSpan(i));
            next += n;
            i += n;
        }

        position += count;
        return bytes;
    }

    private byte NextByte(string what)
    {
        if (next == buffered)
        {
            Fill(what);
        }

        position++;
        return buffer[next++];
    }

    /// <summary>
    /// Call only once the buffer is used up, since it overwrites it. A short read is fine; zero
    /// bytes means the source ended before the promised length.
    /// </summary>
    private void Fill(string what)
    {
        buffered = source.Read(buffer, 0, (int)Math.Min(buffer.Length, end - position));
        next = 0;
        if (buffered == 0)
        {
            throw new InvalidDataException($"it ends in the middle of {what}");
        }
    }

    /// <summary>
    /// Low seven bits first, the high bit marking that more follow: 300 becomes 0xAC 0x02, read
    /// back as 44 + (2 &lt;&lt; 7). Zero still takes one byte, and the largest ulong takes all ten.
    /// </summary>
    public static void Write(Stream stream, ulong value)
    {
        Span<byte> buffer = stackalloc byte[10];
        int n = 0;
        do
        {
            byte b = (byte)(value & 0x7F);
            value >>= 7;
            buffer[n++] = value == 0 ? b : (byte)(b | 0x80);
        }
        while (value != 0);

        stream.Write(buffer[..n]);
    }

    /// <summary>
    /// The length prefix is what a reader passes through Count to Take.
    /// </summary>
    public static void WriteBlock(Stream stream, ReadOnlySpan<byte> bytes)
    {
        Write(stream, (ulong)bytes.Length);
        stream.Write(bytes);
    }

    public static void WriteUInt16(Stream stream, ushort value)
    {
        Span<byte> buffer = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(buffer, value);
        stream.Write(buffer);
    }
}
