using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Building;

/// <summary>On the result's Next button: it shows only when the level was won (the result is known before the
/// message is made), and after a loss the two buttons left move to the middle.</summary>
internal sealed class NextAfterWin : Script
{
    /// <summary>How far the other buttons move to stay centred without this one.</summary>
    public float ShiftOthers { get; set; }

    /// <summary>The buttons beside this one, by name.</summary>
    public IReadOnlyList<string> Others { get; set; } = [];

    /// <summary>After a loss, hides the Next button and moves the <see cref="Others"/> toward the middle.</summary>
    protected override void Awake()
    {
        if ((LiveScene.Context as KRBGameContext)?.wc is not { Won: false })
        {
            return;
        }

        Owner.SetActive(false);
        foreach (string name in Others)
        {
            if (Owner.Parent?.FindChild(name) is { } other)
            {
                other.LocalPosition += new Vector3(ShiftOthers, 0f, 0f);
            }
        }
    }
}
