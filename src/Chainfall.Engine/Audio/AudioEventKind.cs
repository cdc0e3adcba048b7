/*
 * Names the source action that a recorded AudioEvent stands for.
 */
namespace Chainfall.Engine;

public enum AudioEventKind
{
    Play,
    PlayOneShot,
    Pause,
    Stop,
}
