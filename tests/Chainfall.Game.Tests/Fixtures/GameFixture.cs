using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// A level scene built in code on a headless runner, and the handles a test reads. Made by
/// <see cref="BoardBuilder"/>: composed with its root inactive, then <see cref="Activate"/> (the scripts wake and
/// the game manager builds the board), then <see cref="StartFrame"/> (the scripts start: cells dress, the game
/// starts unless the level starts it later).
/// </summary>
internal sealed class GameFixture
{
    public required HeadlessRunner Runner { get; init; }

    public required SceneObject Root { get; init; }

    /// <summary>The game manager's own object, which carries its companion scripts.</summary>
    public required SceneObject Manager { get; init; }

    public required SceneObject PieceManager { get; init; }

    public required SceneObject PanelManager { get; init; }

    public required KRBGameManager Gm { get; init; }

    public required KRBVisualManager Vm { get; init; }

    public required KRBWinningConditions Wc { get; init; }

    public required KRBBoardLayout Layout { get; init; }

    public required KRBAudioPlayer Audio { get; init; }

    public required KRBDefaultAnimations Anims { get; init; }

    public required TextLabel ScoreText { get; init; }

    public required TextLabel MovesText { get; init; }

    public required SceneObject ComboObject { get; init; }

    /// <summary>What the game played, showed and announced, from the moment it was composed.</summary>
    public required EventRecorder Events { get; init; }

    /// <summary>What runs once the scripts have woken, in order.</summary>
    public required IReadOnlyList<Action<GameFixture>> WakeActions { get; init; }

    public Scene Scene => Runner.Scene;

    public KRBBoard Cell(int x, int y) => Gm.board[x, y];

    public IEnumerable<KRBBoard> Cells
    {
        get
        {
            for (int x = 0; x < Gm.boardWidth; x++)
            {
                for (int y = 0; y < Gm.boardHeight; y++)
                {
                    yield return Gm.board[x, y];
                }
            }
        }
    }

    public IEnumerable<LogLine> LogLines => Scene.Log.Lines;

    /// <summary>How many log lines have exactly this text.</summary>
    public int LogCount(string text) => Scene.Log.Lines.Count(l => l.Text == text);

    /// <summary>The scripts wake: the game manager builds the board and applies the layout; then the wake
    /// actions run.</summary>
    public GameFixture Activate()
    {
        Root.SetActive(true);
        foreach (var action in WakeActions)
        {
            action(this);
        }

        return this;
    }

    /// <summary>One frame: the scripts start.</summary>
    public GameFixture StartFrame()
    {
        Runner.Step();
        return this;
    }

    public void RunFor(double seconds) => Runner.RunFor(seconds);

    /// <summary>Runs until <paramref name="seconds"/> after the recorder's start.</summary>
    public void RunTo(double seconds) => Runner.RunUntil(Events.Start + seconds);
}
