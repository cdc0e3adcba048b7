/*
 * Numbers the sound button states explicitly, effects before music.
 */
namespace Chainfall.Game;

public enum KRBsoundButtonType
{
    FX_ON = 0,
    FX_OFF = 1,
    MUSIC_ON = 2,
    MUSIC_OFF = 3,
}
