/*
 * Selects what TweenManager.Apply writes or calls with a tween's eased progress.
 */
namespace Chainfall.Engine;

internal enum TweenKind
{
    Move,
    MoveLocal,
    Path,
    Scale,
    Rotate,
    Value,
}
