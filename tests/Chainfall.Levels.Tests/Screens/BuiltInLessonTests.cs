using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>
/// Every built-in lesson through the real game loop, entered as a player walks in (the goal card dismissed, a fresh
/// profile): for several seeds the hand shows the lesson's move, doing that move is a move the game takes, and the
/// lesson is over after it and kept as done.
/// </summary>
public sealed class BuiltInLessonTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    public static TheoryData<string> Lessons =>
        [.. LevelCatalog.BuiltIn.Ids.Where(id => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)).Lesson is not null)];

    [Theory]
    [MemberData(nameof(Lessons))]
    public void TheLessonEndsOnceItsMoveIsDone(string id)
    {
        var lesson = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)).Lesson!;
        foreach (int seed in new[] { 1, 2, 7, 40 })
        {
            string home = Path.Combine(data, seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.LevelSelect(1280, 720), seed: seed, profile: PlayerProfile.Load(home, new Log()), goalCards: true);
            game.Session.Step();
            game.Scene.LoadScene(id);
            game.WaitFor(GoalCardScreen.ScreenName);
            game.Session.Step();
            GoalCard.Of(game.Scene)!.Dismiss();
            game.WaitFor(id);
            var gm = game.Screen.Level!.GameManager;
            Assert.True(game.Session.StepUntil(() => gm.checkedPossibleMove && gm.canMove, 600), $"{id} seed {seed}: the board did not settle");
            var hand = game.Scene.Find("Tutorial Hand")?.GetScript<TutorialHand>();
            Assert.True(hand is { Owner.ActiveInHierarchy: true }, $"{id} seed {seed}: no lesson hand");

            var cells = lesson.Cells.ToArray();
            game.Drag([cells[0], .. cells]);
            Assert.True(game.Session.StepUntil(() => gm.moves == 1, 240), $"{id} seed {seed}: the lesson's move was not taken");
            Assert.True(game.Session.StepUntil(() => !hand!.Owner.ActiveInHierarchy, 240), $"{id} seed {seed}: the lesson did not end");
            Assert.Contains(id, PlayerProfile.Load(home, new Log()).Progress.LessonsDone);
        }
    }
}
