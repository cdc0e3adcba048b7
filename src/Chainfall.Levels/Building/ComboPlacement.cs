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
            Layout.Combo.Position = Layout.ComboAt(GameManager, end);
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
