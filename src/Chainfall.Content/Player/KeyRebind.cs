using Chainfall.Engine;

namespace Chainfall.Content.Player;

/// <summary>
/// One key pressed for one of the game's keys, as the settings' keys page takes it: the new key takes the place of
/// the first of its keys (the others stay); a key it already had moves to the front. A key another game's key has is
/// swapped: that one gets the replaced key in its place, or simply loses the new key when it has the replaced one
/// already; a swap that would leave it no key at all is refused.
/// </summary>
/// <param name="Bindings">The bindings after the press (unchanged when refused).</param>
/// <param name="Outcome">What happened.</param>
/// <param name="Other">The game's key the new key was taken from, for a swap or a refusal.</param>
/// <param name="Replaced">The key that left <c>key</c>'s list (what the other one got, for a swap).</param>
public sealed record KeyRebind(KeyBindings Bindings, KeyRebindOutcome Outcome, GameKeys Other = GameKeys.None, string? Replaced = null)
{
    /// <summary>Binds <paramref name="name"/> (one of <see cref="KeyBindings.KeyNames"/>) to <paramref name="key"/>.</summary>
    public static KeyRebind Press(KeyBindings bindings, GameKeys key, string name)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        ArgumentNullException.ThrowIfNull(name);
        if (!KeyBindings.KeyNames.Contains(name, StringComparer.Ordinal))
        {
            return new KeyRebind(bindings, KeyRebindOutcome.Unknown);
        }

        var own = bindings.For(key).ToList();
        int at = own.IndexOf(name);
        if (at == 0)
        {
            return new KeyRebind(bindings, KeyRebindOutcome.Unchanged);
        }

        if (at > 0)
        {
            own.RemoveAt(at);
            own.Insert(0, name);
            return new KeyRebind(bindings.With(key, own), KeyRebindOutcome.Set);
        }

        string? replaced = own.Count > 0 ? own[0] : null;
        var holder = KeyBindings.Bindable.FirstOrDefault(k => k != key && bindings.For(k).Contains(name, StringComparer.Ordinal));
        var next = bindings;
        var outcome = KeyRebindOutcome.Set;
        if (holder != GameKeys.None)
        {
            var theirs = bindings.For(holder).ToList();
            int where = theirs.IndexOf(name);
            if (replaced is not null && !theirs.Contains(replaced, StringComparer.Ordinal))
            {
                theirs[where] = replaced;
                outcome = KeyRebindOutcome.Swapped;
            }
            else
            {
                theirs.RemoveAt(where);
                outcome = KeyRebindOutcome.Taken;
            }

            if (theirs.Count == 0)
            {
                return new KeyRebind(bindings, KeyRebindOutcome.Refused, holder);
            }

            next = next.With(holder, theirs);
        }

        if (own.Count > 0)
        {
            own[0] = name;
        }
        else
        {
            own.Add(name);
        }

        // A replaced key the other one already had is gone from this key only; it still asks for the other.
        return new KeyRebind(next.With(key, own), outcome, holder, replaced);
    }
}
