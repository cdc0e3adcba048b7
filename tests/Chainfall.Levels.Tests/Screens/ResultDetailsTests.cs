/*
 * Plays one chain on a small test level through a headless session and reads back the labels and
 * star pictures of the result screen that follows. Most tests go through Play, which returns only
 * when the result has settled; the star tests build their own session so they can stop at the
 * moment the details appear and watch the animation. The best score depends on the player profile
 * handed to the session, so tests seed that profile before the game starts. The chain always
 * scores 30, and the expected texts are worked out from that number.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>The result screen around the framework's message, through the one game loop: won or lost, the stars
/// one by one, the score, the best score from the player's record, and the goal a loss missed.</summary>
public sealed class ResultDetailsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// profile folder and no record carries over to the next.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-result-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// A target must be passed, not just met: with 100 to reach and 30 scored, the shortfall is 101
    /// - 30 = 71. The profile starts fresh, yet Best already reads 30 even after a loss, and a
    /// first score earns no "New best!" line.
    /// </summary>
    [Theory]
    [InlineData("en", 10, "Level won", "One star!", "Score 30    Best 30", 1)]
    [InlineData("zh", 10, "过关", "~游戏胜利~\n获得一颗星!", "得分 30    最高 30", 1)]
    [InlineData("en", 100, "Level lost", "71 points short", "Score 30    Best 30", 0)]
    [InlineData("zh", 100, "未过关", "还差 71 分", "得分 30    最高 30", 0)]
    public void TheResultShowsTheOutcomeScoreBestAndMissedGoal(string language, int target, string title, string headline, string details, int stars)
    {
        using var levels = new TwoLevels(firstScoreToReach: target);
        var game = Play(levels, language, PlayerProfile.Fresh(data, new Log()));

        Assert.Equal(title, Text(game, ResultDetails.Title));
        Assert.Equal(headline, Text(game, "GameOverMsg"));
        Assert.Equal(details, Text(game, ResultDetails.Details));
        // Counts the filled pictures over the three star places, so a lost game must show all
        // three empty.
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(i => Star(game, i) == "ui/star"));
    }

    /// <summary>A lost game of each goal kind, its one chain of three red pieces short of the goal, and the headline
    /// its result shows; the framework's own message stays what it was.</summary>
    public static TheoryData<string, string, string, string> MissedGoals => new()
    {
        { "score", "\"scoreToReach\": 1029", "1,000 points short", "还差 1,000 分" },
        { "one point", "\"scoreToReach\": 30", "1 point short", "还差 1 分" },
        { "colours", "\"scoreToReach\": 10, \"isGetTypesGame\": true, \"numToGet\": [38, 4]", "35 red left\n4 blue left", "红色还差 35 个\n蓝色还差 4 个" },
        { "colours and score", "\"scoreToReach\": 50, \"isGetTypesGame\": true, \"numToGet\": [3, 2]", "21 points short\n2 blue left", "还差 21 分\n蓝色还差 2 个" },
        { "glowing tiles", "\"scoreToReach\": 10, \"isClearShadedGame\": true", "2 glowing tiles left", "还剩 2 个发光方块" },
        { "treasures", "\"scoreToReach\": 10, \"isTreasureGame\": true, \"numOfTreasures\": 2, \"treasureRequiredWin\": true", "2 treasures left", "还剩 2 个宝藏" },
    };

    [Theory]
    [MemberData(nameof(MissedGoals))]
    public void ALossHeadlineNamesEachGoalMissedAndHowFarOff(string kind, string goals, string english, string chinese)
    {
        // The kind only labels the case in the test list; the discard marks the parameter as used.
        _ = kind;
        string folder = Directory.CreateTempSubdirectory("chainfall-missed-").FullName;
        try
        {
            // One allowed move ends the game right after the chain of three 1s, which scores 3 x
            // 10 = 30. Numbers to get count down from there: 38 red leaves 35, while 3 red is met
            // and so gets no line. The two shaded panels lie in the last column, beside the
            // chain's three pieces, so both are still there at the end. In this raw string only
            // double braces insert a value; single ones are plain JSON.
            File.WriteAllText(Path.Combine(folder, "a-missed.json"), $$"""
                { "name": "Missed",
                  "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity", "NumOfActiveType": 2 },
                  "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 }, { "type": "KRBHorizontalPiece", "scorePerPiece": 10 } ],
                  "panelTypes": [ { "type": "KRBBasicPanel", "id": "basic" }, { "type": "KRBShadedPanel", "id": "shade", "defaultStrength": 1 } ],
                  "boardLayout": { "colorArray": [ "2 2 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ], "panelArray": [ "0 0 0 1", "0 0 0 0", "0 0 0 0", "0 0 0 1" ] },
                  "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 1, {{goals}} } }
                """);
            var catalog = new LevelCatalog(folder);
            // Both languages read the same level file, but each plays a session of its own,
            // because the single move is spent after one chain.
            foreach (var (language, headline) in new[] { ("en", english), ("zh", chinese) })
            {
                var game = new HeadlessSession(catalog, s =>
                {
                    // The language is set before ByName builds the screen, so the level and its
                    // result start out in it.
                    s.Language = Language.Parse(language)!;
                    return s.ByName("a-missed", 1280, 720, out _)!;
                });
                game.Session.Step();
                game.Drag(TwoLevels.Chain);
                game.WaitForObject("Result Restart");
                var wc = game.Screen.Level!.WinningConditions;

                Assert.False(wc.Won);
                Assert.Equal(headline, Text(game, "GameOverMsg"));
                // The translated headline is written to the label only; the winning conditions
                // keep their own constant whatever the language.
                Assert.Equal(Chainfall.Game.KRBWinningConditions.Lost, wc.ResultMessage);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so the level folder, which Dispose does not
            // cover, is still removed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ABetterScoreThanTheRecordIsANewBest()
    {
        using var levels = new TwoLevels();
        var profile = PlayerProfile.Fresh(data, new Log());
        // The old record of 20 must be in the profile before the game is played; 30 then beats it,
        // which adds the second line.
        profile.RecordResult(TwoLevels.First, won: true, stars: 1, score: 20, levels.Catalog.Ids);

        var game = Play(levels, "en", profile);

        Assert.Equal("Score 30    Best 30\nNew best!", Text(game, ResultDetails.Details));
    }

    [Fact]
    public void TheBestScoreIsTheRecordWhenItBeatsThisGame()
    {
        using var levels = new TwoLevels();
        var profile = PlayerProfile.Fresh(data, new Log());
        profile.RecordResult(TwoLevels.First, won: true, stars: 1, score: 4200, levels.Catalog.Ids);

        var game = Play(levels, "en", profile);

        // A higher record stays as it was, is written with a thousands separator and brings no
        // "New best!" line.
        Assert.Equal("Score 30    Best 4,200", Text(game, ResultDetails.Details));
    }

    [Fact]
    public void WithoutARecordThereIsNoBestAndTheStarsAppearOneByOne()
    {
        using var levels = new TwoLevels();
        // No profile is passed, so there is no record to take a best score from and the details
        // hold the score alone.
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        // Stops on the first step that has the details, where Play would run on past the stars.
        // The limit is 1800 steps, 30 seconds of game time.
        Assert.True(game.Session.StepUntil(() => game.Scene.Find(ResultDetails.Details) is not null, 60 * 30));

        Assert.Equal("Score 30", Text(game, ResultDetails.Details));
        Assert.Equal("ui/star-empty", Star(game, 1));
        // Thirty steps are 0.5 s: past the first landing at 0.4 s, but before a second could land
        // at 0.8 s.
        game.Step(30);
        Assert.Equal(("ui/star", "ui/star-empty"), (Star(game, 1), Star(game, 2)));
    }

    // Each earned star flies down onto its place, lands 0.4 s after the one before, and chimes as it lands, unless
    // sound effects are off; the chimes of the score bar during play are not counted.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachStarFliesInAndChimesAsItLands(bool sound)
    {
        using var levels = new TwoLevels();
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Session.Step();
        game.Screen.Level!.AudioPlayer.enableSoundFX = sound;
        game.Drag(TwoLevels.Chain);
        Assert.True(game.Session.StepUntil(() => game.Scene.Find(ResultDetails.Details) is not null, 60 * 30));
        var audio = (HeadlessAudioBackend)game.Scene.Audio;
        // Time and event count are taken before any further step, as the later checks measure
        // landings from this moment and skip the sounds already played.
        double shown = game.Scene.Time;
        int before = audio.Events.Count;

        var star = game.Scene.Find(ResultDetails.Star + 1)!;
        var heights = new List<float>();
        // Ends when the first star's picture fills, or after one second of game time so that a
        // star that never lands fails the checks below instead of looping forever.
        while (Star(game, 1) == "ui/star-empty" && game.Scene.Time < shown + 1)
        {
            game.Session.Step();
            if (star.FindChild("Flying Star") is { ActiveInHierarchy: true } flying)
            {
                heights.Add(flying.LocalPosition.Y);
            }
        }

        Assert.True(heights.Count >= 5, $"the star flew {heights.Count} frames");
        // Heights are local to the star's place, so the flight must start more than 1 unit above
        // it and sink on every frame. The count check before it matters: an empty list would pass
        // All and then fail on the index.
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second < p.First) && heights[0] > 1f, "the star does not come down onto its place");
        Assert.False(star.FindChild("Flying Star")!.ActiveInHierarchy);

        // 150 steps are 2.5 s, well past a third landing at 1.2 s, so the star count is final.
        game.Step(150);
        int stars = Enumerable.Range(1, 3).Count(i => Star(game, i) == "ui/star");
        var chimes = audio.Events.Skip(before).Where(e => e.Clip == HudMeter.StarSound).Select(e => e.Time - shown).ToList();
        // Demands at least one star, since with none the chime checks below would pass without
        // testing anything.
        Assert.InRange(stars, 1, 3);
        if (!sound)
        {
            Assert.Empty(chimes);
            return;
        }

        Assert.Equal(stars, chimes.Count);
        // The index starts at 0, so landings are expected at 0.4, 0.8 and 1.2 s. The margin allows
        // about one 1/60 s step early and a little over two late.
        Assert.All(chimes.Select((t, i) => t - (0.4 * (i + 1))), off => Assert.InRange(off, -0.02, 0.04));
    }

    /// <summary>
    /// Plays the first level to its end. The 120 extra steps give 2 s after the restart button
    /// appears, so that the stars, 0.4 s apart, have landed before a caller counts them.
    /// </summary>
    private static HeadlessSession Play(TwoLevels levels, string language, PlayerProfile profile)
    {
        var game = new HeadlessSession(levels.Catalog, s =>
        {
            s.Language = Language.Parse(language)!;
            return s.ByName(TwoLevels.First, 1280, 720, out _)!;
        }, profile: profile);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Restart");
        game.Step(120);
        return game;
    }

    private static string Text(HeadlessSession game, string name) => game.Scene.Find(name)!.GetScript<TextLabel>()!.Text;

    /// <summary>
    /// Star places are numbered from 1, and the number is appended to the shared name. The texture
    /// name tells a filled star from an empty one.
    /// </summary>
    private static string Star(HeadlessSession game, int i) => game.Scene.Find(ResultDetails.Star + i)!.GetScript<SpriteRenderer>()!.Texture!;
}
