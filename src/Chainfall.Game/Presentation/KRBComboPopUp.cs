/*
 * Shows a combo count by animating the owner's scale, with zero as the hidden state. Start records
 * the resting scale before hiding the object, and each executeCombo call restarts one named
 * routine, so a new combo replaces the one on display.
 */
using System.Globalization;
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>The combo pop-up: springs up with "Combo" and the count, settles, and vanishes.</summary>
public class KRBComboPopUp : Script
{
    private Vector3 oriScale;
    private Vector3 newSize;
    private TextLabel? combotxt;

    /// <inheritdoc/>
    protected override void Start()
    {
        combotxt = Owner.GetScript<TextLabel>();
        oriScale = Owner.LocalScale;
        Owner.LocalScale = Vector3.Zero;
        newSize = oriScale * 1.5f;
    }

    /// <summary>Shows the pop-up for a combo of <paramref name="currentCombo"/>.</summary>
    public void executeCombo(int currentCombo)
    {
        StopRoutine("display");
        StartRoutine("display", display(currentCombo));
    }

    private IEnumerator<Wait> display(int num)
    {
        var tweens = LiveScene.Tweens;
        // A tween left from an interrupted display could still change the scale, so it is
        // cancelled before the reset.
        tweens.CancelAll(Owner);
        Owner.LocalScale = Vector3.Zero;
        if (combotxt is not null)
        {
            combotxt.Text = "Combo\n" + num.ToString(CultureInfo.InvariantCulture);
        }

        tweens.ScaleTo(Owner, newSize, 0.5f, Ease.OutElastic);
        yield return Wait.Seconds(0.5f);
        tweens.ScaleTo(Owner, oriScale, 0.5f, Ease.OutElastic);
        // Covers the 0.5-second settling tween plus 0.5 seconds at rest; a full display lasts 1.5
        // seconds.
        yield return Wait.Seconds(1f);
        Owner.LocalScale = Vector3.Zero;
    }
}
