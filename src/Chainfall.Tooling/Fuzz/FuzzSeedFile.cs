using Chainfall.Content.Catalog;

namespace Chainfall.Tooling.Fuzz;

/// <summary>A file the fuzzer starts from: a level, or an input script and the level it is played on.</summary>
public sealed record FuzzSeedFile(string Name, byte[] Bytes, string? InputForLevel = null)
{
    /// <summary>The built-in levels, and input scripts for the first of them in each form a script may take.</summary>
    public static IReadOnlyList<FuzzSeedFile> BuiltIn()
    {
        var files = LevelCatalog.BuiltIn.Ids.Select(id => new FuzzSeedFile(id + ".json", File.ReadAllBytes(LevelCatalog.BuiltIn.PathOf(id)))).ToList();
        if (LevelCatalog.BuiltIn.Ids.Count == 0)
        {
            return files;
        }

        string level = LevelCatalog.BuiltIn.Ids[0];
        files.Add(new FuzzSeedFile("cells.input.json", System.Text.Encoding.UTF8.GetBytes("""
            { "steps": [
              {"at": 0.5, "press": [0, 0]},
              {"at": 0.55, "move": [1, 0]},
              {"at": 0.6, "move": [2, 0]},
              {"at": 0.8, "release": true},
              {"at": 1.5, "click": [3, 2]},
              {"at": 2.0, "press": [2, 2]},
              {"at": 2.1, "move": [2, 3]},
              {"at": 2.2, "move": [3, 3]},
              {"at": 2.3, "release": true}
            ] }
            """), level));
        files.Add(new FuzzSeedFile("world.input.json", System.Text.Encoding.UTF8.GetBytes("""
            // World points beside the action, with comments and a trailing comma.
            { "steps": [
              {"at": 0.25, "press": true, "world": [0.5, -1.25]},
              {"at": 0.3, "move": true, "world": [1.5, -1.25]},
              {"at": 0.4, "release": true},
            ] }
            """), level));
        return files;
    }
}
