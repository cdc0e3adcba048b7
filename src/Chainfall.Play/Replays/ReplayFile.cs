using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using Chainfall.Content.Files;
using Chainfall.Content.Format;

namespace Chainfall.Play.Replays;

/// <summary>
/// A replay file: the eight bytes <c>CFREPLAY</c>, the format's version (two bytes, little-endian), then the payload
/// compressed with Brotli. The payload is the header (a length, then JSON: <see cref="ReplayHeader"/>), the frames
/// (<see cref="FrameInputCodec"/>), the outcome (a length, then JSON: <see cref="ReplayOutcome"/>) and the SHA-256 of
/// everything before it, so a damaged or edited file is refused rather than played as another game.
/// </summary>
public static class ReplayFile
{
    /// <summary>The file name ending of a replay.</summary>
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

    /// <summary><paramref name="replay"/> as the bytes of a replay file.</summary>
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
        using var body = new ReplayPayloadStream(file, Magic.Length + 2, MaxPayloadBytes);
        using var payload = new MemoryStream();
        body.CopyTo(payload);
        return payload.ToArray()[..^HashBytes];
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

        // Two passes over the body as it unpacks, neither holding the payload: the checksum first, so a damaged file
        // says so rather than what the damage looks like, then the content. The file is owned from here on.
        bytes = bytes.ToArray();
        long length;
        try
        {
            length = Checked(bytes, Magic.Length + 2);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayRefusedException(source, "damaged: " + ErrorText.Escape(e.Message));
        }

        if (length < 0)
        {
            throw new ReplayRefusedException(source, "damaged or edited: its checksum does not match its content");
        }

        try
        {
            using var body = new ReplayPayloadStream(bytes, Magic.Length + 2, MaxPayloadBytes);
            var reader = new ReplayBytes(body, length);
            var header = ReplayJson.ReadHeader(reader.Take(reader.Count("the header's length", MaxFileBytes), "the header"), out string levelHash);
            if (!string.Equals(levelHash, header.LevelHash, StringComparison.Ordinal))
            {
                throw new ReplayRefusedException(source, "the level it carries does not match the hash in its header", levelMismatch: true);
            }

            long framesAt = reader.Position;
            int count = FrameInputCodec.Skip(reader, MaxFrames);
            var outcome = ReplayJson.ReadOutcome(reader.Take(reader.Count("the outcome's length", MaxFileBytes), "the outcome"));
            if (!reader.AtEnd)
            {
                throw new InvalidDataException("it has bytes after its outcome");
            }

            if (outcome.Frames != count)
            {
                throw new InvalidDataException($"its outcome counts {outcome.Frames} frames but it holds {count}");
            }

            int late = outcome.Checkpoints.ToList().FindIndex(c => c.Frame < 0 || c.Frame > count);
            if (late >= 0)
            {
                throw new InvalidDataException($"checkpoint {late + 1} is at frame {outcome.Checkpoints[late].Frame}, outside the game's {count} frames");
            }

            return new Replay(header, new StreamedFrames(bytes, Magic.Length + 2, framesAt, length, count), outcome);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayRefusedException(source, ErrorText.Escape(e.Message));
        }
    }

    /// <summary>Reads the replay file at <paramref name="path"/>; a file that is not one throws with the file and the problem.</summary>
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

    /// <summary>The payload's length without its checksum, or -1 when the checksum does not match; the body is
    /// unpacked a buffer at a time and checked against the caps as it goes.</summary>
    private static long Checked(byte[] bytes, int start)
    {
        using var body = new ReplayPayloadStream(bytes, start, MaxPayloadBytes);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[HashBytes + (1 << 16)];
        int kept = 0;
        int read;
        while ((read = body.Read(buffer, kept, buffer.Length - kept)) > 0)
        {
            // The last bytes may be the checksum: they are hashed only once more comes after them.
            int all = kept + read;
            int hashed = Math.Max(0, all - HashBytes);
            hash.AppendData(buffer, 0, hashed);
            buffer.AsSpan(hashed, all - hashed).CopyTo(buffer);
            kept = all - hashed;
        }

        if (kept < HashBytes)
        {
            return -1;
        }

        return hash.GetHashAndReset().AsSpan().SequenceEqual(buffer.AsSpan(0, HashBytes)) ? body.Unpacked - HashBytes : -1;
    }
}
