using System.Collections.ObjectModel;
using Chainfall.Engine;

namespace Chainfall.Content.Player;

/// <summary>
/// Which keyboard keys ask for each of the game's keys: the player's to change in the settings file, under
/// "keys", as <c>"Enter": ["Enter", "KpEnter", "Space"]</c>. Shift with a Tab key asks for Shift+Tab. The window
/// maps real keys by these before the game sees them, so the game and its recordings know only the game's keys.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    /// <summary>Every key a binding may name.</summary>
    public static readonly IReadOnlyList<string> KeyNames =
    [
        "Space", "Apostrophe", "Comma", "Minus", "Period", "Slash", "Zero", "One", "Two", "Three", "Four", "Five", "Six",
        "Seven", "Eight", "Nine", "Semicolon", "Equal", "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M",
        "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z", "LeftBracket", "Backslash", "RightBracket",
        "Grave", "Escape", "Enter", "Tab", "Backspace", "Insert", "Delete", "Right", "Left", "Down", "Up", "PageUp",
        "PageDown", "Home", "End", "CapsLock", "ScrollLock", "NumLock", "PrintScreen", "Pause", "F1", "F2", "F3", "F4",
        "F5", "F6", "F7", "F8", "F9", "F10", "F11", "F12", "Kp0", "Kp1", "Kp2", "Kp3", "Kp4", "Kp5", "Kp6", "Kp7", "Kp8",
        "Kp9", "KpDecimal", "KpDivide", "KpMultiply", "KpSubtract", "KpAdd", "KpEnter", "KpEqual", "LeftShift",
        "LeftControl", "LeftAlt", "LeftSuper", "RightShift", "RightControl", "RightAlt", "RightSuper", "KeyboardMenu",
    ];

    private static readonly (GameKeys Key, string[] Names)[] Defaults =
    [
        (GameKeys.Escape, ["Escape"]),
        (GameKeys.P, ["P"]),
        (GameKeys.Enter, ["Enter", "KpEnter", "Space"]),
        (GameKeys.F11, ["F11"]),
        (GameKeys.Up, ["Up", "W", "Kp8"]),
        (GameKeys.Down, ["Down", "S", "Kp2"]),
        (GameKeys.Left, ["Left", "A", "Kp4"]),
        (GameKeys.Right, ["Right", "D", "Kp6"]),
        (GameKeys.UpLeft, ["Q", "Kp7"]),
        (GameKeys.UpRight, ["E", "Kp9"]),
        (GameKeys.DownLeft, ["Z", "Kp1"]),
        (GameKeys.DownRight, ["C", "Kp3"]),
        (GameKeys.Tab, ["Tab"]),
        (GameKeys.Backspace, ["Backspace"]),
        (GameKeys.H, ["H"]),
    ];

    private readonly Dictionary<GameKeys, ReadOnlyCollection<string>> table;

    private KeyBindings(Dictionary<GameKeys, ReadOnlyCollection<string>> table) => this.table = table;

    /// <summary>The game's own keys, as a new player has them.</summary>
    public static KeyBindings Default { get; } = new(Defaults.ToDictionary(d => d.Key, d => Array.AsReadOnly(d.Names)));

    /// <summary>The game's keys a player may bind, in the order the settings file lists them.</summary>
    public static IEnumerable<GameKeys> Bindable => Defaults.Select(d => d.Key);

    /// <summary>The keyboard keys that ask for <paramref name="key"/>.</summary>
    public IReadOnlyList<string> For(GameKeys key) => table.TryGetValue(key, out var names) ? names : [];

    /// <summary>These bindings with <paramref name="key"/> asked for by <paramref name="names"/>.</summary>
    public KeyBindings With(GameKeys key, IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (!table.ContainsKey(key))
        {
            throw new ArgumentException($"{key} cannot be bound", nameof(key));
        }

        var copy = new Dictionary<GameKeys, ReadOnlyCollection<string>>(table) { [key] = Array.AsReadOnly(names.ToArray()) };
        return new KeyBindings(copy);
    }

    /// <summary>True when <paramref name="other"/> binds the same keys to every game key.</summary>
    public bool Equals(KeyBindings? other) =>
        other is not null && Bindable.All(k => For(k).SequenceEqual(other.For(k), StringComparer.Ordinal));

    /// <summary>True when <paramref name="obj"/> is key bindings that bind the same keys.</summary>
    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    /// <summary>A hash that equal bindings share.</summary>
    public override int GetHashCode()
    {
        var hash = default(HashCode);
        foreach (var k in Bindable)
        {
            foreach (var name in For(k))
            {
                hash.Add(name, StringComparer.Ordinal);
            }
        }

        return hash.ToHashCode();
    }
}
