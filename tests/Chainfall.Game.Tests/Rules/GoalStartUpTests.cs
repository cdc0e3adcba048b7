/*
 * Checks what a level's start-up does to the goal texts and to the panel of the colour goal. The
 * start-up has run by the time the GoalLevel constructor returns, so most tests assert right after
 * it, and a broken setup has to be arranged before, through the callback on KRBWinningConditions
 * or the one on the BoardBuilder. Tests that call RunTo look at what the later check passes make
 * of the same texts. Missing objects are recognised by the exact message in the log, and the game
 * must be active all the same.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Rules;

/// <summary>The start-up: texts of goals the level does not have are hidden, the colour goal's panel is built or
/// hidden, and a level missing one of its objects says so and goes on.</summary>
public class GoalStartUpTests
{
    /// <summary>
    /// Both messages are matched word for word against the log, so their odd spelling and spacing
    /// must stay equal to what the game writes.
    /// </summary>
    private const string NoCollectPanel = "you have moved/renamed the left panel for \"Get types\" game.please revise Winning Conditions script!";
    private const string NoPlaceholder = "Placeholder panel missing for types... unable to create.Check winning conditions script again!";

    /// <summary>
    /// Each goal is turned on alone, then none and all of them, so a text tied to the wrong goal
    /// shows up in at least one case.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void TheTextsOfGoalsTheLevelDoesNotHaveAreHidden(bool timer, bool moves, bool treasures)
    {
        var level = new GoalLevel(wc => (wc.isTimerGame, wc.isMaxMovesGame, wc.isTreasureGame) = (timer, moves, treasures));

        Assert.Equal(timer, level.Shown("TimeLabel"));
        Assert.Equal(timer, level.Shown("TimeText"));
        Assert.Equal(moves, level.Shown("MovesLabel"));
        Assert.Equal(moves, level.Shown("MovesGoalText"));
        Assert.Equal(treasures, level.Shown("TreasureLabel"));
        Assert.Equal(treasures, level.Shown("TreasureText"));
    }

    [Fact]
    public void UnsetTextsAreSkippedAndTheGameStarts()
    {
        // All six references are cleared while the timer goal is on, so the start-up and the
        // passes up to 2 s meet a goal whose text is null.
        var level = new GoalLevel(wc =>
        {
            (wc.timeLabel, wc.timeText, wc.movesLabel, wc.movesText, wc.treasureLabel, wc.treasureText) = (null, null, null, null, null, null);
            wc.isTimerGame = true;
        });

        level.RunTo(2);

        Assert.Equal(KRBGameState.GameActive, level.Gm.gameState);
        Assert.DoesNotContain(level.Game.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void WithoutTheColourGoalItsPanelIsHidden()
    {
        // No goal is chosen, so the colour goal is off. The panel is found by name and hidden, and
        // the message about a missing one must not appear.
        var level = new GoalLevel();

        Assert.False(level.Game.Root.FindChild("CollectGamePanel")!.ActiveSelf);
        Assert.Equal(0, level.Game.LogCount(NoCollectPanel));
    }

    [Fact]
    public void WithoutTheColourGoalAMissingPanelIsReportedAndTheGameStarts()
    {
        // The panel is renamed before the start-up looks for it by name, which makes it missing
        // although the object still exists. That is why LeftPanel is expected to stay visible
        // below.
        var level = new GoalLevel(setup: b => b.Configure(f => f.Root.FindChild("CollectGamePanel")!.Name = "LeftPanel"));

        Assert.Equal(1, level.Game.LogCount(NoCollectPanel));
        Assert.Single(level.Game.LogLines, l => l.Text == NoCollectPanel && l.Level == LogLevel.Error);
        Assert.True(level.Game.Root.FindChild("LeftPanel")!.ActiveSelf);
        Assert.Equal(KRBGameState.GameActive, level.Gm.gameState);
    }

    [Fact]
    public void TheColourGoalBuildsAColumnOfIconsAndTextsUnderThePlaceholder()
    {
        // Skins 2 × 0.5 units: each icon is scaled to 2.5 units across. Colour 1 is not asked for and colour 3 is not
        // in play, so the entries are colour 0 and then colour 2.
        var normal = new KRBNormalPiece { skinSquare = [.. Enumerable.Range(0, 6).Select(i => Templates.Sprite("icon" + i, 2f, 0.5f))] };
        // Colours(3) puts colours 0 to 2 in play, so the 9 asked of colour 3 are ignored. Four
        // piece types give the goal enough slots to reach colour 2.
        var level = new GoalLevel(
            wc => (wc.isGetTypesGame, wc.numToGet) = (true, [4, 0, 7, 9, 0, 0, 0, 0, 0]),
            b => b.Colours(3).Pieces(normal, new KRBHorizontalPiece(), new KRBVerticalPiece(), new KRBBombPiece()));
        var panel = level.Wc.placeholderPanel!;

        // Icons and texts are children of the same placeholder: an icon is told by its texture, a
        // text by the name TextHolder.
        var icons = panel.Children.Where(c => Templates.TextureOf(c) is not null).ToList();
        var texts = panel.Children.Where(c => c.Name == "TextHolder").ToList();
        Assert.Equal(["icon0", "icon2"], icons.Select(Templates.TextureOf));
        // Rows are 3 units apart and counted by entry, not by colour: colour 2 takes the second
        // row at -6, with no gap for the skipped colour 1.
        Assert.Equal([new Vector3(1f, -3f, 0f), new Vector3(1f, -6f, 0f)], icons.Select(i => i.LocalPosition));
        // The skin is 2 units wide, so 2.5 / 2 = 1.25. The same factor is used for the height,
        // which keeps the icon's proportions.
        Assert.All(icons, i => Assert.Equal(1.25f, i.LocalScale.X, 5));
        Assert.All(icons, i => Assert.Equal(1.25f, i.LocalScale.Y, 5));
        Assert.Equal([new Vector3(5f, -3f, 0f), new Vector3(5f, -6f, 0f)], texts.Select(t => t.LocalPosition));
        Assert.Equal(["4 left", "7 left"], texts.Select(t => t.GetScript<TextLabel>()!.Text));
        Assert.True(level.Game.Root.FindChild("CollectGamePanel")!.ActiveSelf);
    }

    [Fact]
    public void ColourTextsCountDownToZeroLeft()
    {
        // Two piece types give two colour slots, one for each colour asked for.
        var level = new GoalLevel(
            wc => (wc.isGetTypesGame, wc.typeEndsGame, wc.numToGet) = (true, false, [4, 2, 0, 0, 0, 0, 0, 0, 0]),
            b => b.Pieces(new KRBNormalPiece(), new KRBHorizontalPiece()));
        // The labels are taken before the counts change, so the test also shows that the pass
        // rewrites these same objects instead of building new ones.
        var texts = level.Wc.placeholderPanel!.Children.Where(c => c.Name == "TextHolder").Select(t => t.GetScript<TextLabel>()!).ToList();

        level.Gm.matchCount[0] = 3;
        level.Gm.matchCount[1] = 5;
        level.RunTo(1);

        // 4 - 3 leaves 1, while 2 - 5 would be -3 and is shown as 0.
        Assert.Equal(["1 left", "0 left"], texts.Select(t => t.Text));
    }

    [Fact]
    public void WithoutATextHolderTheColourGoalHasIconsOnly()
    {
        var level = new GoalLevel(
            wc => (wc.isGetTypesGame, wc.numToGet, wc.textHolder) = (true, [4, 0, 0, 0, 0, 0, 0, 0, 0], null),
            b => b.Pieces(new KRBNormalPiece(), new KRBHorizontalPiece()));

        level.RunTo(2);

        // One colour is asked for, so the one child is its icon; a null textHolder drops the text
        // without an error.
        Assert.Single(level.Wc.placeholderPanel!.Children);
        Assert.DoesNotContain(level.Game.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AColourGoalWithoutAPlaceholderIsReportedAndTheGameGoesOn()
    {
        // The move goal is turned on as well, to have something that shows the game still works
        // after the failed panel.
        var level = new GoalLevel(
            wc => (wc.isGetTypesGame, wc.isMaxMovesGame, wc.numToGet, wc.placeholderPanel) = (true, true, [4, 0, 0, 0, 0, 0, 0, 0, 0], null),
            b => b.Pieces(new KRBNormalPiece(), new KRBHorizontalPiece()));

        Assert.Equal(1, level.Game.LogCount(NoPlaceholder));
        // The other message belongs to levels without the colour goal, so it must stay out of the
        // log here.
        Assert.Equal(0, level.Game.LogCount(NoCollectPanel));
        Assert.DoesNotContain(level.Game.Scene.Objects, o => o.Name == "TextHolder");
        Assert.Equal(KRBGameState.GameActive, level.Gm.gameState);

        level.Gm.moves = 3;
        level.RunTo(1);
        // Three moves are made and 37 are left, so the default limit is 40. The text is refreshed
        // by a check pass.
        Assert.Equal("37", level.Text("MovesGoalText").Text);
    }
}
