/*
 * Checks how KeyMap turns a window key and the shift state into GameKeys flags, with the default
 * bindings and with changed ones. Bindings hold keys by name, and those names must parse as
 * Raylib's KeyboardKey values.
 */
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Host;
using Raylib_cs;

namespace Chainfall.Tests.Host;

public class KeyMapTests
{
    [Fact]
    public void EveryKeyNameTheSettingsAcceptIsAKeyOfTheWindow() =>
        Assert.All(KeyBindings.KeyNames, name => Assert.True(Enum.TryParse<KeyboardKey>(name, out _), name));

    /// <summary>
    /// Shift matters here for Tab, which becomes ShiftTab, while Right stays Right with it. A key
    /// with no binding, such as F1, gives None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter, false, GameKeys.Enter)]
    [InlineData(KeyboardKey.Space, false, GameKeys.Enter)]
    [InlineData(KeyboardKey.KpEnter, false, GameKeys.Enter)]
    [InlineData(KeyboardKey.W, false, GameKeys.Up)]
    [InlineData(KeyboardKey.Kp7, false, GameKeys.UpLeft)]
    [InlineData(KeyboardKey.C, false, GameKeys.DownRight)]
    [InlineData(KeyboardKey.Tab, false, GameKeys.Tab)]
    [InlineData(KeyboardKey.Tab, true, GameKeys.ShiftTab)]
    [InlineData(KeyboardKey.Right, true, GameKeys.Right)]
    [InlineData(KeyboardKey.Backspace, false, GameKeys.Backspace)]
    [InlineData(KeyboardKey.F1, false, GameKeys.None)]
    public void TheDefaultKeysAskForTheGamesKeys(KeyboardKey key, bool shift, GameKeys expected) =>
        Assert.Equal(expected, new KeyMap(KeyBindings.Default).Of(key, shift));

    [Fact]
    public void ARemappedKeyAsksInsteadOfTheOldOneAndOneKeyMayAskForTwo()
    {
        // With replaces an action's whole key list: H is left with J alone, so Tab has to be named
        // again to stay bound. J is now in both lists, and its two flags come back combined.
        var map = new KeyMap(KeyBindings.Default.With(GameKeys.H, ["J"]).With(GameKeys.Tab, ["Tab", "J"]));

        Assert.Equal(GameKeys.H | GameKeys.Tab, map.Of(KeyboardKey.J, shift: false));
        Assert.Equal(GameKeys.None, map.Of(KeyboardKey.H, shift: false));
    }
}
