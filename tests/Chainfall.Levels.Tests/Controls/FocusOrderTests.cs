/*
 * Drives whole headless sessions with scripted keys and drags, then reads which button the scene's
 * navigator has focused. The first test gives a HUD button the focus, ends the level with a drag
 * and checks where the next key lands. The second walks along the level select's first row and off
 * its end. Both go through Press, which schedules a key for the coming frame and steps past it.
 */
using Chainfall.Content.Catalog;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Controls;

/// <summary>Where the keys' focus goes, through the one game loop: a result starts on its own buttons even when a
/// HUD button had the focus, and left and right stay in the level select's rows.</summary>
public sealed class FocusOrderTests
{
    [Theory]
    [InlineData(10, "Result Next")]
    [InlineData(100, "Result Restart")]
    public void AResultsKeysStartOnItsOwnButtonsNotTheHuds(int target, string first)
    {
        using var levels = new TwoLevels(firstScoreToReach: target);
        // A new session for each key, because the first press on a result already moves the focus.
        foreach (var key in new[] { GameKeys.Tab, GameKeys.Right, GameKeys.Enter })
        {
            var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
            game.Step(2);
            Press(game, GameKeys.Tab);
            // The HUD must really hold the focus here, or finding none on the result would prove
            // nothing.
            Assert.StartsWith("Restart", Focused(game), StringComparison.Ordinal);

            game.Drag(TwoLevels.Chain);
            game.WaitForObject("Result Restart");
            game.Step(60);
            Assert.Equal("(none)", Focused(game));
            Press(game, key);
            Assert.Equal(first, Focused(game));
        }
    }

    [Fact]
    public void LeftAndRightStayInTheLevelSelectsRow()
    {
        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.LevelSelect(1280, 720));
        game.Step(2);
        var levels = ScreenButtons.Of(game.Scene).Where(b => b.Name.StartsWith("Level ", StringComparison.Ordinal)).ToList();
        // Buttons within one pixel of the first one's height count as its row.
        var row = levels.Where(b => Math.Abs(b.Screen.Y - levels[0].Screen.Y) < 1f).OrderBy(b => b.Screen.X).ToList();
        Assert.True(row.Count >= 2, "the first row has one level");

        Press(game, GameKeys.Tab);
        Assert.Equal(row[0].Name, Focused(game));
        for (int i = 1; i < row.Count; i++)
        {
            Press(game, GameKeys.Right);
            Assert.Equal(row[i].Name, Focused(game));
        }

        Press(game, GameKeys.Right);
        Assert.Equal(row[^1].Name, Focused(game));
        Press(game, GameKeys.Down);
        Assert.StartsWith("Level ", Focused(game), StringComparison.Ordinal);
        Assert.NotEqual(row[^1].Name, Focused(game));
    }

    private static string Focused(HeadlessSession game) => FocusNavigator.Of(game.Scene)?.Focused?.Name ?? "(none)";

    private static void Press(HeadlessSession game, GameKeys keys)
    {
        // The time is that of the next frame at 60 frames a second: at frame 2 the key is due at
        // 3/60 s.
        game.Input.Add([new PointerStep((game.Scene.Clock.Frame + 1) / 60.0, PointerAction.Key, Keys: keys)]);
        game.Step(3);
    }
}
