/*
 * Names the looks PlayButton.Show maps to colour and scale.
 */
namespace Chainfall.Title;

internal enum ButtonState
{
    Idle,
    Hovered,
    Pressed,
}
