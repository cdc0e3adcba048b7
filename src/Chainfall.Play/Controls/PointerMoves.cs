using System.Numerics;

namespace Chainfall.Play.Controls;

/// <summary>Tells a key control when the pointer has moved since the frame before, so that the pointer takes over
/// from the keys. The first frame only learns where the pointer is.</summary>
internal sealed class PointerMoves
{
    private Vector2 last;
    private bool known;

    /// <summary>Whether <paramref name="pointer"/> differs from the position seen the frame before.</summary>
    public bool Moved(Vector2 pointer)
    {
        bool moved = known && pointer != last;
        last = pointer;
        known = true;
        return moved;
    }
}
