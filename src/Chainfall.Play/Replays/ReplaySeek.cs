namespace Chainfall.Play.Replays;

/// <summary>
/// Moves about a replay: to any frame, a move back, a move on, to move N. A game cannot be stepped backwards, so
/// going back builds it again from its start and plays the recording up to the frame, without drawing; forwards
/// it plays on. The frame each move was counted on is learnt as the game passes it.
/// </summary>
public sealed class ReplaySeek(Func<ReplayGame> start)
{
    private readonly List<int> moveFrames = [];

    /// <summary>The game at the frame reached; a new one after a seek backwards.</summary>
    public ReplayGame Game { get; private set; } = (start ?? throw new ArgumentNullException(nameof(start)))();

    /// <summary>The moves counted by the frame reached.</summary>
    public int Moves => Game.Level.GameManager.moves;

    /// <summary>Steps one frame on; false at the end.</summary>
    public bool Step()
    {
        bool stepped = Game.Step();
        Learn();
        return stepped;
    }

    /// <summary>To frame <paramref name="frame"/> (clamped to the recording).</summary>
    public void To(int frame)
    {
        frame = Math.Clamp(frame, 0, Game.Replay.Frames.Count);
        if (frame < Game.Frame)
        {
            Game = start();
        }

        while (Game.Frame < frame && Step())
        {
        }
    }

    /// <summary>To the fraction <paramref name="at"/> (0 to 1) of the recording's frames: where a time bar is pressed.</summary>
    public void ToFraction(double at) => To((int)Math.Round(Math.Clamp(at, 0, 1) * Game.Replay.Frames.Count));

    /// <summary>To the frame on which move <paramref name="move"/> was counted (0: the start); past the last move,
    /// the end.</summary>
    public void ToMove(int move)
    {
        if (move <= 0)
        {
            To(0);
            return;
        }

        if (move <= moveFrames.Count)
        {
            To(moveFrames[move - 1]);
            return;
        }

        To(Game.Frame);
        while (Moves < move && Step())
        {
        }
    }

    /// <summary>Back to the frame the last move before this one was counted on (the start before the first).</summary>
    public void BackOneMove()
    {
        // On the very frame a move was counted, going back means the one before it.
        int before = Moves > 0 && moveFrames.Count >= Moves && moveFrames[Moves - 1] == Game.Frame ? Moves - 1 : Moves;
        ToMove(before);
    }

    /// <summary>To the frame on which the next move was counted.</summary>
    public void OnOneMove() => ToMove(Moves + 1);

    private void Learn()
    {
        while (moveFrames.Count < Moves)
        {
            moveFrames.Add(Game.Frame);
        }
    }
}
