using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Engine;

namespace GardenGame.Scripts;

/// <summary>
/// A level script for a level that waits (<c>"winningConditions": { "startGameImmediately": false }</c>): it
/// counts down over the board on the level's own clock, then starts the game with
/// <c>KRBWinningConditions.startThisGame</c>. Until then the board takes no swipe and the time limit does not run.
/// </summary>
public sealed class CountdownIntro : LevelScript
{
    public const string LabelName = "Countdown";

#pragma warning disable CA1051
    [EditorRange(0, 10)]
    public int count = 3;

    public string goText = "Go!";
#pragma warning restore CA1051

    private TextLabel? label;

    /// <summary>Before the first frame, once the framework's scripts have started and found the level waiting.</summary>
    protected override void Start()
    {
        var o = LiveScene.CreateObject(LabelName, Owner.Parent);
        o.LocalPosition = new Vector3(0f, 0f, -1f);
        label = o.AddScript<TextLabel>();
        label.FontSize = GameManager.size * 2f;
        label.Color = Color.White;
        label.SortingOrder = 120;
        StartRoutine("countdown", Countdown());
    }

    private IEnumerator<Wait> Countdown()
    {
        for (int n = count; n > 0; n--)
        {
            label!.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
        }

        label!.Text = goText;
        WinningConditions.startThisGame();
        yield return Wait.Seconds(0.6f);
        label.Owner.SetActive(false);
    }
}
