/*
 * Flashes a score gain by switching the owner between a scale computed once in Awake and zero.
 * Each display call restarts the named routine, so a gain arriving during a flash gets its own
 * full 0.4 seconds.
 */
using System.Globalization;
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A cell's score pop-up: flashes "+gain" over the cell for 0.4 seconds.</summary>
public class KRBHUDPopUp : Script
{
    private TextLabel? myLabel;
    private Vector3 showSize;
    private Vector3 hideSize = Vector3.Zero;

    /// <inheritdoc/>
    protected override void Awake()
    {
        myLabel = Owner.GetScript<TextLabel>();
        if (myLabel is not null)
        {
            // Sample text set before measuring, so the bounds reflect a six-character label.
            myLabel.Text = "123456";
        }

        var bounds = KRBUtils.findObjectBounds(Owner);
        float s = KRBGameContext.Of(this).gm.size;
        float w = bounds.Size.X;
        float d = bounds.Size.Z;
        // Width sets both x and y, depth sets z: cell size 1, width 4 and depth 2 give (0.25,
        // 0.25, 0.5).
        showSize = new Vector3(
            Math.Clamp(s / w, 0.0000001f, float.MaxValue),
            s / Math.Clamp(w, 0.0000001f, float.MaxValue),
            s / Math.Clamp(d, 0.0000001f, float.MaxValue));
        // Hidden only after the bounds have been measured.
        Owner.LocalScale = hideSize;
    }

    /// <summary>Shows "+<paramref name="score"/>" and starts the pop-up's animation again.</summary>
    public void display(int score)
    {
        if (myLabel is not null)
        {
            myLabel.Text = "+" + score.ToString(CultureInfo.InvariantCulture);
        }

        StopRoutine("show");
        StartRoutine("show", show());
    }

    private IEnumerator<Wait> show()
    {
        Owner.LocalScale = showSize;
        yield return Wait.Seconds(0.4f);
        Owner.LocalScale = hideSize;
    }
}
