using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>The settings' progress reset through the real game loop: two different questions, either one's Keep or
/// Esc changing nothing, the second yes starting afresh with the old file kept beside it, and the level select then
/// showing no stars.</summary>
public sealed class ResetQuestionTests : TwoLevelsAndData
{
    private string FilePath => Path.Combine(data, PlayerFile.FileName);

    public static TheoryData<int, string> Cancels => new()
    {
        { 1, "Keep" },
        { 1, "Esc" },
        { 2, "Keep" },
        { 2, "Backspace" },
    };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void CancellingAtEitherQuestionChangesNothing(int question, string how)
    {
        var game = Open();
        byte[] before = File.ReadAllBytes(FilePath);
        Click(game, "Setting Reset Progress");
        string first = Question(game);
        if (question == 2)
        {
            Click(game, ResetQuestion.YesButton);
            Assert.NotEqual(first, Question(game));
        }

        switch (how)
        {
            case "Keep":
                Click(game, ResetQuestion.NoButton);
                break;
            default:
                game.Input.Add([new PointerStep(game.Scene.Time, PointerAction.Key, Keys: how == "Esc" ? GameKeys.Escape : GameKeys.Backspace)]);
                game.Step(3);
                break;
        }

        Assert.False(game.Scene.Find(ResetQuestion.Object)!.ActiveSelf);
        Assert.Equal(LevelLinks.Settings, game.Screen.Name);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal([PlayerFile.FileName, PlayerFile.FileName + ".lock"], Directory.EnumerateFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(PlayerProfile.Load(data, new Log()).Progress.Of(TwoLevels.First).Won);
    }

    [Fact]
    public void TheSecondYesResetsKeepsTheOldFileAndSaysWhere()
    {
        var game = Open();
        byte[] before = File.ReadAllBytes(FilePath);

        // The settings' rows are under the shade: a click on one while asked reaches the question, not the row.
        Click(game, "Setting Reset Progress");
        Click(game, "Setting Music");
        Assert.True(Reload().Settings.Music);
        Click(game, ResetQuestion.YesButton);
        Click(game, ResetQuestion.YesButton);

        string copy = FilePath + PlayerFile.ResetInfix + "1";
        Assert.Equal(before, File.ReadAllBytes(copy));
        Assert.Contains(Path.GetFileName(copy), Question(game), StringComparison.Ordinal);
        Assert.Empty(Reload().Progress.Levels);
        Assert.False(game.Scene.Find(ResetQuestion.YesButton)!.ActiveInHierarchy);

        Click(game, ResetQuestion.NoButton);
        game.Scene.LoadScene(LevelLinks.LevelSelect);
        game.WaitFor(LevelLinks.LevelSelect);
        game.Session.Step();
        Assert.NotNull(game.Scene.Find($"Level {TwoLevels.Second} Lock"));
    }

    /// <summary>The settings after a won first level, from a profile on the data folder.</summary>
    private HeadlessSession Open()
    {
        var profile = PlayerProfile.Load(data, new Log());
        profile.RecordResult(TwoLevels.First, won: true, stars: 2, score: 30, levels.Catalog.Ids);
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(LevelLinks.Settings, 1280, 720, out _)!, profile: profile);
        game.Session.Step();
        return game;
    }

    private static void Click(HeadlessSession game, string name)
    {
        game.ClickOnScreen(name);
        game.Step(3);
    }

    private static string Question(HeadlessSession game) => game.Scene.Find(ResetQuestion.QuestionText)!.GetScript<TextLabel>()!.Text;

    private PlayerProfile Reload() => PlayerProfile.Load(data, new Log());
}
