using Chainfall.Content.Player;

namespace Chainfall.Play.Controls;

/// <summary>
/// The real keys pressed in the latest frame, by the names bindings use (<see cref="KeyBindings.KeyNames"/>), for the
/// one screen that listens to more than the game's keys: the keys page, which binds them. The window fills it each
/// frame; a test fills it by hand. Nothing of the game reads it, so games and their recordings know only the game's
/// keys.
/// </summary>
public sealed class KeyCapture
{
    private readonly List<string> pressed = [];

    /// <summary>The keys of a new frame, in place of the last frame's.</summary>
    public void Frame(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        pressed.Clear();
        pressed.AddRange(names);
    }

    /// <summary>The keys pressed and not yet taken, which are then gone.</summary>
    public IReadOnlyList<string> Take()
    {
        var taken = pressed.ToArray();
        pressed.Clear();
        return taken;
    }
}
