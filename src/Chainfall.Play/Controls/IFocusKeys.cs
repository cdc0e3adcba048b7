using Chainfall.Engine;

namespace Chainfall.Play.Controls;

/// <summary>A focused control that uses some arrows itself (a slider's Left and Right), so they do not move the
/// focus away from it.</summary>
internal interface IFocusKeys
{
    /// <summary>Whether the control handles <paramref name="keys"/> while it has the focus.</summary>
    bool Takes(GameKeys keys);
}
