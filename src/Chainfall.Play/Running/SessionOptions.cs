namespace Chainfall.Play.Running;

/// <summary>When a game session ends and what it dumps.</summary>
/// <param name="DumpPath">Write the level's state as JSON to this file on the last frame (and every <paramref name="DumpEverySeconds"/>).</param>
/// <param name="DumpEverySeconds">Also write the dump this often, in the session's seconds.</param>
/// <param name="Frames">The session ends with this frame, when set.</param>
/// <param name="QuitAfterSeconds">The session ends with the first frame that starts this late, when set.</param>
public sealed record SessionOptions(string? DumpPath = null, double? DumpEverySeconds = null, long? Frames = null, double? QuitAfterSeconds = null);
