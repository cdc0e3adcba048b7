/*
 * Checks the score bar at two levels: the Along function alone, with plain numbers, and the bar on
 * screen, by playing one chain in a headless session and reading the bar's fraction, its text, its
 * marks and the sounds played. The played tests step the session first so the HUD can be read,
 * then drag the chain and step on until its score has landed. Levels come from TwoLevels or from
 * JSON written to a temporary folder.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;

namespace Chainfall.Levels.Tests.Building;

/// <summary>The HUD's score bar through the one game loop: it fills toward the third star, marks each star's score,
/// says the score the next star needs in the level's language, and a star lighting chimes once.</summary>
public sealed class ScoreBarTests
{
    /// <summary>
    /// A star needs more than its score, so a first star of 10 reads "Next star at 11". The chain
    /// brings 30 points: that passes 10, the text moves on to 5,001 and one chime sounds. With a
    /// first star of 100 the same 30 points pass nothing, so text and chime count stay as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData("en", 10, "Next star at 11", "Next star at 5,001", 1)]
    [InlineData("zh", 10, "下一颗星：11 分", "下一颗星：5,001 分", 1)]
    [InlineData("en", 100, "Next star at 101", "Next star at 101", 0)]
    public void TheBarFillsAndNamesTheNextStarsScore(string language, int first, string before, string after, int chimes)
    {
        using var levels = new TwoLevels(firstScoreToReach: first);
        var game = new HeadlessSession(levels.Catalog, s =>
        {
            s.Language = Language.Parse(language)!;
            return s.ByName(TwoLevels.First, 1280, 720, out _)!;
        });
        game.Step(2);
        var bar = game.Scene.Find(ScoreBar.Object)!.GetScript<ScoreBar>()!;
        Assert.Equal(before, Text(game, ScoreBar.NextStarObject));
        Assert.Equal(0f, bar.Fraction);

        // The marks stand a third of the bar apart, however close the stars' scores are, the third at its end.
        float Mark(int i) => game.Scene.Find("Score Bar Mark " + i)!.LocalPosition.X;
        Assert.Equal(ScoreBar.Length / 3f, Mark(1), 3);
        Assert.Equal(ScoreBar.Length * 2f / 3f, Mark(2), 3);
        Assert.Equal(ScoreBar.Length, Mark(3), 3);

        game.Drag(TwoLevels.Chain);
        game.Step(120);
        Assert.Equal(30, game.Screen.Level!.GameManager.score);
        // The second and third scores here must match those of the level in TwoLevels. For a first
        // star of 10 the fill is 1/3 + (20 / 4990) / 3, about 0.3347; for 100 it is (30 / 100) / 3
        // = 0.1.
        Assert.Equal(ScoreBar.Along(30, first, 5000, 9000), bar.Fraction, 4);
        Assert.True(bar.Fraction > 0f);
        Assert.Equal(after, Text(game, ScoreBar.NextStarObject));
        Assert.Equal(chimes, ((HeadlessAudioBackend)game.Scene.Audio).Events.Count(e => e.Clip == HudMeter.StarSound));
    }

    [Fact]
    public void EveryStarEarnedSaysSoAndALevelWithoutAScoreGoalHasNoBar()
    {
        string folder = Directory.CreateTempSubdirectory("chainfall-bar-").FullName;
        try
        {
            // Three pieces at 10 points make 30, which is above all of 5, 10 and 20, so a single
            // chain earns the three stars at once. The row of 1s at the bottom is what the shared
            // chain drags across.
            File.WriteAllText(Path.Combine(folder, "a-all.json"), """
                { "name": "All",
                  "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
                  "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
                  "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] },
                  "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 2, "scoreToReach": 5, "scoreMilestone2": 10, "scoreMilestone3": 20 } }
                """);
            // With isScoreGame false there is no score to reach, and the checks below expect
            // neither the bar nor its text in the scene.
            File.WriteAllText(Path.Combine(folder, "b-none.json"), """
                { "name": "None",
                  "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
                  "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
                  "winningConditions": { "isScoreGame": false, "isMaxMovesGame": true, "allowedMoves": 2 } }
                """);
            var catalog = new LevelCatalog(folder);
            var game = new HeadlessSession(catalog, s => s.ByName("a-all", 1280, 720, out _)!);
            game.Step(2);
            game.Drag(TwoLevels.Chain);
            game.Step(120);
            Assert.Equal("All three stars!", Text(game, ScoreBar.NextStarObject));
            Assert.Equal(1f, game.Scene.Find(ScoreBar.Object)!.GetScript<ScoreBar>()!.Fraction);
            // Three stars passed by one chain chime once, not three times over each other.
            Assert.Equal(1, ((HeadlessAudioBackend)game.Scene.Audio).Events.Count(e => e.Clip == HudMeter.StarSound));

            var none = new HeadlessSession(catalog, s => s.ByName("b-none", 1280, 720, out _)!);
            none.Step(2);
            Assert.Null(none.Scene.Find(ScoreBar.Object));
            Assert.Null(none.Scene.Find(ScoreBar.NextStarObject));
        }
        finally
        {
            // Runs even when an assertion throws, so a failing test leaves no folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// With stars at 100, 200 and 2000, each section fills evenly whatever its width. A score of
    /// 150 is halfway through the second: 1/3 + (50 / 100) / 3 = 0.5. A score of 1100 is halfway
    /// through the third: 2/3 + (900 / 1800) / 3 = 5/6. Past the last star the fill stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 1f / 6f)]
    [InlineData(100, 1f / 3f)]
    [InlineData(150, 0.5f)]
    [InlineData(200, 2f / 3f)]
    [InlineData(1100, 5f / 6f)]
    [InlineData(2000, 1f)]
    [InlineData(99999, 1f)]
    public void EachStarIsAThirdOfTheBarAndTheFillIsEvenBetweenThem(long score, float along) =>
        Assert.Equal(along, ScoreBar.Along(score, 100, 200, 2000), 4);

    /// <summary>
    /// The first two stars at 100 leave the second section with no width. A score of 101 is past
    /// both, so the fill starts from 2/3 and adds (1 / 4900) / 3, too little to show at three
    /// decimals.
    /// </summary>
    [Fact]
    public void StarsWithTheSameScoreDoNotDivideByZero() =>
        Assert.Equal(2f / 3f, ScoreBar.Along(101, 100, 100, 5000), 3);

    private static string Text(HeadlessSession game, string name) => game.Scene.Find(name)!.GetScript<TextLabel>()!.Text;
}
