using Chainfall.Content.Player;
using Chainfall.Engine;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>The one place where real keys become the game's keys, by the player's bindings: a key may ask for
/// several, Shift turns Tab into Shift+Tab.</summary>
internal sealed class KeyMap
{
    private readonly Dictionary<KeyboardKey, GameKeys> map = [];

    public KeyMap(KeyBindings bindings, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var key in KeyBindings.Bindable)
        {
            var names = bindings.For(key);
            if (names.Any(n => !Enum.TryParse<KeyboardKey>(n, out _)))
            {
                log?.Error($"keys: {key}: a key name this window does not know; the default keys are used");
                names = KeyBindings.Default.For(key);
            }

            foreach (var name in names)
            {
                var real = Enum.Parse<KeyboardKey>(name);
                map[real] = map.GetValueOrDefault(real) | key;
            }
        }
    }

    public GameKeys Of(KeyboardKey key, bool shift)
    {
        var keys = map.GetValueOrDefault(key);
        return shift && (keys & GameKeys.Tab) != 0 ? (keys & ~GameKeys.Tab) | GameKeys.ShiftTab : keys;
    }
}
