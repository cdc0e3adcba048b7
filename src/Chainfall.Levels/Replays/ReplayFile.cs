using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Chainfall.Levels;

/// <summary>
/// A replay file: the eight bytes <c>CFREPLAY</c>, the format's version (two bytes, little-endian), then the payload
/// compressed with Brotli. The payload is the header (a length, then JSON: <see cref="ReplayHeader"/>), the frames
/// (<see cref="FrameInputCodec"/>), the outcome (a length, then JSON: <see cref="ReplayOutcome"/>) and the SHA-256 of
/// everything before it, so a damaged or edited file is refused rather than played as another game.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";

    /// <summary>The format this game writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The largest replay file read: hours of play.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>The largest payload once unpacked, so a small file cannot unpack without end.</summary>
    public const int MaxPayloadBytes = 256 << 20;

    /// <summary>The most frames a replay holds (the longest run, two days at 60 frames a second).</summary>
    public const int MaxFrames = 10_000_000;

    private const int HashBytes = 32;

    private static readonly byte[] Magic = "CFREPLAY"u8.ToArray();

    public static byte[] ToBytes(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var payload = new MemoryStream();
        ReplayBytes.WriteBlock(payload, ReplayJson.Header(replay.Header));
        FrameInputCodec.Write(payload, replay.Frames);
        ReplayBytes.WriteBlock(payload, ReplayJson.Outcome(replay.Outcome));
        return Seal(payload.GetBuffer().AsSpan(0, (int)payload.Length));
    }

    /// <summary>A file of <paramref name="payload"/> (without its checksum): the magic, the version, and the payload
    /// with its checksum, compressed.</summary>
    internal static byte[] Seal(ReadOnlySpan<byte> payload, int version = FormatVersion)
    {
        using var file = new MemoryStream();
        file.Write(Magic);
        ReplayBytes.WriteUInt16(file, (ushort)version);
        using (var brotli = new BrotliStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            brotli.Write(payload);
            brotli.Write(SHA256.HashData(payload));
        }

        return file.ToArray();
    }

    /// <summary>The payload of a good file, without its checksum.</summary>
    internal static byte[] Payload(byte[] file)
    {
        var payload = Unpack(file, Magic.Length + 2);
        return payload[..^HashBytes];
    }

    /// <summary>Reads a replay from its bytes; anything wrong is one <see cref="ReplayRefusedException"/> naming
    /// <paramref name="source"/> and the problem.</summary>
    public static Replay FromBytes(byte[] bytes, string source)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(source);
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new ReplayRefusedException(source, "not a replay file (it does not start with CFREPLAY)");
        }

        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Magic.Length));
        if (version != FormatVersion)
        {
            throw new ReplayRefusedException(source, $"replay format {version} is not one this game plays (it plays format {FormatVersion})");
        }

        byte[] payload;
        try
        {
            payload = Unpack(bytes, Magic.Length + 2);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException)
        {
            throw new ReplayRefusedException(source, "damaged: its compressed data does not unpack (" + ErrorText.Value(e.Message.Split('.')[0]) + ")");
        }

        if (payload.Length < HashBytes || !SHA256.HashData(payload.AsSpan(0, payload.Length - HashBytes)).AsSpan().SequenceEqual(payload.AsSpan(payload.Length - HashBytes)))
        {
            throw new ReplayRefusedException(source, "damaged or edited: its checksum does not match its content");
        }

        try
        {
            var reader = new ReplayBytes(payload, 0, payload.Length - HashBytes);
            var header = ReplayJson.ReadHeader(reader.Take(reader.Count("the header's length", MaxFileBytes), "the header"), out string levelHash);
            if (!string.Equals(levelHash, header.LevelHash, StringComparison.Ordinal))
            {
                throw new ReplayRefusedException(source, "the level it carries does not match the hash in its header", levelMismatch: true);
            }

            var frames = FrameInputCodec.Read(reader, MaxFrames);
            var outcome = ReplayJson.ReadOutcome(reader.Take(reader.Count("the outcome's length", MaxFileBytes), "the outcome"));
            if (!reader.AtEnd)
            {
                throw new InvalidDataException("it has bytes after its outcome");
            }

            if (outcome.Frames != frames.Count)
            {
                throw new InvalidDataException($"its outcome counts {outcome.Frames} frames but it holds {frames.Count}");
            }

            return new Replay(header, frames, outcome);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayRefusedException(source, ErrorText.Escape(e.Message));
        }
    }

    public static Replay Read(string path)
    {
        try
        {
            return FromBytes(ReadableFile.Read(path, MaxFileBytes, "a replay file"), path);
        }
        catch (FileRefusedException e)
        {
            throw new ReplayRefusedException(path, e.Problem);
        }
    }

    /// <summary>Writes a replay through a new file renamed over <paramref name="path"/>.</summary>
    public static void Write(string path, Replay replay)
    {
        var bytes = ToBytes(replay);
        WritableFile.Write(path, stream => stream.Write(bytes));
    }

    private static byte[] Unpack(byte[] bytes, int start)
    {
        using var brotli = new BrotliStream(new MemoryStream(bytes, start, bytes.Length - start), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = brotli.Read(buffer, 0, buffer.Length)) > 0)
        {
            output.Write(buffer, 0, read);
            if (output.Length > MaxPayloadBytes)
            {
                throw new InvalidDataException($"it unpacks to more than {ReadableFile.Size(MaxPayloadBytes)}");
            }
        }

        return output.ToArray();
    }
}
