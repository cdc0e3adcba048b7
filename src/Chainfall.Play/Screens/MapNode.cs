using Chainfall.Engine;
using Chainfall.Play.Controls;

namespace Chainfall.Play.Screens;

/// <summary>A level's node on the chapter map: while it has the focus, Up and Down walk the path (the map's
/// <see cref="MapScroll"/> moves the focus), not the nearest button that way.</summary>
internal sealed class MapNode : Script, IFocusKeys
{
    /// <summary>Up and Down are the node's own (the map walks the path with them); other keys move the focus as
    /// usual.</summary>
    public bool Takes(GameKeys keys) => (keys & (GameKeys.Up | GameKeys.Down)) != 0;
}
