/*
 * Checks the replay reader against whole, damaged and re-sealed files, all derived from the bytes
 * of one short bot game. Damage is done at two depths. Changes to the finished bytes spoil the
 * compressed file itself, while changes to the unpacked payload are followed by ReplayFile.Seal,
 * so the reader gets past the checksum and has to judge the contents. The helpers at the end make
 * these edits and return new arrays, because the recorded bytes are shared between tests. The
 * ten-million-frame test instead measures how much memory reading and stepping take.
 */
using System.Text;
using System.Text.Json.Nodes;
using Chainfall.Play.Replays;

namespace Chainfall.Levels.Tests.Replays;

/// <summary>Whatever bytes a replay file holds, it is played as the game it recorded or refused with one line that
/// names the file: cut, damaged, edited or of another format.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// No file of this name is opened: the bytes go in directly, and the name is there only to be
    /// found at the start of each refusal.
    /// </summary>
    private const string Name = "game.replay";

    /// <summary>
    /// Recorded on first use and then shared, so a test must change a copy: a write into this array
    /// would spoil the input of the tests that run after it.
    /// </summary>
    private static readonly Lazy<byte[]> Good = new(() => ReplayFile.ToBytes(BotReplay.Record("01-first-steps", 2, maxSeconds: 12)));

    /// <summary>
    /// The first string picks the arm of the switch in the test below, the second is a piece of the
    /// message expected. A new row needs an arm of its own, or the switch throws ArgumentException
    /// before the reader is called.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "empty", "not a replay file" },
        { "text", "not a replay file" },
        { "format 2", "replay format 2 is not one this game plays" },
        { "cut short", "damaged" },
        { "flipped byte", "damaged" },
        { "level edited", "the level it carries does not match the hash in its header" },
        { "unknown header field", "the header has a field this game does not know: \"cheat\"" },
        { "header field missing", "the header has no \"seed\"" },
        { "quick effects not a flag", "quickEffects is not true or false" },
        { "fewer frames", "its outcome counts" },
        { "bytes after the outcome", "bytes after its outcome" },
        { "bytes after the compressed body", "it has 10 bytes after its compressed data" },
        { "a checkpoint past the end", "outside the game's" },
        { "a bomb past the payload's cap", "it unpacks to more than 256 MiB" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ABadFileIsRefusedWithOneLineNamingIt(string kind, string problem)
    {
        byte[] good = Good.Value;
        // The edit must really change the file, or nothing is refused: "level edited", for
        // example, relies on the level's text containing "20". That case leaves the hash in the
        // header as it was, so text and hash disagree. "fewer frames" likewise leaves the outcome
        // alone, and the added checkpoint lies one frame past the outcome's own count.
        byte[] bytes = kind switch
        {
            "empty" => [],
            "text" => "{\"steps\": []}"u8.ToArray(),
            "format 2" => ReplayFile.Seal(ReplayFile.Payload(good), version: 2),
            "cut short" => good[..(good.Length / 2)],
            "flipped byte" => Flip(good, good.Length / 2),
            "level edited" => EditHeader(good, h => h["levelText"] = h["levelText"]!.GetValue<string>().Replace("20", "99", StringComparison.Ordinal)),
            "unknown header field" => EditHeader(good, h => h["cheat"] = true),
            "header field missing" => EditHeader(good, h => h.Remove("seed")),
            "quick effects not a flag" => EditHeader(good, h => h["quickEffects"] = 1),
            "fewer frames" => EditFrames(good, frames => frames.RemoveAt(frames.Count - 1)),
            "bytes after the outcome" => ReplayFile.Seal([.. ReplayFile.Payload(good), 0]),
            "bytes after the compressed body" => [.. good, .. new byte[10]],
            "a checkpoint past the end" => Rewrite(good, r => r with { Outcome = r.Outcome with { Checkpoints = [.. r.Outcome.Checkpoints, new ReplayCheckpoint(r.Outcome.Frames + 1, 99, 0, 0)] } }),
            "a bomb past the payload's cap" => Bomb(),
            _ => throw new ArgumentException(kind),
        };

        // Assert.Throws accepts exactly this type, so an index, JSON or decompression error that
        // escapes the reader fails the test.
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayFile.FromBytes(bytes, Name));

        Assert.StartsWith(Name + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AGoodFileReadsBackAsTheSameReplay()
    {
        var replay = ReplayFile.FromBytes(Good.Value, Name);

        // Compares the files rather than the objects: writing what was read must give the same
        // bytes, so a field lost on the way in or written differently on the way out shows up
        // here.
        Assert.Equal(Good.Value, ReplayFile.ToBytes(replay));
        Assert.True(replay.Outcome.Moves >= 3, "the game makes moves");
        // One checkpoint is kept for each move, which lets a check name the move where a game goes
        // astray.
        Assert.Equal(replay.Outcome.Moves, replay.Outcome.Checkpoints.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MutatedFilesPlayTheirGameOrAreRefusedWithOneLine(bool underTheChecksum)
    {
        // Raw mutations hit the compressed file; mutations under the checksum reach the reader itself, as a hand
        // edit that also fixed the checksum would.
        var random = new Random(underTheChecksum ? 1616 : 16);
        // The seed above is fixed and one generator serves the 600 rounds in turn, so a failure
        // comes back at the same round. Adding or removing a draw in Mutate changes the mutations
        // that follow it.
        byte[] good = Good.Value;
        byte[] payload = ReplayFile.Payload(good);
        int played = 0;
        for (int i = 0; i < 600; i++)
        {
            byte[] bytes = underTheChecksum ? ReplayFile.Seal(Mutate(payload, random)) : Mutate(good, random);
            // Only a refusal is caught. Any other exception, from reading, building the game or
            // playing it, ends the test as a failure.
            try
            {
                var replay = ReplayFile.FromBytes(bytes, Name);
                var verdict = ReplayCheck.Verify(ReplayGame.Create(replay, Name));
                // A mutated file may be readable and yet play another game; that is allowed as
                // long as the verdict gives a problem to report.
                Assert.True(verdict.Same || verdict.Problem is not null);
                played++;
            }
            catch (ReplayRefusedException e)
            {
                Assert.StartsWith(Name + ": ", e.Message, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', e.Message);
                Assert.DoesNotContain('\r', e.Message);
            }
        }

        // Most mutations break the file; one that leaves it readable plays a game (the same or another one).
        Assert.True(played < 600);
    }

    /// <summary>
    /// Makes one of five random changes to a copy: a flipped bit, a removed run, inserted bytes, a
    /// cut, or a run overwritten with extreme values. The source must not be empty, since the cases
    /// that index into it need at least one byte.
    /// </summary>
    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = source.ToList();
        switch (random.Next(5))
        {
            case 0:
                int at = random.Next(bytes.Count);
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                int from = random.Next(bytes.Count);
                // Removes 1 to 64 bytes but stops at the end: with 100 bytes, a start at 90 and a
                // draw of 64, only the last 10 go.
                bytes.RemoveRange(from, Math.Min(bytes.Count - from, 1 + random.Next(64)));
                break;
            case 2:
                bytes.InsertRange(random.Next(bytes.Count), Enumerable.Range(0, 1 + random.Next(16)).Select(_ => (byte)random.Next(256)));
                break;
            case 3:
                // The length drawn is below the full count, so at least the last byte is lost, and
                // the result may be empty.
                return [.. bytes.Take(random.Next(bytes.Count))];
            default:
                int start = random.Next(bytes.Count);
                for (int k = start; k < Math.Min(bytes.Count, start + 8); k++)
                {
                    // All ones or all zeros push lengths and counts to their extremes, which a
                    // single flipped bit seldom does.
                    bytes[k] = (byte)(random.Next(2) == 0 ? 0xFF : 0x00);
                }

                break;
        }

        return [.. bytes];
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero is sure to change the byte, whatever it was.
        copy[at] ^= 0x5A;
        return copy;
    }

    [Fact]
    public void ReadingAndStepping10MillionFramesKeepsNoFrameList()
    {
        // Ten million frames: now and then a pointer move, between them long runs of nothing, as an idle game records.
        var good = ReplayFile.FromBytes(Good.Value, Name);
        const int count = ReplayFile.MaxFrames;
        // The outcome's frame count has to be raised along with the frames, or the reader would
        // refuse the file because the two disagree.
        var bytes = ReplayFile.ToBytes(good with
        {
            Frames = new GeneratedFrames(count),
            Outcome = good.Outcome with { Frames = count },
        });

        GC.Collect();
        // This counter only grows: memory already collected still counts, so short-lived garbage
        // made per frame would show up as well. It is read after the file was built, which keeps
        // the cost of writing out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var replay = ReplayFile.FromBytes(bytes, Name);
        var input = new ReplayInput(replay.Frames);
        int moves = 0;
        while (!input.Ended)
        {
            // Only frames at multiples of GeneratedFrames.Every carry a pointer, so ten million
            // frames should give 10,000 moves.
            moves += input.Next(null!).Pointer is null ? 0 : 1;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The list of frames alone would take more than 300 MB; reading and stepping take the file and some buffers.
        Assert.Equal(count / GeneratedFrames.Every, moves);
        // The shift binds tighter than the comparison, so the limit is 8 MiB, or 8,388,608 bytes.
        // That is less than one byte a frame.
        Assert.True(allocated < 8 << 20, $"{allocated / (1 << 20)} MiB allocated to read and step {count} frames of a {bytes.Length}-byte file");
        // The last frame that moves the pointer, at index 9,999,000, is fetched by index after the
        // whole run, so frames deep in the file can still be reached directly.
        Assert.Equal(new GeneratedFrames(count)[count - GeneratedFrames.Every], replay.Frames[count - GeneratedFrames.Every]);
    }

    /// <summary>A small file whose body unpacks to a megabyte of zeros more than the payload's cap.</summary>
    private static byte[] Bomb()
    {
        using var file = new MemoryStream();
        file.Write("CFREPLAY"u8);
        // The eight letters and these two bytes stay uncompressed; only what follows goes through
        // Brotli.
        file.Write([ReplayFile.FormatVersion, 0]);
        // Disposing the compressor writes out the end of its data, so this block has to close
        // before the bytes are taken. leaveOpen keeps that from closing the file as well.
        using (var brotli = new System.IO.Compression.BrotliStream(file, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // The <= adds one round: a cap of 256 MiB gives 257 writes of 1 MiB.
            for (int i = 0; i <= ReplayFile.MaxPayloadBytes >> 20; i++)
            {
                brotli.Write(zeros);
            }
        }

        return file.ToArray();
    }

    /// <summary>
    /// Reads the file into a Replay and writes the changed one afresh, so this suits changes the
    /// record can express. Unknown or missing header fields need EditHeader.
    /// </summary>
    private static byte[] Rewrite(byte[] file, Func<Replay, Replay> change) =>
        ReplayFile.ToBytes(change(ReplayFile.FromBytes(file, Name)));

    private static byte[] EditHeader(byte[] file, Action<JsonObject> edit)
    {
        byte[] payload = ReplayFile.Payload(file);
        var reader = new ReplayBytes(payload, 0, payload.Length);
        // The header is a block with its length in front: Count reads the length, Take the bytes.
        // That leaves reader.Position on the first byte after the header.
        var header = JsonNode.Parse(reader.Take(reader.Count("header", int.MaxValue), "header").ToArray())!.AsObject();
        edit(header);
        using var stream = new MemoryStream();
        // WriteBlock puts down a new length, as the edited JSON is seldom as long as the old one;
        // the rest of the payload is then copied untouched.
        ReplayBytes.WriteBlock(stream, Encoding.UTF8.GetBytes(header.ToJsonString()));
        stream.Write(payload.AsSpan((int)reader.Position));
        return ReplayFile.Seal(stream.ToArray());
    }

    private static byte[] EditFrames(byte[] file, Action<List<Chainfall.Engine.FrameInput>> edit)
    {
        var replay = ReplayFile.FromBytes(file, Name);
        var frames = replay.Frames.ToList();
        edit(frames);
        using var stream = new MemoryStream();
        var payload = ReplayFile.Payload(file);
        var reader = new ReplayBytes(payload, 0, payload.Length);
        ReplayBytes.WriteBlock(stream, reader.Take(reader.Count("header", int.MaxValue), "header"));
        // The frames read here are thrown away. The call is needed to move the reader past them,
        // so that the copy below starts at the outcome, which still counts the old frames.
        FrameInputCodec.Read(reader, ReplayFile.MaxFrames);
        FrameInputCodec.Write(stream, frames);
        stream.Write(payload.AsSpan((int)reader.Position));
        return ReplayFile.Seal(stream.ToArray());
    }
}
