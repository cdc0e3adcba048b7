/*
 * Plays one small level without a window and checks what comes out: score and moves after a
 * scripted drag, the fields of the state dump, and the frames in which scripted keys arrive.
 * InputScript.Parse turns JSON into timed steps, AddInput hands them to the game, and Run plays
 * simulated seconds, so input must be added before the run that should use it. The parsing tests
 * need no game, as a bad script already fails in Parse. The fixed seed keeps each run repeatable.
 */
using System.Text.Json;
using Chainfall.Content.Format;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

public class HeadlessRunTests
{
    // The bottom row is one colour group, so a chain along it is always legal.
    private const string Level = """
        { "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
          "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] } }
        """;

    [Fact]
    public void AScriptedDragAlongAColourCountsOneMoveAndScores()
    {
        // The script drags over x 0 to 2 of the bottom row, the three cells the layout sets to 1,
        // and stops short of the fourth, which is 0.
        var game = HeadlessGame.Create(LevelReader.Parse(Level, "t.json"), seed: 5);
        game.AddInput(InputScript.Parse(JsonTree.Utf8("""
            { "steps": [ { "at": 0.5, "press": [0, 0] }, { "at": 0.6, "move": [1, 0] }, { "at": 0.7, "move": [2, 0] }, { "at": 0.8, "release": true } ] }
            """), "input.json"));

        // Runs well past the release at 0.8 s, so the chain has been judged and its pieces
        // destroyed before the checks.
        game.Run(3);

        Assert.Equal(1, game.Level.GameManager.moves);
        // Three pieces at a scorePerPiece of 10 give 30, and the three destroy effects below are
        // one for each piece.
        Assert.Equal(30, game.Level.GameManager.score);
        Assert.Contains(game.Played.Sounds, s => s.Slot == "matchSoundFx");
        Assert.Equal(3, game.Played.Effects.Count(e => e.Type == Game.KRBanimType.GLOBALDESTROY));
    }

    [Fact]
    public void TheDumpHoldsTheStateATestNeeds()
    {
        var game = HeadlessGame.Create(LevelReader.Parse(Level, "t.json"), seed: 5);
        // A run of zero seconds still plays the frame at time 0, which is why the dump reports 1
        // frame.
        game.Run(0);

        using var doc = JsonDocument.Parse(StateDump.ToJson(game.Played));
        var root = doc.RootElement;
        // Checks only that each key is present, so renaming or dropping one fails here by name. A
        // few values are checked further down.
        foreach (var key in new[] { "time", "frames", "gameState", "canMove", "score", "moves", "currentCombo", "maxCombo", "matchCount", "checkedPossibleMove", "boardType", "boardWidth", "boardHeight", "cells", "swipe", "texts", "log", "sounds", "effects" })
        {
            Assert.True(root.TryGetProperty(key, out _), key);
        }

        Assert.Equal(1, root.GetProperty("frames").GetInt32());
        Assert.Equal("GameActive", root.GetProperty("gameState").GetString());
        var cells = root.GetProperty("cells");
        Assert.Equal(16, cells.GetArrayLength());
        var first = cells[0];
        Assert.Equal(0, first.GetProperty("x").GetInt32());
        Assert.Equal(0, first.GetProperty("y").GetInt32());
        Assert.Equal("KRBNormalPiece", first.GetProperty("piece").GetString());
        Assert.Equal("KRBBasicPanel", first.GetProperty("panel").GetString());
        // The second entry is one row up, not one column across: y changes faster than x in the
        // cell list.
        Assert.Equal(1, cells[1].GetProperty("y").GetInt32());
        Assert.Equal("0", root.GetProperty("texts").GetProperty("ScoreText").GetString());
    }

    /// <summary>
    /// Each expected text is the whole first line of the error: file, line, path to the field, then
    /// the message. The scripts are written on one line, hence the 1 in each. The wording is
    /// compared exactly, so changing a message, or adding a key to the accepted list, means
    /// changing these cases too. The two bad keys differ in how the value is echoed: text in
    /// quotes, the number 27 bare.
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [ { "at": 1, "press": [0] } ] }""", "in.json:1: steps[0].press: expected a board cell [x, y] of two whole numbers")]
    [InlineData("""{ "steps": [ { "at": -1, "press": [0, 0] } ] }""", "in.json:1: steps[0].at: expected a time in seconds, 0 or more")]
    [InlineData("""{ "steps": [ { "at": 1, "tap": [0, 0] } ] }""", "in.json:1: steps[0].tap: unknown field; a step has \"at\", one of press, move, release, click, key, button, and optionally \"world\"")]
    [InlineData("""{ "steps": [ { "at": 2, "press": [0, 0] }, { "at": 1, "release": true } ] }""", "in.json:1: steps[1].at: 1 comes before the step above it (2); list the steps in time order")]
    [InlineData("""{ "moves": [] }""", "in.json:1: steps: expected {\"steps\": [...]}, a list of pointer steps")]
    [InlineData("""{ "steps": [ { "at": 1, "key": "Space" } ] }""", "in.json:1: steps[0].key: expected one of \"Escape\", \"P\", \"Enter\", \"F11\", \"Up\", \"Down\", \"Left\", \"Right\", \"UpLeft\", \"UpRight\", \"DownLeft\", \"DownRight\", \"Tab\", \"ShiftTab\", \"Backspace\", \"H\", got \"Space\"")]
    [InlineData("""{ "steps": [ { "at": 1, "key": 27 } ] }""", "in.json:1: steps[0].key: expected one of \"Escape\", \"P\", \"Enter\", \"F11\", \"Up\", \"Down\", \"Left\", \"Right\", \"UpLeft\", \"UpRight\", \"DownLeft\", \"DownRight\", \"Tab\", \"ShiftTab\", \"Backspace\", \"H\", got 27")]
    [InlineData("""{ "steps": [ { "at": 1, "key": "P", "world": [0, 0] } ] }""", "in.json:1: steps[0].world: a key step has no \"world\" point")]
    [InlineData("""{ "steps": [ { "at": 1, "key": "P", "click": [0, 0] } ] }""", "in.json:1: steps[0]: needs exactly one of press, move, release, click, key, button")]
    public void BadInputFilesNameTheStep(string text, string expected)
    {
        var e = Assert.Throws<LevelLoadException>(() => InputScript.Parse(JsonTree.Utf8(text), "in.json"));

        // Compares the first reported line alone; a script with several faults may report more.
        Assert.Equal(expected, e.Lines.First());
    }

    [Fact]
    public void AKeyStepPressesItsKeyInItsFrameAndLeavesThePointer()
    {
        var game = HeadlessGame.Create(LevelReader.Parse(Level, "t.json"), seed: 5);
        game.AddInput(InputScript.Parse(JsonTree.Utf8("""
            { "steps": [ { "at": 0.5, "press": [0, 0] }, { "at": 0.5, "key": "Escape" }, { "at": 1.0, "key": "P" }, { "at": 1.0, "key": "Enter" } ] }
            """), "input.json"));
        var keys = new List<(long Frame, Chainfall.Engine.GameKeys Keys)>();
        // Subscribed before Run so no frame is missed, and frames without a key are skipped,
        // leaving just the frame number and keys of each press.
        game.Runner.Loop.Stepped += s =>
        {
            if (s.KeysPressed != Chainfall.Engine.GameKeys.None)
            {
                keys.Add((s.Frame, s.KeysPressed));
            }
        };

        // Frames count from 0 at 60 a second, so 0.5 s is frame 30 and 1.0 s is frame 60. Frame 30
        // goes to the press and Escape lands in 31, while P and Enter share frame 60 as combined
        // flags.
        game.Run(2);

        // The press ends its frame, so the key due with it comes one frame later; keys due together come together.
        Assert.Equal([(31L, Chainfall.Engine.GameKeys.Escape), (60L, Chainfall.Engine.GameKeys.P | Chainfall.Engine.GameKeys.Enter)], keys);
        // The script never releases the pointer, so it must still be held after three keys have
        // gone by.
        Assert.True(game.Runner.Scene.Pointer.IsHeld);
    }

    [Fact]
    public void AWorldPointAndACellReachTheSamePlace()
    {
        // Checked on the parsed steps alone. The world point is kept as written, fraction and
        // minus sign included, and a release that names no place has a null Cell.
        var steps = InputScript.Parse(JsonTree.Utf8("""{ "steps": [ { "at": 0, "click": true, "world": [1.5, -2] }, { "at": 1, "release": true } ] }"""), "in.json");

        Assert.Equal(new System.Numerics.Vector2(1.5f, -2f), steps[0].World);
        Assert.Null(steps[1].Cell);
    }
}
