using System.Text.Json;

namespace Chainfall.Tests.EndToEnd;

/// <summary>The real window played with real key presses only (xdotool), read through the state it dumps.</summary>
[Collection(SharedXServer.Name)]
public class KeyboardWindowTests(XvfbFixture x)
{
    // The bottom row's first three cells are one colour group; one move ends the level.
    private const string Level = """
        { "name": "Keys check",
          "gameManager": { "boardWidth": 5, "boardHeight": 5, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
          "boardLayout": { "colorArray": [ "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "1 1 1 0 0" ] },
          "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 1, "scoreToReach": 10, "scoreMilestone2": 20, "scoreMilestone3": 9000 } }
        """;

    [Fact]
    public void AChainOfThreeByKeysCountsOneMoveScoresAndTheResultAndLevelSelectFollowByKeys()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-keys-").FullName;
        try
        {
            string dump = Path.Combine(folder, "dump.json");
            using var game = Start(folder, dump);

            // The cursor shows in the middle [2, 2]; down twice to [2, 0], Enter, left twice.
            Keys("Return", "Down", "s", "Return", "Left", "a");
            var drawn = WaitForDump(dump, game, d => d.GetProperty("swipe").GetProperty("chain").GetArrayLength() == 3);
            Assert.Equal(0, drawn.GetProperty("moves").GetInt32());
            var preview = drawn.GetProperty("swipe").GetProperty("preview");
            Assert.True(preview.GetProperty("valid").GetBoolean());
            Assert.Equal(30, preview.GetProperty("points").GetInt32());
            Assert.Equal("[0,0]", Compact(drawn.GetProperty("cursor")));

            Keys("space");
            var result = WaitForDump(dump, game, d => Focus(d) is null && Has(d, "Result Levels"));
            Assert.Equal(1, result.GetProperty("moves").GetInt32());
            Assert.Equal(30, result.GetProperty("score").GetInt64());

            // The result's buttons by Tab, the level select by the arrows (the only open level has no open neighbour
            // in its row, so up, to the heading's buttons), and its Back to the title.
            TabTo(dump, game, "Result Levels");
            Keys("Return");
            WaitForDump(dump, game, d => d.GetProperty("screenName").GetString() == "LevelSelect");
            Keys("Tab");
            var first = WaitForDump(dump, game, d => Focus(d) is not null);
            Keys("Up");
            WaitForDump(dump, game, d => Focus(d) is { } f && f != Focus(first));
            TabTo(dump, game, "Back");
            Keys("Return");
            WaitForDump(dump, game, d => d.GetProperty("screenName").GetString() == "Title");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ThePauseMenuIsDrivenByKeys()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-keys-").FullName;
        try
        {
            string dump = Path.Combine(folder, "dump.json");
            using var game = Start(folder, dump);

            // Escape without a chain pauses; the HUD under the shade is out of reach, Resume is not.
            Keys("Escape");
            WaitForDump(dump, game, d => Has(d, "Pause Resume"));
            TabTo(dump, game, "Pause Quit");
            Keys("Return");
            WaitForDump(dump, game, d => Has(d, "Confirm Keep Playing"));
            TabTo(dump, game, "Confirm Keep Playing");
            Keys("Return");
            WaitForDump(dump, game, d => !Has(d, "Confirm Keep Playing") && Has(d, "Pause Resume"));
            TabTo(dump, game, "Pause Resume");
            Keys("Return");
            WaitForDump(dump, game, d => !Has(d, "Pause Resume"));

            // Escape while a chain is drawn takes it back and does not pause.
            Keys("Return", "Down", "Down", "Return", "Left");
            WaitForDump(dump, game, d => d.GetProperty("swipe").GetProperty("chain").GetArrayLength() == 2);
            Keys("Escape");
            var after = WaitForDump(dump, game, d => d.GetProperty("swipe").GetProperty("chain").GetArrayLength() == 0);
            Thread.Sleep(600);
            Assert.False(Has(Read(dump), "Pause Resume"));
            Assert.Equal(0, after.GetProperty("moves").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Opens the level in a window that has the keyboard's focus, once its first dump is written.</summary>
    private GameProcess Start(string folder, string dump)
    {
        string level = Path.Combine(folder, "level.json");
        File.WriteAllText(level, Level);
        var game = GameProcess.Start(["play", level, "--window", "900x600", "--seed", "4", "--data", Path.Combine(folder, "data"), "--dump", dump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
        try
        {
            WaitForDump(dump, game, _ => true);
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            x.Xdo("windowfocus", "--sync", window);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            x.Xdo("key", key);
            Thread.Sleep(250);
        }
    }

    private void TabTo(string dump, GameProcess game, string name)
    {
        for (int i = 0; i < 20; i++)
        {
            var now = Read(dump);
            if (Focus(now) == name)
            {
                return;
            }

            Keys("Tab");
            Thread.Sleep(250);
        }

        Assert.Fail($"Tab never reached {name}\n" + game.Transcript());
    }

    private static string? Focus(JsonElement dump) => dump.TryGetProperty("focus", out var f) ? f.GetString() : null;

    private static bool Has(JsonElement dump, string button) =>
        dump.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == button);

    private static string Compact(JsonElement e) => string.Join(string.Empty, e.GetRawText().Where(c => !char.IsWhiteSpace(c)));

    private static JsonElement Read(string path) => WindowDump.Read(path);

    private static JsonElement WaitForDump(string path, GameProcess game, Func<JsonElement, bool> ready) => WindowDump.WaitFor(path, game, ready);
}
