using Chainfall.Play.Replays;
using Chainfall.Play.Running;

namespace Chainfall.Host;

/// <summary>What the window's loop is playing, for the crash report when an exception stops it.</summary>
internal sealed class CrashContext
{
    public SessionRecording? Recording { get; set; }

    public GameSession? Session { get; set; }
}
