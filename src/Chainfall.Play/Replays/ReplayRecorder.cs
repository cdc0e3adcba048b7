using System.Numerics;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Play.Replays;

/// <summary>
/// Records one level's game as it is played: it stands between the game loop and the loop's input source, and gives
/// the loop each frame's input in the form a replay keeps (the pointer in world units, including a pointer a bot set
/// on the scene directly; the frame time as <see cref="FrameInputCodec.Kept"/>; only what changed), so what it
/// records is exactly what the game was given. Frames of any other scene pass through unrecorded. After each move
/// it keeps a checkpoint; <see cref="Finish"/> adds the outcome.
/// </summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly IInputSource inner;
    private readonly ReplayHeader header;
    private readonly SoundsAndEffects game;
    private readonly List<FrameInput> frames = [];
    private readonly List<ReplayCheckpoint> checkpoints = [];
    private Vector2 position;
    private bool held;
    private float? frameTime;
    private int moves;
    private Replay? finished;

    /// <summary>Records the frames <paramref name="inner"/> gives <paramref name="game"/>, under <paramref name="header"/>.</summary>
    public ReplayRecorder(IInputSource inner, SoundsAndEffects game, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(header);
        this.inner = inner;
        this.game = game;
        this.header = header;
    }

    /// <summary>The level recorded.</summary>
    public LevelScene Level => game.Level;

    /// <summary>Frames recorded so far.</summary>
    public int Frames => frames.Count;

    /// <summary>Records a headless game from its first frame on: its loop's input goes through the recorder.</summary>
    /// <param name="game">A game not yet stepped.</param>
    public static ReplayRecorder Attach(HeadlessGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var loop = game.Runner.Loop;

        var header = ReplayHeader.For(game.Level, game.Start, game.Runner.Clock.FramesPerSecond);
        var recorder = new ReplayRecorder(loop.Input, game.Played, header);
        loop.Input = recorder;
        return recorder;
    }

    /// <summary>The inner source's next frame, recorded.</summary>
    public FrameInput Next(Scene scene)
    {
        var input = inner.Next(scene);
        if (finished is not null || scene != Level.Scene)
        {
            return input;
        }

        Checkpoint();
        var kept = Keep(scene, input);
        frames.Add(kept);
        return kept;
    }

    /// <summary>Ends the recording with the game's state now; later frames pass through unrecorded.</summary>
    public Replay Finish()
    {
        if (finished is not null)
        {
            return finished;
        }

        Checkpoint();
        var wc = Level.WinningConditions;
        var gm = Level.GameManager;
        string result = wc.Won switch { true => ReplayOutcome.Won, false => ReplayOutcome.Lost, null => ReplayOutcome.Unfinished };
        var outcome = new ReplayOutcome(frames.Count, Level.Scene.Time, gm.score, gm.moves, result, wc.StarsEarned ?? 0, ReplayHash.FinalDump(game), [.. checkpoints]);
        finished = new Replay(header, [.. frames], outcome);
        return finished;
    }

    /// <summary>Ends the recording of a game an exception stopped: its frames up to and including the one that
    /// failed, and no final state, since a failed game's state is whatever the exception left.</summary>
    public Replay Fail()
    {
        if (finished is not null)
        {
            return finished;
        }

        var gm = Level.GameManager;
        var outcome = new ReplayOutcome(frames.Count, Level.Scene.Time, gm.score, gm.moves, ReplayOutcome.Failed, 0, string.Empty, [.. checkpoints]);
        finished = new Replay(header, [.. frames], outcome);
        return finished;
    }

    /// <summary>The frame's input as the replay keeps it and the loop is given it.</summary>
    private FrameInput Keep(Scene scene, FrameInput input)
    {
        (int Width, int Height)? screen = null;
        if (input.Screen is { } size && (size.Width != scene.ScreenWidth || size.Height != scene.ScreenHeight))
        {
            // The loop sets the size before it maps the pointer; so does this, the same way.
            scene.ScreenWidth = size.Width;
            scene.ScreenHeight = size.Height;
            screen = size;
        }

        // Without a sample the pointer stays where the scene has it, which a bot may have set directly.
        var (at, down) = input.Pointer is { } p
            ? (p.Space == PointerSpace.Screen ? PointerMapping.ToWorld(scene, p.Position) : p.Position, p.Held)
            : (scene.Pointer.Position, scene.Pointer.IsHeld);
        PointerSample? pointer = null;
        if (!SameBits(at, position) || down != held)
        {
            pointer = new PointerSample(at, down);
            (position, held) = (at, down);
        }

        float? time = FrameInputCodec.Kept(input.DeltaTime);
        float? fed = null;
        if (time is not null && time != frameTime)
        {
            fed = time;
            frameTime = time;
        }

        // Every other field goes on as it came; the codec refuses one it does not keep.
        return input with { Screen = screen, Pointer = pointer, DeltaTime = fed };
    }

    private void Checkpoint()
    {
        var gm = Level.GameManager;
        if (gm.moves != moves)
        {
            moves = gm.moves;
            checkpoints.Add(new ReplayCheckpoint(frames.Count, gm.moves, gm.score, ReplayHash.Board(Level)));
        }
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X) && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);
}
