using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Play.Replays;

/// <summary>
/// The one place a <see cref="FrameInput"/> becomes bytes and back; a field added to the frame's input is added
/// here, and a file that holds a field this game does not know is refused, never half-read. A frame is a number of
/// flags (below) and the values they announce; a frame with nothing in it is a run of such frames. The pointer is in
/// world units (the float's bits, exclusive-or the last pointer's, so a small move is a short number), the frame time
/// in steps of <see cref="TimeStep"/> seconds.
/// </summary>
internal sealed class FrameInputCodec
{
    /// <summary>Frame times are kept to ten microseconds: a recorder gives the clock exactly what it keeps.</summary>
    public const float TimeStep = 1e-5f;

    /// <summary>The longest frame time kept; the clock takes far less in one frame.</summary>
    public const float MaxFrameTime = 60f;

    private const int PointerFlag = 1;
    private const int HeldFlag = 2;
    private const int ScreenFlag = 4;
    private const int TimeFlag = 8;
    private const int KeysFlag = 16;
    private const int FocusFlag = 32;
    private const int RunFlag = 64;
    private const int ButtonsFlag = 128;
    private const int WheelFlag = 256;
    private const int KnownFlags = 511;

    /// <summary>The fields of <see cref="FrameInput"/> this codec keeps; a test holds it to the type's own list.</summary>
    public static readonly IReadOnlyList<string> Fields = [nameof(FrameInput.Screen), nameof(FrameInput.Pointer), nameof(FrameInput.DeltaTime), nameof(FrameInput.Keys), nameof(FrameInput.FocusLost), nameof(FrameInput.Buttons), nameof(FrameInput.Wheel)];

    /// <summary>Every key this game knows.</summary>
    public static readonly GameKeys KnownKeys = Enum.GetValues<GameKeys>().Aggregate(GameKeys.None, (all, k) => all | k);

    /// <summary>Every gamepad button this game knows.</summary>
    public static readonly GamepadButtons KnownButtons = Enum.GetValues<GamepadButtons>().Aggregate(GamepadButtons.None, (all, b) => all | b);

    private uint lastX;
    private uint lastY;

    /// <summary>A frame time as it is kept (and so as a recorder feeds it), or null for none.</summary>
    public static float? Kept(float? seconds) => seconds is { } s ? Units(s) * TimeStep : null;

    /// <summary>Writes the number of <paramref name="frames"/> and each frame to <paramref name="stream"/>, a run of
    /// empty frames as one.</summary>
    public static void Write(Stream stream, IReadOnlyList<FrameInput> frames)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(frames);
        var codec = new FrameInputCodec();
        ReplayBytes.Write(stream, (ulong)frames.Count);
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i] == default)
            {
                int run = 1;
                while (i + run < frames.Count && frames[i + run] == default)
                {
                    run++;
                }

                ReplayBytes.Write(stream, RunFlag);
                ReplayBytes.Write(stream, (ulong)run);
                i += run - 1;
                continue;
            }

            codec.WriteFrame(stream, frames[i]);
        }
    }

    internal static List<FrameInput> Read(ReplayBytes bytes, int maxFrames)
    {
        int count = bytes.Count("the number of frames", maxFrames);
        var frames = new List<FrameInput>(Math.Min(count, 1 << 16));
        var codec = new FrameInputCodec();
        while (frames.Count < count)
        {
            var frame = codec.ReadUnit(bytes, frames.Count, count, out int run);
            if (run > 0)
            {
                frames.AddRange(Enumerable.Repeat(default(FrameInput), run));
            }
            else
            {
                frames.Add(frame);
            }
        }

        return frames;
    }

    /// <summary>Reads and checks every frame without keeping one; returns how many there are.</summary>
    internal static int Skip(ReplayBytes bytes, int maxFrames)
    {
        int count = bytes.Count("the number of frames", maxFrames);
        var codec = new FrameInputCodec();
        for (int read = 0; read < count;)
        {
            codec.ReadUnit(bytes, read, count, out int run);
            read += Math.Max(run, 1);
        }

        return count;
    }

    /// <summary>Reads the frame numbered <paramref name="index"/> (from 0) or, with <paramref name="run"/> above 0,
    /// a run of that many empty frames starting there.</summary>
    internal FrameInput ReadUnit(ReplayBytes bytes, int index, int count, out int run)
    {
        string where = $"frame {index + 1}";
        ulong flags = bytes.Number(where);
        if ((flags & ~(ulong)KnownFlags) != 0)
        {
            throw new InvalidDataException($"{where} holds input this game does not know (flags {flags}); a newer game recorded it");
        }

        run = 0;
        if ((flags & RunFlag) != 0)
        {
            if (flags != RunFlag)
            {
                throw new InvalidDataException($"{where}: a run of empty frames carries input (flags {flags})");
            }

            run = bytes.Count(where + ": the run's length", count - index);
            if (run == 0)
            {
                throw new InvalidDataException($"{where}: a run of no frames");
            }

            return default;
        }

        return ReadFrame(bytes, where, flags);
    }

    private void WriteFrame(Stream stream, FrameInput input)
    {
        if (new FrameInput(input.Screen, input.Pointer, input.DeltaTime, input.Keys, input.FocusLost, input.Buttons, input.Wheel) != input)
        {
            throw new ArgumentException("the frame's input has a field the replay codec does not keep; add it to FrameInputCodec", nameof(input));
        }

        int flags = 0;
        if (input.Pointer is { } p)
        {
            if (p.Space != PointerSpace.World)
            {
                throw new ArgumentException("a recorded pointer is in world units", nameof(input));
            }

            flags |= PointerFlag | (p.Held ? HeldFlag : 0);
        }

        flags |= (input.Screen is null ? 0 : ScreenFlag) | (input.DeltaTime is null ? 0 : TimeFlag) | (input.Keys == GameKeys.None ? 0 : KeysFlag) | (input.FocusLost ? FocusFlag : 0) | (input.Buttons == GamepadButtons.None ? 0 : ButtonsFlag) | (input.Wheel == 0f ? 0 : WheelFlag);
        ReplayBytes.Write(stream, (ulong)flags);
        if (input.Pointer is { } pointer)
        {
            uint x = BitConverter.SingleToUInt32Bits(pointer.Position.X);
            uint y = BitConverter.SingleToUInt32Bits(pointer.Position.Y);
            ReplayBytes.Write(stream, x ^ lastX);
            ReplayBytes.Write(stream, y ^ lastY);
            (lastX, lastY) = (x, y);
        }

        if (input.Screen is { } screen)
        {
            ReplayBytes.Write(stream, (ulong)Math.Max(0, screen.Width));
            ReplayBytes.Write(stream, (ulong)Math.Max(0, screen.Height));
        }

        if (input.DeltaTime is { } seconds)
        {
            ReplayBytes.Write(stream, Units(seconds));
        }

        if (input.Keys != GameKeys.None)
        {
            ReplayBytes.Write(stream, (ulong)(uint)input.Keys);
        }

        if (input.Buttons != GamepadButtons.None)
        {
            ReplayBytes.Write(stream, (ulong)(uint)input.Buttons);
        }

        // The wheel's turn as the float's bits: a frame without one writes nothing, so older recordings read the same.
        if (input.Wheel != 0f)
        {
            ReplayBytes.Write(stream, BitConverter.SingleToUInt32Bits(input.Wheel));
        }
    }

    private FrameInput ReadFrame(ReplayBytes bytes, string where, ulong flags)
    {
        PointerSample? pointer = null;
        if ((flags & PointerFlag) != 0)
        {
            lastX ^= bytes.Bits(where + ": the pointer");
            lastY ^= bytes.Bits(where + ": the pointer");
            pointer = new PointerSample(new Vector2(BitConverter.UInt32BitsToSingle(lastX), BitConverter.UInt32BitsToSingle(lastY)), (flags & HeldFlag) != 0);
        }
        else if ((flags & HeldFlag) != 0)
        {
            throw new InvalidDataException($"{where}: the pointer is held but not there");
        }

        (int, int)? screen = (flags & ScreenFlag) != 0
            ? (bytes.Count(where + ": the screen's width", 1 << 16), bytes.Count(where + ": the screen's height", 1 << 16))
            : null;
        float? time = (flags & TimeFlag) != 0 ? bytes.Count(where + ": the frame time", (int)(MaxFrameTime / TimeStep)) * TimeStep : null;
        var keys = GameKeys.None;
        if ((flags & KeysFlag) != 0)
        {
            ulong k = bytes.Number(where + ": the keys");
            if (k == 0 || (k & ~(ulong)(uint)KnownKeys) != 0)
            {
                throw new InvalidDataException($"{where}: keys {k} are not keys this game knows");
            }

            keys = (GameKeys)(int)k;
        }

        var buttons = GamepadButtons.None;
        if ((flags & ButtonsFlag) != 0)
        {
            ulong b = bytes.Number(where + ": the gamepad buttons");
            if (b == 0 || (b & ~(ulong)(uint)KnownButtons) != 0)
            {
                throw new InvalidDataException($"{where}: buttons {b} are not gamepad buttons this game knows");
            }

            buttons = (GamepadButtons)(int)b;
        }

        float wheel = 0f;
        if ((flags & WheelFlag) != 0)
        {
            wheel = BitConverter.UInt32BitsToSingle(bytes.Bits(where + ": the wheel"));
            if (wheel == 0f || !float.IsFinite(wheel))
            {
                throw new InvalidDataException($"{where}: the wheel's turn {wheel} is no turn");
            }
        }

        var frame = new FrameInput(screen, pointer, time, keys, (flags & FocusFlag) != 0, buttons, wheel);
        if (frame == default)
        {
            throw new InvalidDataException($"{where} is empty but not a run");
        }

        return frame;
    }

    private static uint Units(float seconds) =>
        float.IsFinite(seconds) ? (uint)Math.Round(Math.Clamp(seconds, 0f, MaxFrameTime) / (double)TimeStep) : 0u;
}
