namespace Chainfall.Content.Player;

/// <summary>What a key pressed on the keys page did.</summary>
public enum KeyRebindOutcome
{
    /// <summary>The key is the game's key's first already.</summary>
    Unchanged,

    /// <summary>The key was free (or the game's key's own) and is now its first.</summary>
    Set,

    /// <summary>The key was another game key's, which took the replaced key instead.</summary>
    Swapped,

    /// <summary>The key was another game key's, which keeps its other keys (it had the replaced one already).</summary>
    Taken,

    /// <summary>The key is the other game key's only one, so it stays there.</summary>
    Refused,

    /// <summary>No key the bindings may name.</summary>
    Unknown,
}
