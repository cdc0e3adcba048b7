using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Building;

/// <summary>
/// Moves the combo pop-up to the chain that raised the combo, where <see cref="HudLayout.ComboAt"/> says: the chain's
/// last cell is noted when a chain long enough to raise the combo is played (the chain is still whole then) and the
/// pop-up placed on the next frame, once it shows its new text. Only looks: nothing in the game reads where the
/// pop-up stands, and the level's event relay stays the level code's alone.
/// </summary>
internal sealed class ComboPlacement : Script
{
    /// <summary>The dark ground under the pop-up's words, a child of the pop-up.</summary>
    public const string Ground = "ComboText Ground";

    private KRBBoard? noted;
    private KRBSwipeChain? swipe;

    /// <summary>The HUD's layout: its combo pop-up and where it goes by a chain's end.</summary>
    public required HudLayout Layout { get; init; }

    /// <summary>The level's game manager, whose played chains are watched.</summary>
    public required KRBGameManager GameManager { get; init; }

    /// <summary>Starts listening for played chains.</summary>
    protected override void Start()
    {
        swipe = GameManager.Context.Swipe;
        swipe.ChainPlayed += Note;
    }

    /// <summary>Places the pop-up (and sizes its ground) by the cell noted in the last frame, once.</summary>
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

    /// <summary>Stops listening for played chains.</summary>
    protected override void OnDestroy()
    {
        if (swipe is not null)
        {
            swipe.ChainPlayed -= Note;
        }
    }

    // Each chained cell past the shortest chain that counts raises the combo.
    private void Note(PlayedChain chain)
    {
        if (chain.Length > GameManager.minSwipeMatch && swipe?.lastSwipeChainBoard is { } end)
        {
            noted = end;
        }
    }
}
