using Chainfall.Engine;

namespace Chainfall.Play.Screens;

/// <summary>Marks texts drawn as a picture at their own size (the title's letters, placed one by one by their
/// widths), or laid out at the player's text size by their screen already (the HUD, the goal card): the text size
/// leaves the texts on this object and everything under it as they are.</summary>
public sealed class KeepTextSize : Script
{
}
