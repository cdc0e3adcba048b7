/*
 * WaitFor polls the dump file about every 100 ms through Read until the caller's condition holds,
 * the game exits or the deadline passes.
 */
using System.Text.Json;

namespace Chainfall.Tests.EndToEnd;

/// <summary>Reads the dump a running game keeps writing (`--dump-every`), waiting for what a test expects.</summary>
internal static class WindowDump
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Clone gives an element that does not depend on the lifetime of its JsonDocument.
    /// </summary>
    public static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.Clone();

    /// <summary>
    /// An exception from ready other than IOException or JsonException ends the wait, so test for
    /// late fields with TryGetProperty, as GetProperty throws KeyNotFoundException.
    /// </summary>
    public static JsonElement WaitFor(string path, GameProcess game, Func<JsonElement, bool> ready)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            // Checked before each read, so a game that has already quit fails the wait whatever
            // its last dump says.
            Assert.False(game.HasExited, "the game quit early\n" + game.Transcript());
            if (File.Exists(path))
            {
                try
                {
                    var root = Read(path);
                    if (ready(root))
                    {
                        return root;
                    }
                }
                catch (Exception e) when (e is IOException or JsonException)
                {
                    // Being replaced right now: read it again.
                }
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("the dump never showed what was expected\n" + game.Transcript());
    }
}
