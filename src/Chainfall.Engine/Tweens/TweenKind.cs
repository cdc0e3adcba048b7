/*
 * Selects which property or callback a tween step drives.
 */
namespace Chainfall.Engine;

internal enum TweenKind
{
    Move,
    Path,
    Scale,
    Rotate,
    /// <summary>
    /// Only this kind accepts a null target.
    /// </summary>
    Value,
}
