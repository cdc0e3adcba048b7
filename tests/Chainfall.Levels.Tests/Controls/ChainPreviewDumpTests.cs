/*
 * Checks the chain preview that the state dump carries while a drag is held. The first test stops
 * one scripted drag at chosen times, at two cells, at four and after release, and reads the dump's
 * JSON at those stops. The second plays the same seeded level twice, once dumping the state at
 * every step, and compares the final dumps to show that reading the preview leaves the game as it
 * was.
 */
using System.Text.Json;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Controls;

public class ChainPreviewDumpTests
{
    private const string Drag = """
        { "steps": [ { "at": 0.5, "press": [0, 0] }, { "at": 0.6, "move": [1, 0] }, { "at": 0.7, "move": [2, 0] }, { "at": 0.8, "move": [3, 0] }, { "at": 0.9, "release": true } ] }
        """;

    [Fact]
    public void TheDumpCarriesThePreviewWhileAChainIsDrawn()
    {
        var play = new KeyPlay(KeyPlay.OneColour(6));
        play.Game.AddInput(InputScript.Parse(JsonTree.Utf8(Drag), "drag.json"));

        // At 0.65 the press and one move have happened, so the chain has two cells: too short to
        // be valid, and worth no points yet.
        play.Game.Run(0.65);
        using (var two = play.Dump())
        {
            var preview = two.RootElement.GetProperty("swipe").GetProperty("preview");
            Assert.False(preview.GetProperty("valid").GetBoolean());
            Assert.Equal(0, preview.GetProperty("points").GetInt32());
            Assert.Equal(JsonValueKind.Null, preview.GetProperty("power").ValueKind);
        }

        // The moves at 0.7 and 0.8 make it four cells.
        play.Game.Run(0.85);
        using (var four = play.Dump())
        {
            var preview = four.RootElement.GetProperty("swipe").GetProperty("preview");
            Assert.True(preview.GetProperty("valid").GetBoolean());
            Assert.Equal(10 + 10 + 10 + 16, preview.GetProperty("points").GetInt32());
            Assert.Equal(1, preview.GetProperty("combo").GetInt32());
        }

        play.Game.Run(3);
        using var after = play.Dump();
        Assert.False(after.RootElement.GetProperty("swipe").TryGetProperty("preview", out _));
        Assert.Equal(46, play.Gm.score);
    }

    // On seed 1 these five cells are one colour: the chain leaves a line piece.
    private const string LongDrag = """
        { "steps": [ { "at": 0.5, "press": [4, 2] }, { "at": 0.6, "move": [3, 2] }, { "at": 0.7, "move": [2, 2] }, { "at": 0.8, "move": [2, 3] },
          { "at": 0.9, "move": [1, 3] }, { "at": 1.0, "release": true } ] }
        """;

    [Fact]
    public void LookingAtThePreviewEveryFrameChangesNothing()
    {
        string Played(bool look)
        {
            var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf("06-line-up")), seed: 1);
            game.AddInput(InputScript.Parse(JsonTree.Utf8(LongDrag), "drag.json"));
            if (look)
            {
                game.Runner.Loop.Stepped += _ => StateDump.ToJson(game.Played);
            }

            game.Run(6);
            // Without a counted move both runs could match simply because no chain was played.
            Assert.Equal(1, game.Level.GameManager.moves);
            return StateDump.ToJson(game.Played);
        }

        Assert.Equal(Played(look: false), Played(look: true));
    }
}
