using Chainfall.Content.Files;
using Chainfall.Engine;

namespace Chainfall.Play.Running;

/// <summary>Writes a dump by the rule of <see cref="WritableFile"/>: through a temporary file, so a reader never sees
/// half of one, or in place to a device such as /dev/null; a link, a folder or a pipe is refused.</summary>
public static class DumpFile
{
    /// <summary>Writes the game's state dump to <paramref name="path"/>.</summary>
    public static void Write(string path, SoundsAndEffects played, bool withScreen, string? screenName = null) =>
        WritableFile.Write(path, stream => StateDump.Write(stream, played, withScreen, screenName));

    /// <summary>The dump of a screen that is not a level.</summary>
    public static void WriteScreen(string path, Scene scene, string screenName) =>
        WritableFile.Write(path, stream => StateDump.WriteScreen(stream, scene, screenName));
}
