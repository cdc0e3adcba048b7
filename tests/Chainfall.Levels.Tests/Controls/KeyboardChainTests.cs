/*
 * Plays small boards with scripted keys and gamepad buttons and checks the chain, the cursor, the
 * moves and the score that result. Most tests build a KeyPlay, give Press a line of steps and let
 * the game run to a set time, then read the level's state. Steps fall a tenth of a second apart,
 * and a later Press must start after the time the earlier one ran to. The current chain and the
 * swiping flag are static on KRBSwipeManager, so they belong to whichever game ran last and are
 * read straight after the run.
 */
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Controls;

/// <summary>
/// Unless a test says otherwise the board is 5 by 5 in one colour, so the cursor first shows at [2,
/// 2] and colour refuses no path. There are two cells from the middle to any edge, just enough for
/// a chain of three.
/// </summary>
public class KeyboardChainTests
{
    // The first Enter shows the cursor in the middle, the second starts the chain there, the last lets it go.
    [Theory]
    [InlineData("Up", 90)]
    [InlineData("Down", 270)]
    [InlineData("Left", 180)]
    [InlineData("Right", 0)]
    [InlineData("UpLeft", 135)]
    [InlineData("UpRight", 45)]
    [InlineData("DownLeft", 225)]
    [InlineData("DownRight", 315)]
    public void OnASquareBoardEachDirectionChainsThreeCellsThatWayForOneMove(string key, double angle)
    {
        var play = new KeyPlay(KeyPlay.OneColour(5));

        play.Press($"Enter Enter {key} {key} Enter");

        Assert.Equal(3, play.Longest.Count);
        Assert.Equal((2, 2), play.Longest[0]);
        // Angles are measured between cell centres in the world, so this checks where the chain
        // goes on the screen and not just which indexes it visits.
        Assert.Equal(angle, play.Angle(play.Longest[0], play.Longest[1]));
        Assert.Equal(angle, play.Angle(play.Longest[1], play.Longest[2]));
        Assert.Equal(1, play.Gm.moves);
        // Three pieces at 10 points each.
        Assert.Equal(30, play.Gm.score);
    }

    [Theory]
    [InlineData("UpLeft")]
    [InlineData("UpRight")]
    [InlineData("DownLeft")]
    [InlineData("DownRight")]
    public void WhereChainsDoNotGoDiagonallyTheDiagonalKeysLeaveTheCursorWhereItIs(string key)
    {
        var play = new KeyPlay(KeyPlay.OneColour(5, extra: """, "squareSwipeMode": "CrossType" """));

        // The last Enter is left out, so the chain is still held at 1.2 s and its single cell can
        // be compared with the cursor's.
        play.Press($"Enter Enter {key} {key}", until: 1.2);

        Assert.Equal((2, 2), play.Cursor.Cell);
        Assert.Equal([(2, 2)], play.Longest);
    }

    // Columns of a hexagonal board: W straight up, S down, Q and E the upper diagonals, A and D (and Z, C) the
    // lower ones; the arrows left and right take the lower neighbour that way.
    [Theory]
    [InlineData("Up", 90)]
    [InlineData("Down", 270)]
    [InlineData("UpLeft", 150)]
    [InlineData("UpRight", 30)]
    [InlineData("Left", 210)]
    [InlineData("DownLeft", 210)]
    [InlineData("Right", 330)]
    [InlineData("DownRight", 330)]
    public void OnAHexagonalBoardEachKeyChainsTowardItsNeighbour(string key, double angle)
    {
        // Neighbours in the next columns lie 30 degrees above or below the horizontal and none
        // lies level, which is why Left shares 210 with DownLeft and Right shares 330 with
        // DownRight.
        var play = new KeyPlay(KeyPlay.OneColour(5, "Hexagon"));

        play.Press($"Enter Enter {key} {key} Enter");

        Assert.Equal(3, play.Longest.Count);
        Assert.Equal(angle, play.Angle(play.Longest[0], play.Longest[1]), 0);
        Assert.Equal(angle, play.Angle(play.Longest[1], play.Longest[2]), 0);
        Assert.Equal(1, play.Gm.moves);
    }

    [Fact]
    public void MovingBackOntoThePreviousCellBackTracksAndTheShortChainIsNoMove()
    {
        var play = new KeyPlay(KeyPlay.OneColour(5));

        play.Press("Enter Enter Right Right Left", until: 1.1);
        // The chain had reached [4, 2]; stepping back to [3, 2] drops that last cell instead of
        // adding [3, 2] a second time.
        Assert.Equal("2,2 3,2", Cells(KRBSwipeManager.Chain));

        play.Press("Enter", from: 1.2);
        // Two cells are too few for a move, so letting go ends the swipe with nothing counted or
        // scored.
        Assert.Equal(0, play.Gm.moves);
        Assert.Equal(0, play.Gm.score);
        Assert.False(KRBSwipeManager.isSwiping);
    }

    [Fact]
    public void TheChainsRulesHoldForKeysAsForAPointer()
    {
        // Bottom row: colour A, a rainbow, then colour B; above it colour B. The rainbow lets the chain change
        // colour once; another colour after that is refused, so the cursor moves on without the chain.
        const string level = """
            { "gameManager": { "boardWidth": 4, "boardHeight": 2, "NumOfActiveType": 3, "newPieceMode": "FallByGravity" },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 }, { "type": "KRBRainbowPiece", "scorePerPiece": 40 } ],
              "boardLayout": { "pieceArray": [ "0 0 0 0", "0 2 0 0" ], "colorArray": [ "2 2 2 3", "1 0 2 3" ] } }
            """;
        var play = new KeyPlay(level);

        // The cursor shows at [2, 1]; down and twice left reach [0, 0].
        play.Press("Enter Down Left Left Enter Right Right Right", until: 1.4);
        Assert.Equal("0,0 1,0 2,0", Cells(KRBSwipeManager.Chain));
        // The cursor has gone one cell further than the chain, onto the colour that was refused.
        Assert.Equal((3, 0), play.Cursor.Cell);

        play.Press("Enter", from: 1.5);
        Assert.Equal(1, play.Gm.moves);
        // The rainbow counts with its own value: 10 + 40 + 10.
        Assert.Equal(60, play.Gm.score);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Backspace")]
    public void EscapeOrBackspaceTakesTheChainBackWithoutAMoveOrAPause(string key)
    {
        var play = new KeyPlay(KeyPlay.OneColour(5));

        play.Press($"Enter Enter Right Right {key}");

        // Longest outlives the chain, so it shows that three cells really were drawn before the
        // key took them back.
        Assert.Equal(3, play.Longest.Count);
        Assert.False(KRBSwipeManager.isSwiping);
        Assert.Equal(0, play.Gm.moves);
        Assert.False(play.Game.Level.Scene.Paused);
        // A chain that is taken back is not a failed move, so it must not sound like one.
        Assert.DoesNotContain(play.Game.Played.Sounds, s => s.Slot == "badMoveSoundFx");
    }

    [Fact]
    public void EscapeWithoutAChainPauses()
    {
        var play = new KeyPlay(KeyPlay.OneColour(5));

        // Enter only shows the cursor here. With no chain to take back, Escape falls through to
        // the pause.
        play.Press("Enter Escape");

        Assert.True(play.Game.Level.Scene.Paused);
    }

    [Fact]
    public void AGamepadDrawsAChainWithTheDpadAndA()
    {
        var play = new KeyPlay(KeyPlay.OneColour(5));

        play.Press("button:A button:A button:DpadUp button:DpadUp button:A");

        // Up raises the second index, so row 0 is the bottom of the board.
        Assert.Equal([(2, 2), (2, 3), (2, 4)], play.Longest);
        Assert.Equal(1, play.Gm.moves);
    }

    [Fact]
    public void TwoDpadDirectionsAtOnceMoveDiagonally()
    {
        // Two held directions become the one diagonal key, not two keys side by side, and other
        // buttons held with them keep their own key, as A does below.
        Assert.Equal(GameKeys.UpLeft, GamepadKeys.Of(GamepadButtons.DpadUp | GamepadButtons.DpadLeft));
        Assert.Equal(GameKeys.Enter | GameKeys.DownRight, GamepadKeys.Of(GamepadButtons.A | GamepadButtons.DpadDown | GamepadButtons.DpadRight));
        Assert.Equal(GameKeys.H, GamepadKeys.Of(GamepadButtons.RightShoulder));
    }

    [Fact]
    public void BOnTheGamepadTakesTheChainBackAndStartPauses()
    {
        var play = new KeyPlay(KeyPlay.OneColour(5));

        play.Press("button:A button:A button:DpadRight button:DpadRight button:B", until: 1.2);
        Assert.False(KRBSwipeManager.isSwiping);
        Assert.Equal(0, play.Gm.moves);

        // The game has already run to 1.2 s, so Start is set for 1.3 s.
        play.Press("button:Start", until: 1.5, from: 1.3);
        Assert.True(play.Game.Level.Scene.Paused);
    }

    [Fact]
    public void TheCursorShowsOnAKeyAndHidesWhenThePointerMoves()
    {
        var play = new KeyPlay(KeyPlay.OneColour(5));

        // The first key only brings the cursor up in the middle; it does not also move it. The
        // same key moves it to [3, 2] further down.
        play.Press("Right", until: 0.6);
        Assert.Equal((2, 2), play.Cursor.Cell);
        using (var dump = play.Dump())
        {
            Assert.Equal([2, 2], dump.RootElement.GetProperty("cursor").EnumerateArray().Select(e => e.GetInt32()));
        }

        play.Press("Right", until: 0.8, from: 0.7);
        Assert.Equal((3, 2), play.Cursor.Cell);

        play.Game.Runner.AddInput([new PointerStep(0.9, PointerAction.Move, new System.Numerics.Vector2(1f, 1f))]);
        play.Game.Run(1.0);
        Assert.Null(play.Cursor.Cell);
        using var after = play.Dump();
        // A hidden cursor leaves its entry out of the dump altogether rather than writing null.
        Assert.False(after.RootElement.TryGetProperty("cursor", out _));
    }

    [Fact]
    public void AKeyChainIsJudgedAsTheSameDragIs()
    {
        const string level = """
            { "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
              "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] } }
            """;
        // The seed is the one KeyPlay uses by default. Both games need the same one for their
        // cells to be comparable.
        var drag = HeadlessGame.Create(LevelReader.Parse(level, "t.json"), seed: 5);
        drag.AddInput(InputScript.Parse(JsonTree.Utf8("""
            { "steps": [ { "at": 0.5, "press": [0, 0] }, { "at": 0.6, "move": [1, 0] }, { "at": 0.7, "move": [2, 0] }, { "at": 0.8, "release": true } ] }
            """), "drag.json"));
        drag.Run(3);

        // The cursor shows at [2, 2] and walks to [0, 0] before the chain starts at the drag's time.
        var keys = new KeyPlay(level);
        // Enter and two diagonal steps at 0.1, 0.2 and 0.3 s take the cursor to the corner.
        // Stopping at 0.45 s leaves the second Press free to start at 0.5 s, so its four keys fall
        // on the drag's press, two moves and release.
        keys.Press("Enter DownLeft DownLeft", until: 0.45, from: 0.1);
        keys.Press("Enter Right Right Enter");

        Assert.Equal(1, keys.Gm.moves);
        Assert.Equal(drag.Level.GameManager.score, keys.Gm.score);
        using var a = JsonDocumentOf(drag);
        using var b = keys.Dump();
        // Only the cells and the sounds are compared, as a cursor that shows adds an entry of its
        // own to the dump.
        Assert.Equal(a.RootElement.GetProperty("cells").GetRawText(), b.RootElement.GetProperty("cells").GetRawText());
        Assert.Equal(a.RootElement.GetProperty("sounds").GetRawText(), b.RootElement.GetProperty("sounds").GetRawText());
    }

    [Fact]
    public void HShowsTheHintAtOnce()
    {
        var play = new KeyPlay(KeyPlay.OneColour(5));
        play.Game.Run(1);
        // The pieces are taken before the key is pressed, so the scale is compared on the same
        // piece before and after.
        var hinted = play.Gm.SuggestedPieces;
        Assert.NotEmpty(hinted);
        var before = hinted[0].LocalScale;

        play.Press("H", until: 1.5, from: 1.1);

        // The game has run for just 1.5 s, so a timer that only counted elapsed time could not be
        // past that.
        Assert.True(play.Gm.suggestionTimer > 1.5);
        Assert.NotEqual(before, hinted[0].LocalScale);
    }

    private static System.Text.Json.JsonDocument JsonDocumentOf(HeadlessGame game) => System.Text.Json.JsonDocument.Parse(StateDump.ToJson(game.Played));

    /// <summary>
    /// Writes a chain in drawing order as "column,row" pairs, such as "2,2 3,2".
    /// </summary>
    private static string Cells(IEnumerable<KRBBoard> chain) => string.Join(' ', chain.Select(c => $"{c.arrayRef[0]},{c.arrayRef[1]}"));
}
