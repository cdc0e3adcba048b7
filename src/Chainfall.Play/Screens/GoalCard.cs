using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Play.Screens;

/// <summary>The goal card's one button: the whole card. A click on it, Enter (the host calls
/// <see cref="Dismiss"/>) or <see cref="ShowSeconds"/> on the card's own clock dismiss it, once.</summary>
public sealed class GoalCard : Script, IScreenButton
{
    /// <summary>How long the card shows unless dismissed sooner.</summary>
    public const float ShowSeconds = 4f;

    private bool pressedOnMe;

    /// <summary>Called once, when the card is dismissed.</summary>
    public Action Dismissed { get; init; } = static () => { };

    /// <summary>True once the card is dismissed.</summary>
    public bool IsDismissed { get; private set; }

    bool IScreenButton.IsEnabled => !IsDismissed;

    /// <summary>The card on <paramref name="scene"/>'s screen, if it shows one.</summary>
    public static GoalCard? Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Find(GoalCardScreen.CardName)?.GetScript<GoalCard>();
    }

    /// <summary>Dismisses the card, once; later calls do nothing.</summary>
    public void Dismiss()
    {
        if (IsDismissed)
        {
            return;
        }

        IsDismissed = true;
        Dismissed();
    }

    /// <summary>Dismisses the card once it has shown for <see cref="ShowSeconds"/> or Enter is pressed.</summary>
    protected override void Update()
    {
        if (LiveScene.Time >= ShowSeconds || (LiveScene.KeysPressed & GameKeys.Enter) != 0)
        {
            Dismiss();
        }
    }

    /// <summary>Notes a press that began on the card.</summary>
    protected override void OnPointerPressed() => pressedOnMe = true;

    /// <summary>Dismisses the card when a press that began on it lets go.</summary>
    protected override void OnPointerReleased()
    {
        if (pressedOnMe)
        {
            Dismiss();
        }

        pressedOnMe = false;
    }
}
