using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Makes a panel's object clickable: a click area behind the pieces' own, and panel clicks.</summary>
public class KRBPanelTracker : Script
{
    /// <summary>The cell ([x, y]) whose panel this object shows.</summary>
    public int[] arrayRef = [0, 0];

    // The collider this tracker added; an object spawned again from a pool reuses it instead of gaining another.
    private BoxCollider? ownCollider;

    private int x => arrayRef[0];

    private int y => arrayRef[1];

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var manager = KRBGameContext.Find(this)?.gm;
        if (manager is null)
        {
            return;
        }

        if (ownCollider is null || ownCollider.Owner != Owner)
        {
            ownCollider = Owner.AddScript<BoxCollider>();
        }

        if (manager.boardType == KRBBoardType.Hexagon)
        {
            KRBUtils.autoScaleHexagon(Owner);
        }
        else
        {
            KRBUtils.autoScale(Owner);
        }

        ownCollider.Center = new Vector3(0f, 0f, 10f * manager.size);
    }

    /// <inheritdoc/>
    protected override void OnPointerReleased() => KRBGameContext.Of(LiveScene).Relay.onPanelClick(x, y);

    /// <inheritdoc/>
    protected override void OnCopied(CopyContext context)
    {
        arrayRef = [arrayRef[0], arrayRef[1]];
        ownCollider = context?.Map(ownCollider);
    }
}
