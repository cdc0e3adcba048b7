using Chainfall.Content.Player;
using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Player;

/// <summary>One key pressed for one game key: it takes the first key's place, a key it had moves to the front, a key
/// another game key has is swapped (or only taken, when that one has the replaced key already), and a swap that would
/// leave the other without a key, or a key no binding may name, changes nothing.</summary>
public sealed class KeyRebindTests
{
    private static readonly KeyBindings Start = KeyBindings.Default
        .With(GameKeys.Up, ["Up", "W", "Kp8"])
        .With(GameKeys.H, ["H"])
        .With(GameKeys.P, ["P", "Up"])
        .With(GameKeys.F11, []);

    public static TheoryData<GameKeys, string, KeyRebindOutcome, GameKeys, string[], string[]> Presses => new()
    {
        // key pressed for, name, outcome, the other game key, the key's keys after, the other's keys after
        { GameKeys.H, "J", KeyRebindOutcome.Set, GameKeys.None, ["J"], [] },
        { GameKeys.Up, "I", KeyRebindOutcome.Set, GameKeys.None, ["I", "W", "Kp8"], [] },
        { GameKeys.Up, "Kp8", KeyRebindOutcome.Set, GameKeys.None, ["Kp8", "Up", "W"], [] },
        { GameKeys.Up, "Up", KeyRebindOutcome.Unchanged, GameKeys.None, ["Up", "W", "Kp8"], [] },
        { GameKeys.Up, "H", KeyRebindOutcome.Swapped, GameKeys.H, ["H", "W", "Kp8"], ["Up"] },
        { GameKeys.H, "W", KeyRebindOutcome.Swapped, GameKeys.Up, ["W"], ["Up", "H", "Kp8"] },
        { GameKeys.Up, "P", KeyRebindOutcome.Taken, GameKeys.P, ["P", "W", "Kp8"], ["Up"] },
        { GameKeys.P, "H", KeyRebindOutcome.Swapped, GameKeys.H, ["H", "Up"], ["P"] },
        { GameKeys.F11, "H", KeyRebindOutcome.Refused, GameKeys.H, [], ["H"] },
        { GameKeys.H, "MediaPlay", KeyRebindOutcome.Unknown, GameKeys.None, ["H"], [] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressBindsSwapsOrRefuses(GameKeys key, string name, KeyRebindOutcome outcome, GameKeys other, string[] own, string[] theirs)
    {
        var press = KeyRebind.Press(Start, key, name);

        Assert.Equal(outcome, press.Outcome);
        Assert.Equal(other, press.Other);
        Assert.Equal(own, press.Bindings.For(key));
        if (other != GameKeys.None)
        {
            Assert.Equal(theirs, press.Bindings.For(other));
        }

        // Every other game key keeps its keys, and no key ever asks for two game keys it did not before.
        foreach (var k in KeyBindings.Bindable.Where(k => k != key && k != other))
        {
            Assert.Equal(Start.For(k), press.Bindings.For(k));
        }

        if (outcome is KeyRebindOutcome.Refused or KeyRebindOutcome.Unknown or KeyRebindOutcome.Unchanged)
        {
            Assert.Equal(Start, press.Bindings);
        }
        else
        {
            Assert.Equal(1, KeyBindings.Bindable.Count(k => press.Bindings.For(k).Contains(name)));
        }
    }
}
