namespace Chainfall.Engine;

/// <summary>The keys a game listens to, as a set: the keys pressed in one frame. A set of flags keeps a frame's
/// input a plain value, so a settled frame allocates nothing.</summary>
[Flags]
public enum GameKeys
{
    None = 0,
    Escape = 1,
    P = 2,
    Enter = 4,
    F11 = 8,
}
