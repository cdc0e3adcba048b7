/*
 * Checks level scripts from parsing to play, using DoublingScript as the script under test. The
 * constructor registers it, the parsing tests read broken and valid entries, and the playing tests
 * drag a chain and compare scores with and without the script. The type registry is static and
 * shared by the whole process, so registration must come before a level is parsed, and the class
 * belongs to a test collection named for that registry.
 */
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Levels.Tests.Format;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Building;

/// <summary>Level scripts: named in a level by the id they were registered under, their fields bound and checked
/// like every other section's, woken after the game manager has emptied the relay, and gone with their level.</summary>
[Collection(TypeRegistryGroup.Name)]
public sealed class LevelScriptTests
{
    /// <summary>
    /// A fragment without its outer braces, so that a test can wrap it and append its own
    /// levelScripts section.
    /// </summary>
    private const string Board = """
        "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
        "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
        "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] },
        "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5 }
        """;

    /// <summary>
    /// Runs before each test case. Repeating it is harmless, because registering an id again
    /// replaces the earlier entry.
    /// </summary>
    public LevelScriptTests() => DoublingScript.Register();

    public static TheoryData<string, string> Broken => new()
    {
        { "{ \"levelScripts\": { \"type\": \"test-doubling\" } }", "bad.json:1: levelScripts: expected a list of scripts, got an object" },
        { "{ \"levelScripts\": [ \"test-doubling\" ] }", "bad.json:1: levelScripts[0]: expected an object with a \"type\", got \"test-doubling\"" },
        { "{ \"levelScripts\": [ { \"factor\": 2 } ] }", "bad.json:1: levelScripts[0].type: missing: every entry names its \"type\"" },
        { "{\n \"levelScripts\": [ { \"type\": \"test-doubling\" },\n  { \"type\": \"speed-bonus\" } ] }", "bad.json:3: levelScripts[1].type: unknown level script \"speed-bonus\"; the scripts are " },

        // A class's name is no id: nothing in a file reaches a type but through the registry.
        { "{ \"levelScripts\": [ { \"type\": \"Chainfall.Levels.Tests.Building.DoublingScript\" } ] }", "bad.json:1: levelScripts[0].type: unknown level script \"Chainfall.Levels.Tests.Building.DoublingScript\"; the scripts are " },
        { "{ \"levelScripts\": [ { \"type\": \"DoublingScript\" } ] }", "bad.json:1: levelScripts[0].type: unknown level script \"DoublingScript\"; the scripts are " },
        { "{ \"levelScripts\": [ { \"type\": \"test-doubing\" } ] }", "bad.json:1: levelScripts[0].type: unknown level script \"test-doubing\" (did you mean \"test-doubling\"?); the scripts are " },
        { "{ \"levelScripts\": [ { \"type\": \"test-doubling\", \"id\": \"x\" } ] }", "bad.json:1: levelScripts[0].id: a level script has no id; only its \"type\" and fields" },
        { "{ \"levelScripts\": [ { \"type\": \"test-doubling\", \"Factor\": 3 } ] }", "bad.json:1: levelScripts[0].Factor: unknown field of test-doubling (did you mean \"factor\"?)" },
        { "{ \"levelScripts\": [ { \"type\": \"test-doubling\", \"factor\": \"two\" } ] }", "bad.json:1: levelScripts[0].factor: expected a whole number, got \"two\"" },
        { "{ \"levelScripts\": [ { \"type\": \"test-doubling\", \"capped\": 11 } ] }", "bad.json:1: levelScripts[0].capped: 11 is out of range; expected 0 to 10" },
        { "{ \"levelScripts\": [ { \"type\": \"test-doubling\", \"Enabled\": false } ] }", "bad.json:1: levelScripts[0].Enabled: unknown field of test-doubling" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenEntryIsOneLineNamingThePlace(string text, string expected)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Parse(text, "bad.json"));
        var line = Assert.Single(e.Lines);
        // For a prefix row the rest of the line cannot be compared exactly, so it only has to
        // mention the script this class registered.
        if (expected.EndsWith("the scripts are ", StringComparison.Ordinal))
        {
            Assert.StartsWith(expected, line, StringComparison.Ordinal);
            Assert.Contains(DoublingScript.Id, line, StringComparison.Ordinal);
            return;
        }

        Assert.Equal(expected, line);
    }

    [Fact]
    public void RegisteringAnIdAgainReplacesItsScriptAndTheNamesStayInOrder()
    {
        LevelTypes.RegisterScript<DoublingScript>("test-replaced");
        LevelTypes.RegisterScript<OtherScript>("test-replaced");

        Assert.IsType<OtherScript>(LevelTypes.Script("test-replaced")!.Create());
        // Replacing must not leave a second entry under the same id, which the lookup by id above
        // would not reveal.
        Assert.Single(LevelTypes.Scripts, s => s.Id == "test-replaced");
        Assert.Equal(LevelTypes.ScriptNames.Order(StringComparer.Ordinal), LevelTypes.ScriptNames);
        // The class's name was never registered as an id, so looking it up finds nothing, although
        // the type itself is registered.
        Assert.Null(LevelTypes.Script(nameof(DoublingScript)));
        Assert.Throws<ArgumentException>(() => LevelTypes.RegisterScript<OtherScript>(""));
    }

    [Fact]
    public void EntriesRunInFileOrderWithTheirFieldsOnTheGameManagersObjectAfterTheFrameworksScripts()
    {
        // With two dollar signs only doubled braces interpolate, so the single ones stay literal
        // JSON.
        var level = LevelReader.Parse($$"""
            { {{Board}}, "levelScripts": [ { "type": "test-doubling", "factor": 3 }, { "type": "test-doubling" } ] }
            """, "t.json");

        // The game is never run here: scripts have already woken when Create returns, so what they
        // saw on waking can be read at once.
        var game = HeadlessGame.Create(level, seed: 1);

        var scripts = game.Level.GameManager.Owner.Scripts.ToList();
        var mine = scripts.OfType<DoublingScript>().ToList();
        // The second entry gives no factor and keeps the field's initial 2. That also shows that
        // each entry gets its own instance, not one shared script.
        Assert.Equal([3, 2], mine.Select(s => s.factor));
        Assert.True(scripts.IndexOf(mine[0]) > scripts.IndexOf(game.Level.Animations));

        // The first wakes to the slots the game manager emptied; the second after the first has filled them.
        Assert.Equal([true, false], mine.Select(s => s.SlotWasEmptyOnWaking));
    }

    [Fact]
    public void AScriptFillsTheSlotsBeforeTheGameStartsAndChangesEveryScoreGain()
    {
        // Plays the same board, seed and drag for whichever scripts it is given, so a difference
        // in score can only come from them.
        long Score(string scripts)
        {
            var game = HeadlessGame.Create(LevelReader.Parse($$"""{ {{Board}}, "levelScripts": {{scripts}} }""", "t.json"), seed: 1);
            // The pointer is pressed at cell (0, 0), moved across (1, 0) and (2, 0), then released
            // at 0.7, which chains three cells as one move. The run of 3 below continues well past
            // the release.
            game.AddInput(InputScript.Parse(JsonTree.Utf8("""
                { "steps": [ { "at": 0.5, "press": [0, 0] }, { "at": 0.55, "move": [1, 0] }, { "at": 0.6, "move": [2, 0] }, { "at": 0.7, "release": true } ] }
                """), "in.json"));
            game.Run(3);
            Assert.Equal(1, game.Level.GameManager.moves);
            // With an empty script list there is no DoublingScript to find, so these checks are
            // skipped for the plain game.
            if (game.Scene.Find("GameManager")!.GetScript<DoublingScript>() is { } script)
            {
                Assert.True(script.HeardStart);
                Assert.Equal(1, script.MovesHeard);
            }

            return game.Level.GameManager.score;
        }

        long plain = Score("[]");
        // Without this a score of zero would satisfy the comparison below whatever the factor did.
        Assert.True(plain > 0);
        Assert.Equal(plain * 5, Score("""[ { "type": "test-doubling", "factor": 5 } ]"""));
    }

    [Fact]
    public void TheNextLevelStartsWithEverySlotEmpty()
    {
        using var levels = new TwoLevels(firstLevelScripts: """[ { "type": "test-doubling", "factor": 4 } ]""");
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        // One step is needed before the relay is inspected, so that the level is up and its script
        // has filled the slot.
        game.Session.Step();
        Assert.NotNull(KRBGameContext.Of(game.Scene).Relay.dlgOnScoreIssue);
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Next");
        // The chain is worth 30 without a script, as the second level shows, so a factor of 4 must
        // give 120.
        Assert.Equal(4 * 30, game.Screen.Level!.GameManager.score);

        game.ClickOnScreen("Result Next");
        game.WaitFor(TwoLevels.Second);
        game.Session.Step();
        // The context is looked up again from the session's present scene, because the first
        // level's relay would say nothing about the second's.
        var relay = KRBGameContext.Of(game.Scene).Relay;
        Assert.All(typeof(KRBEventRelay).GetFields().Where(f => f.Name.StartsWith("dlgOn", StringComparison.Ordinal)), f => Assert.Null(f.GetValue(relay)));
        // The check above passes on an empty list, so the count proves that the name filter really
        // finds the slots. Adding or removing a dlgOn field means changing this number.
        Assert.Equal(16, typeof(KRBEventRelay).GetFields().Count(f => f.Name.StartsWith("dlgOn", StringComparison.Ordinal)));
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Next");
        // A handler left over from the first level would make this 120 instead of 30.
        Assert.Equal(30, game.Screen.Level!.GameManager.score);
    }
}
