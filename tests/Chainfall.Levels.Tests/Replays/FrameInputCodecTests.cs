using System.Numerics;
using Chainfall.Engine;
using Chainfall.Play.Replays;

namespace Chainfall.Levels.Tests.Replays;

public class FrameInputCodecTests
{
    public static TheoryData<FrameInput[]> Sequences => new()
    {
        // A press, a drag and a release with exact float bits, negative zero and far-off points.
        new FrameInput[]
        {
            new(Pointer: new PointerSample(new Vector2(0.8660254f, -2.5f), true)),
            new(Pointer: new PointerSample(new Vector2(-0f, 1e-30f), true)),
            new(Pointer: new PointerSample(new Vector2(-123456.7f, float.MaxValue), false)),
        },

        // Runs of empty frames between inputs, at the start and at the end.
        new FrameInput[] { default, default, new(Keys: GameKeys.Escape | GameKeys.P), default, new(FocusLost: true), default, default, default },

        // Gamepad buttons alone, with keys, and the highest key and button there are.
        new FrameInput[] { new(Buttons: GamepadButtons.A), new(Keys: GameKeys.H | GameKeys.Right, Buttons: GamepadButtons.DpadRight | GamepadButtons.Start), new(Keys: GameKeys.H, Buttons: GamepadButtons.DpadRight) },

        // The wheel alone, a part of a notch the other way, and with keys.
        new FrameInput[] { new(Wheel: 1f), default, new(Wheel: -0.25f), new(Keys: GameKeys.Down, Wheel: -3f) },

        // Screen sizes and frame times, alone and with everything else in one frame.
        new FrameInput[]
        {
            new(Screen: (1280, 720), DeltaTime: FrameInputCodec.Kept(0.016667f)),
            new(DeltaTime: 0f),
            new((1, 65536), new PointerSample(Vector2.One, true), FrameInputCodec.Kept(FrameInputCodec.MaxFrameTime), GameKeys.Enter | GameKeys.F11, true),
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void FramesComeBackAsTheyWereWritten(FrameInput[] frames)
    {
        using var stream = new MemoryStream();
        FrameInputCodec.Write(stream, frames);
        var bytes = stream.ToArray();

        var read = FrameInputCodec.Read(new ReplayBytes(bytes, 0, bytes.Length), ReplayFile.MaxFrames);

        Assert.Equal(frames.Length, read.Count);
        for (int i = 0; i < frames.Length; i++)
        {
            Assert.Equal(Bits(frames[i]), Bits(read[i]));
        }
    }

    [Fact]
    public void TheCodecKeepsEveryFieldOfTheFramesInput()
    {
        // A field added to FrameInput must be added to the codec, or recordings would lose it without a word.
        var fields = typeof(FrameInput).GetProperties().Select(p => p.Name).Order();
        Assert.Equal(fields, FrameInputCodec.Fields.Order());
    }

    [Fact]
    public void AKeptFrameTimeIsKeptAgainUnchanged()
    {
        foreach (float seconds in new[] { 0.0166671f, 0.1f, 1e-6f, 0.033333f, 59.99999f })
        {
            float kept = FrameInputCodec.Kept(seconds)!.Value;
            Assert.Equal(kept, FrameInputCodec.Kept(kept));
            Assert.True(Math.Abs(kept - seconds) <= FrameInputCodec.TimeStep / 2 + 1e-9, $"{seconds} kept as {kept}");
        }
    }

    [Theory]
    [InlineData(new byte[] { 1, 128, 4 }, "flags 512")]
    [InlineData(new byte[] { 1, 128, 2, 0 }, "the wheel's turn 0 is no turn")]
    [InlineData(new byte[] { 1, 16, 128, 128, 4 }, "keys 65536 are not keys")]
    [InlineData(new byte[] { 1, 128, 1, 128, 32 }, "buttons 4096 are not gamepad buttons")]
    [InlineData(new byte[] { 1, 2 }, "held but not there")]
    [InlineData(new byte[] { 1, 65, 1 }, "run of empty frames carries input")]
    [InlineData(new byte[] { 2, 64, 3 }, "run's length")]
    [InlineData(new byte[] { 1, 0 }, "empty but not a run")]
    [InlineData(new byte[] { 2, 1, 5 }, "ends in the middle")]
    public void InputThisGameDoesNotKnowIsRefused(byte[] bytes, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => FrameInputCodec.Read(new ReplayBytes(bytes, 0, bytes.Length), ReplayFile.MaxFrames));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    private static string Bits(FrameInput f) =>
        $"{f.Screen} {(f.Pointer is { } p ? $"{BitConverter.SingleToUInt32Bits(p.Position.X)},{BitConverter.SingleToUInt32Bits(p.Position.Y)},{p.Held},{p.Space}" : "-")} {f.DeltaTime} {f.Keys} {f.FocusLost} {f.Buttons}";
}
