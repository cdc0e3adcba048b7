using Chainfall.Content.Catalog;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Text;

/// <summary>A level's own name, description and intro through the game loop, from the level select through its
/// goal card to its HUD: translated where its file translates them, as written where it does not.</summary>
public sealed class LevelWordsTests : IDisposable
{
    private const string Id = "garden";
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-catalog-").FullName;

    public LevelWordsTests() => File.WriteAllText(Path.Combine(folder, Id + ".json"), """
        { "name": "Stone Garden",
          "description": "Rocks and crates crack when you chain next to them; pieces slide around rocks.",
          "intro": "New: rocks.",
          "translations": { "zh-Hans": {
            "name": "石头花园",
            "description": "在岩石和木箱旁连线，它们就会裂开；棋子会绕过岩石滑落。在岩石和木箱旁连线，它们就会裂开。" } },
          "gameManager": { "boardWidth": 4, "boardHeight": 4 },
          "pieceTypes": [ { "type": "KRBNormalPiece" } ],
          "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5 } }
        """);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The language, then the name, the description (its card lines joined) and the intro it shows.</summary>
    public static TheoryData<string, string, string, string> Languages => new()
    {
        { "en", "Stone Garden", "Rocks and crates crack when you chain next to them; pieces slide around rocks.", "New: rocks." },

        // No Chinese intro: the level's own shows.
        { "zh", "石头花园", "在岩石和木箱旁连线，它们就会裂开；棋子会绕过岩石滑落。在岩石和木箱旁连线，它们就会裂开。", "New: rocks." },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheLevelSelectTheGoalCardAndTheHudShowTheLevelsWordsInTheLanguage(string code, string name, string description, string intro)
    {
        var game = new HeadlessSession(new LevelCatalog(folder), s =>
        {
            s.Language = Language.Parse(code)!;
            return s.LevelSelect(1280, 720);
        }, goalCards: true);
        game.Session.Step();
        string select = Text(game.Scene.Find("Level Name " + Id)!);

        game.ClickOnScreen("Level " + Id);
        game.WaitFor(GoalCardScreen.ScreenName);
        game.Session.Step();
        var card = game.Scene.Find(GoalCardScreen.CardName)!;
        string[] lines = [.. card.Children.Where(c => c.Name == "Goal Card Description").Select(Text)];
        string cardName = Text(game.Scene.Find("Goal Card Name")!);
        string cardIntro = Text(game.Scene.Find("Goal Card Intro")!);

        game.ClickOnScreen(GoalCardScreen.CardName);
        game.WaitFor(Id);
        game.Session.Step();
        string hud = Text(game.Scene.Find(Hud.LevelTitle)!);

        Assert.Equal([name, name, intro, name], (string[])[select, cardName, cardIntro, hud]);

        // Both descriptions are long enough to wrap; Chinese breaks between characters, with no spaces to keep.
        Assert.True(lines.Length > 1, string.Join("|", lines));
        Assert.Equal(description, string.Join(code == "zh" ? string.Empty : " ", lines));

        // The level keeps its own name as its identity (the scene, progress and the dump's "level").
        Assert.Equal("Stone Garden", game.Screen.Level!.Definition.Name);
    }

    private static string Text(SceneObject o) => o.GetScriptInChildren<TextLabel>()!.Text;
}
