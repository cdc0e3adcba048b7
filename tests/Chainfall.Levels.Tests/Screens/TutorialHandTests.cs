/*
 * Follows the hand that shows a new player how to drag a chain, on the built-in levels. Enter
 * takes the usual way in, from the level select through the goal card, and the hand is expected
 * only on that way; opening the first level directly must give none. The main test records the
 * hand's positions over a full round, then makes the suggested move itself, turning the path's
 * world positions back into cells with Cell.
 */
using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>
/// The first level's hand through the real game loop: it drags along the game's own suggested chain, moving from its
/// first cell towards its last, and goes once the player has made a move; no other level has one.
/// </summary>
public sealed class TutorialHandTests
{
    private static readonly string First = LevelCatalog.BuiltIn.Ids[0];

    [Fact]
    public void TheHandDragsAlongTheSuggestedChainUntilTheFirstMove()
    {
        var game = Enter(First);
        var hand = game.Scene.Find("Tutorial Hand")!.GetScript<TutorialHand>()!;
        // The suggestion is not there from the start, so the test waits up to 600 steps, 10 s, for
        // a path of at least three cells.
        Assert.True(game.Session.StepUntil(() => hand.Path.Count >= 3, 600), "no chain suggested");
        var gm = game.Screen.Level!.GameManager;
        Assert.Equal(gm.SuggestedSwipe.Select(o => o.Position), hand.Path);

        // Over one round of its drag the hand visits the chain's first cell and its last.
        var seen = new List<Vector3>();
        // A round is one StepSeconds for each gap between cells plus two rests; a path of three
        // cells has two gaps. The cast cuts off fractions, and the 2 added frames make up for
        // that.
        int frames = (int)(((TutorialHand.StepSeconds * (hand.Path.Count - 1)) + (2 * TutorialHand.RestSeconds)) * 60) + 2;
        for (int i = 0; i < frames; i++)
        {
            game.Session.Step();
            seen.Add(hand.Owner.Position with { Z = 0f });
        }

        Assert.True(hand.Picture.Enabled);
        Assert.Contains(seen, p => Vector2.Distance(new(p.X, p.Y), new(hand.Path[0].X, hand.Path[0].Y)) < 0.01f);
        Assert.Contains(seen, p => Vector2.Distance(new(p.X, p.Y), new(hand.Path[^1].X, hand.Path[^1].Y)) < 0.01f);

        var level = game.Screen.Level!;
        // ToArray works out all the cells before the drag begins, so later changes to the path
        // cannot affect the move.
        var cells = hand.Path.Select(p => Cell(level, p)).ToArray();
        game.Drag(cells);
        Assert.True(game.Session.StepUntil(() => gm.moves > 0, 120), "the suggested chain was not taken");
        game.Session.Step();
        // The hand is switched off, not looked up again: the reference found at the start must now
        // be inactive.
        Assert.False(hand.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void OnlyTheFirstLevelHasAHandWhereNoLessonAsksForOne()
    {
        // Levels with a lesson are passed over, as a lesson may ask for a hand of its own. First
        // throws if every later level has one.
        var game = Enter(LevelCatalog.BuiltIn.Ids.Skip(1).First(id => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)).Lesson is null));
        Assert.Null(game.Scene.Find("Tutorial Hand"));
    }

    [Fact]
    public void TheFirstLevelOpenedAtOnceHasNoHandNorAfterARestart()
    {
        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.Level(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(First)), First, 1280, 720), goalCards: true);
        game.Session.Step();
        Assert.Null(game.Scene.Find("Tutorial Hand"));
        game.Scene.LoadScene(First);
        game.Session.Step();
        // Makes sure the restart landed on the level itself and not on a goal card, where finding
        // no hand would prove nothing.
        Assert.Equal(First, game.Screen.Name);
        Assert.Null(game.Scene.Find("Tutorial Hand"));
    }

    private static HeadlessSession Enter(string id)
    {
        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.LevelSelect(1280, 720), goalCards: true);
        game.Session.Step();
        game.Scene.LoadScene(id);
        game.WaitFor(GoalCardScreen.ScreenName);
        // The level opens only after its goal card is dismissed, so the card must be waited for
        // first and the level after it.
        GoalCard.Of(game.Scene)!.Dismiss();
        game.WaitFor(id);
        return game;
    }

    /// <summary>
    /// Finds the cell by comparing the position with the centre of each cell on the board. The
    /// distance includes depth, so Z must match as well; a position on no cell throws and fails the
    /// test.
    /// </summary>
    private static (int X, int Y) Cell(LevelScene level, Vector3 at)
    {
        var gm = level.GameManager;
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                if (Vector3.Distance(level.CellWorld(x, y), at) < 0.01f)
                {
                    return (x, y);
                }
            }
        }

        throw new InvalidOperationException($"no cell at {at}");
    }
}
