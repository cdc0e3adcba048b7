/*
 * Picks which script handler PointerInput.Send calls; a value without its own case there acts as
 * Released.
 */
namespace Chainfall.Engine;

internal enum PointerEvent
{
    Pressed,
    Entered,
    Released,
}
