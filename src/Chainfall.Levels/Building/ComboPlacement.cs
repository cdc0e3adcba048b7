using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// Moves the combo pop-up to the chain that raised the combo, where <see cref="HudLayout.ComboAt"/> says: the chain's
/// last cell is noted when the combo rises (the chain is still whole then) and the pop-up placed on the next frame,
/// once it shows its new text. Only looks: nothing in the game reads where the pop-up stands.
/// </summary>
public sealed class ComboPlacement : Script
{
    /// <summary>The dark ground under the pop-up's words, a child of the pop-up.</summary>
    public const string Ground = "ComboText Ground";

    private KRBBoard? noted;
    private KRBEventRelay? relay;

    public required HudLayout Layout { get; init; }

    public required KRBGameManager GameManager { get; init; }

    protected override void Start()
    {
        relay = GameManager.Context.Relay;
        relay.dlgOnCombo += Note;
    }

    protected override void Update()
    {
        if (noted is { } end)
        {
            noted = null;
            var combo = Layout.Combo;
            combo.Position = Layout.ComboAt(GameManager, end);
            if (combo.GetScript<TextLabel>() is { } label && combo.FindChild(Ground)?.GetScript<SpriteRenderer>() is { } ground)
            {
                ground.Size = label.LocalSize + new Vector2(label.FontSize * 0.6f, label.FontSize * 0.3f);
                ground.Owner.LocalPosition = new Vector3(label.LocalCenter, 0.01f);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (relay is not null)
        {
            relay.dlgOnCombo -= Note;
        }
    }

    private void Note() => noted = GameManager.Context.Swipe.lastSwipeChainBoard ?? noted;
}
