/*
 * Checks a level's lesson: a hand that traces a chain over the board until the player has done
 * what ends it. Catalog writes a small level whose lesson ends in the way the test asks for, Card
 * brings a session to that level's goal card, and Enter goes on from there into the level and
 * waits for the board to settle. Sessions that share a PlayerProfile, or load one from the same
 * data folder, share the record of finished lessons. The last test needs no session: it plays
 * lesson levels on bare boards over a range of seeds.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>
/// A level's lesson through the real game loop: its move exists on the starting board for every seed tried, the
/// hand drags across its cells under its line until what ends it, it shows once (kept across sessions), and a level
/// opened at once shows none.
/// </summary>
public sealed class LessonTests : IDisposable
{
    /// <summary>
    /// Names the level file and its screen, and is also the key under which the profile records the
    /// lesson as done.
    /// </summary>
    private const string Id = "a-lesson";
    /// <summary>
    /// Must stay equal to the lesson's cells in the JSON that Catalog writes, since the hand's path
    /// is compared with it.
    /// </summary>
    private static readonly (int X, int Y)[] Move = [(0, 0), (1, 0), (2, 0)];

    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-lesson-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    public static TheoryData<string> Ends => ["move", "chain"];

    [Theory]
    [MemberData(nameof(Ends))]
    public void TheHandShowsTheLessonsMoveUnderItsLineUntilWhatEndsIt(string ends)
    {
        var game = Enter(Catalog(ends), PlayerProfile.Load(data, new Log()));
        var hand = game.Scene.Find("Tutorial Hand")!.GetScript<TutorialHand>()!;
        var level = game.Screen.Level!;
        game.Step(2);
        // The hand's path is held in world positions, in the order of the lesson's cells, so the
        // cells are converted before comparing.
        Assert.Equal(Move.Select(c => level.CellWorld(c.X, c.Y)), hand.Path);
        Assert.Equal("Swipe the three greens", game.Scene.Find(TutorialHand.LessonText)!.GetScript<TextLabel>()!.Text);
        Assert.True(hand.Picture.Enabled);

        // Another chain is a move, but only the "move" lesson ends on it.
        game.Drag((0, 1), (0, 1), (1, 1), (2, 1));
        // This chain runs along the row above the lesson's cells. Pieces fall from above, so the
        // lesson's own row stays whole for the second half of the test.
        Assert.True(game.Session.StepUntil(() => level.GameManager.moves == 1, 120), "the other chain was not taken");
        game.Step(2);
        Assert.Equal(ends == "chain", hand.Owner.ActiveInHierarchy);
        if (ends == "chain")
        {
            // The board must have finished refilling and accept moves again before the lesson's
            // chain can be dragged.
            Assert.True(game.Session.StepUntil(() => level.GameManager.checkedPossibleMove && level.GameManager.canMove, 600));
            game.Drag([Move[0], .. Move]);
            Assert.True(game.Session.StepUntil(() => !hand.Owner.ActiveInHierarchy, 120), "the lesson's chain did not end it");
        }

        // Loading the profile anew from the folder shows that the finished lesson was written to
        // disk, not merely kept in memory.
        Assert.Contains(Id, PlayerProfile.Load(data, new Log()).Progress.LessonsDone);
        var again = Enter(Catalog(ends), PlayerProfile.Load(data, new Log()));
        // A finished lesson leaves no hand in the scene at all, unlike the hidden one above, which
        // is still there but inactive.
        Assert.Null(again.Scene.Find("Tutorial Hand"));
    }

    [Fact]
    public void TheGoalCardShowsADoneLessonAgainOnlyWhenAsked()
    {
        var profile = PlayerProfile.Load(data, new Log());
        var first = Card(Catalog("move"), profile);
        // While the lesson is not done it shows anyway, so the card has no button for it.
        Assert.Null(first.Scene.Find(GoalCardScreen.LessonButton));

        // The same profile object goes to both sessions below: one asks for the lesson through the
        // button, the other just dismisses the card.
        profile.Progress.FinishLesson(Id);
        var asked = Card(Catalog("move"), profile);
        asked.ClickOnScreen(GoalCardScreen.LessonButton);
        asked.WaitFor(Id);
        asked.Step(2);
        Assert.True(asked.Scene.Find("Tutorial Hand")!.GetScript<TutorialHand>()!.Picture.Enabled);

        var dismissed = Card(Catalog("move"), profile);
        GoalCard.Of(dismissed.Scene)!.Dismiss();
        dismissed.WaitFor(Id);
        Assert.Null(dismissed.Scene.Find("Tutorial Hand"));
    }

    [Fact]
    public void ALevelOpenedAtOnceShowsNoLesson()
    {
        var catalog = Catalog("move");
        // Goal cards are on, yet a level built directly as the first screen passes no card, and so
        // starts without its lesson.
        var game = new HeadlessSession(catalog, s => s.Level(LevelReader.Load(catalog.PathOf(Id)), Id, 1280, 720), goalCards: true);
        game.Step(5);
        Assert.Null(game.Scene.Find("Tutorial Hand"));
        Assert.Null(game.Scene.Find(TutorialHand.LessonText));
    }

    [Fact]
    public void TheLessonsMoveExistsOnTheStartingBoardForEverySeedTried()
    {
        // The appended test level has a lesson, so the loop below has at least one level to check
        // even if no built-in one has.
        var levels = LevelCatalog.BuiltIn.Ids.Select(id => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)))
            .Append(LevelReader.Load(Catalog("chain").PathOf(Id)))
            .Where(l => l.Lesson is not null);
        foreach (var level in levels)
        {
            for (int seed = 0; seed < 20; seed++)
            {
                var game = HeadlessGame.Create(level, seed);
                var gm = game.Level.GameManager;
                Assert.True(game.Runner.RunUntil(() => gm.checkedPossibleMove && gm.canMove, 10), $"{level.Name} seed {seed}: the board did not settle");
                // The colour check counts distinct colours among the pieces that are not rainbows:
                // cells of 3, 3, 3 give 1 and pass, while 3, 3, 2 give 2 and fail.
                var cells = level.Lesson!.Cells.Select(c => gm.board[c.X, c.Y]).ToList();
                Assert.All(cells, c => Assert.True(c.isLegalSwipe(), $"{level.Name} seed {seed}: cell {c.arrayRef[0]},{c.arrayRef[1]} cannot be swiped"));
                // A rainbow piece joins a chain of any colour, so only the others need to match.
                Assert.True(cells.Where(c => c.piece!.pd is not KRBRainbowPiece).Select(c => c.piece!.slotNum).Distinct().Count() == 1, $"{level.Name} seed {seed}: the lesson's cells are not one colour");
            }
        }
    }

    private LevelCatalog Catalog(string ends)
    {
        // The last row of colorArray is y = 0: the lesson's cells all hold 3, and the row above
        // starts with 2 2 2, the other chain. With two dollar signs, single braces are plain JSON
        // and the doubled ones insert the value. A second call overwrites the file.
        File.WriteAllText(Path.Combine(folder, Id + ".json"), $$"""
            { "name": "Lesson",
              "gameManager": { "boardWidth": 5, "boardHeight": 4, "newPieceMode": "FallByGravity" },
              "pieceTypes": [ { "type": "KRBNormalPiece", "id": "normal", "scorePerPiece": 10 } ],
              "boardLayout": { "colorArray": [ "1 3 1 3 1", "3 1 3 1 3", "2 2 2 1 3", "3 3 3 2 1" ] },
              "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5, "scoreToReach": 9000, "scoreMilestone2": 9500, "scoreMilestone3": 9900 },
              "lesson": { "text": "Swipe the three greens", "cells": [[0, 0], [1, 0], [2, 0]], "ends": "{{ends}}" } }
            """);
        return new LevelCatalog(folder);
    }

    /// <summary>
    /// Starts on the level select and loads the level by name, which leads to its goal card because
    /// cards are on.
    /// </summary>
    private static HeadlessSession Card(LevelCatalog catalog, PlayerProfile profile)
    {
        var game = new HeadlessSession(catalog, s => s.LevelSelect(1280, 720), profile: profile, goalCards: true);
        game.Session.Step();
        game.Scene.LoadScene(Id);
        game.WaitFor(GoalCardScreen.ScreenName);
        game.Session.Step();
        return game;
    }

    private static HeadlessSession Enter(LevelCatalog catalog, PlayerProfile profile)
    {
        var game = Card(catalog, profile);
        GoalCard.Of(game.Scene)!.Dismiss();
        game.WaitFor(Id);
        var gm = game.Screen.Level!.GameManager;
        // A fresh board is not ready for a chain at once; waiting here lets callers drag straight
        // away.
        Assert.True(game.Session.StepUntil(() => gm.checkedPossibleMove && gm.canMove, 600), "the board did not settle");
        return game;
    }
}
