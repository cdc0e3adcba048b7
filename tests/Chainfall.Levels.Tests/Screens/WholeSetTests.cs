using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>
/// The whole set through the real game loop as a player walks it: the level select, each level's card dismissed by a
/// click, a win, Next, and after the last level the set-done screen with the stars, back to the level select, in
/// either language.
/// </summary>
public sealed class WholeSetTests : TwoLevelsAndData
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void EveryLevelWonInTurnEndsOnTheSetDoneScreenAndBackAtTheLevelSelect(string language)
    {
        var game = new HeadlessSession(levels.Catalog, s => s.LevelSelect(1280, 720), profile: PlayerProfile.Load(data, new Log()), goalCards: true);
        game.Screens.Language = Language.Parse(language)!;
        var text = game.Screens.Text;
        game.Session.Step();
        game.ClickOnScreen("Level " + TwoLevels.First);
        foreach (string id in new[] { TwoLevels.First, TwoLevels.Second })
        {
            game.WaitFor(GoalCardScreen.ScreenName);
            game.Session.Step();
            Assert.Equal(text.GoalCardDismiss, game.Scene.Find("Goal Card Hint")!.GetScript<TextLabel>()!.Text);
            game.ClickOnScreen(GoalCardScreen.CardName);
            game.WaitFor(id);
            game.Session.Step();
            game.Drag(TwoLevels.Chain);
            game.WaitForObject("Result Next");
            game.ClickOnScreen("Result Next");
        }

        game.WaitFor(LevelLinks.SetDone);
        game.Session.Step();
        Assert.Equal(
            (text.SetDoneTitle, text.SetDoneStars(2, 6)),
            (game.Scene.Find("Set Done Title")!.GetScript<TextLabel>()!.Text, game.Scene.Find("Set Done Stars")!.GetScript<TextLabel>()!.Text));
        game.ClickOnScreen("Set Done Levels");
        game.WaitFor(LevelLinks.LevelSelect);
        game.Session.Step();
        Assert.All(levels.Catalog.Ids, id => Assert.Null(game.Scene.Find($"Level {id} Lock")));
    }
}
