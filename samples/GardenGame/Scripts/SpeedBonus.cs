using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;

namespace GardenGame.Scripts;

/// <summary>
/// A level script: a move made within <see cref="seconds"/> of the game's start or of the move before scores
/// <see cref="bonus"/> times as much. It reacts to moves through the relay's <c>dlgOnPlayerMove</c> and changes
/// every score gain through <c>dlgOnScoreIssue</c>. In a level file:
/// <c>"levelScripts": [ { "type": "speed-bonus", "bonus": 2, "seconds": 5 } ]</c>.
/// </summary>
public sealed class SpeedBonus : LevelScript
{
    public const string LabelName = "Speed Bonus";

    // Public fields are what a level file may set, checked like the framework's own (a range here).
#pragma warning disable CA1051
    [EditorRange(1, 100)]
    public int bonus = 2;

    [EditorRange(0.1, 600)]
    public float seconds = 5f;
#pragma warning restore CA1051

    private double lastMove;
    private bool fast;
    private TextLabel? label;

    /// <summary>The relay was emptied when the game manager woke, just before this script: fill the slots now,
    /// before the game starts.</summary>
    protected override void Awake()
    {
        KRBRelay.dlgOnGameStart += () => lastMove = LiveScene.Time;
        KRBRelay.dlgOnPlayerMove += OnPlayerMove;
        KRBRelay.dlgOnScoreIssue += (gain, _, _) => fast ? gain * bonus : gain;
        label = MakeLabel();
    }

    /// <summary>Each move counted: was it quick enough? The gains of its chain, which the relay announces after the
    /// move, are then multiplied.</summary>
    private void OnPlayerMove()
    {
        double now = LiveScene.Time;
        fast = now - lastMove <= seconds;
        lastMove = now;
        label!.Text = fast ? $"speed bonus x{bonus}" : string.Empty;
    }

    /// <summary>A line above the board; beside the board's object, not under it, which would clip it to the board.</summary>
    private TextLabel MakeLabel()
    {
        var o = LiveScene.CreateObject(LabelName, Owner.Parent);
        float top = GameManager.boardHeight * GameManager.size / 2f;
        o.LocalPosition = new Vector3(0f, top + (GameManager.size * 0.45f), 0f);
        var text = o.AddScript<TextLabel>();
        text.FontSize = GameManager.size * 0.35f;
        text.Color = new Color(255, 214, 110);
        text.SortingOrder = 100;
        return text;
    }
}
