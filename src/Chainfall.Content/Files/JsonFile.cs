using Chainfall.Content.Format;

namespace Chainfall.Content.Files;

/// <summary>Reads one of the game's JSON files (a level, an input script, a replay) for <see cref="JsonTree"/>:
/// through <see cref="ReadableFile"/>, with a refusal reported like any other problem of the file.</summary>
public static class JsonFile
{
    /// <param name="path">Where the file is.</param>
    /// <param name="source">How errors name it (what the user typed).</param>
    /// <param name="maxBytes">The cap on its size.</param>
    /// <param name="what">Its kind for the cap's message, such as "a level file".</param>
    public static byte[] Read(string path, string source, int maxBytes, string what)
    {
        try
        {
            return ReadableFile.Read(path, maxBytes, what);
        }
        catch (FileRefusedException e)
        {
            throw new LevelLoadException(source, [new LevelError(0, null, e.Problem)]);
        }
    }
}
