/*
 * Checks that simulated games are reproducible, from whole reports down to single frames. Some
 * tests run `SimRun` with different thread counts or shards and compare the results through
 * `Games` and `Figures`, which turn reports into text. Others drive a `HeadlessGame` by hand,
 * where the bot acts on the pointer before the runner steps each frame. The rest cover what
 * merging and reading refuse, and when a goal counts as reached.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>
/// A simulation's figures come from its games alone: the same games for any number of threads, and shards that
/// merge into exactly the unsharded run. Its bots only move the pointer: the chains they look at leave the game as
/// it was, and a game fed the same pointer again is the same game (what the planner's copies rest on).
/// </summary>
public class SimulationTests
{
    /// <summary>
    /// The level is loaded inside the delegate, so a source holds only the way to get it.
    /// </summary>
    private static SimSource Source(string id) =>
        new(id, () => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), []);

    private static readonly SimSource[] Levels = [Source("06-line-up"), Source("12-treasure-hunt")];

    /// <summary>
    /// The game counts differ by bot, with the planner given the fewest.
    /// </summary>
    [Theory]
    [InlineData(SimBot.Goal, 8)]
    [InlineData(SimBot.Random, 6)]
    [InlineData(SimBot.Planner, 3)]
    public void TheGamesAreTheSameForAnyNumberOfThreads(SimBot bot, int games)
    {
        var settings = new SimSettings(bot, games, Seed: 3, SimShard.Whole);

        var one = SimRun.Run(Levels, settings, jobs: 1);
        var five = SimRun.Run(Levels, settings, jobs: 5);

        Assert.Equal(Games(one), Games(five));
        Assert.Equal(Figures(one), Figures(five));
    }

    [Fact]
    public void ShardsMergeIntoTheUnshardedRun()
    {
        var whole = SimRun.Run(Levels, new SimSettings(SimBot.Greedy, Games: 7, Seed: 10, SimShard.Whole), jobs: 4);
        // Seven games from seed 10 are seeds 10 to 16, dealt out in turn: shard 1 of 3 gets 10, 13
        // and 16. The shards are reversed so that merging cannot lean on their order, and pass
        // through JSON as saved reports would.
        var shards = Enumerable.Range(1, 3)
            .Select(k => SimRun.Run(Levels, new SimSettings(SimBot.Greedy, Games: 7, Seed: 10, new SimShard(k, 3)), jobs: 2))
            .Reverse()
            .Select(r => SimJson.Read(SimJson.Write(r)))
            .ToList();

        var merged = SimMerge.Merge(shards);

        // After the reversal the last entry is shard 1.
        Assert.Equal([10, 13, 16], shards[^1].Levels[0].Games.Select(g => g.Seed));
        Assert.Equal(Games(whole), Games(merged));
        Assert.Equal(Figures(whole), Figures(merged));
        // Wall times differ between runs, so that column is cut. The split leaves an empty string
        // after a final line break, which `NoWall` passes through because it has no comma to cut
        // at.
        Assert.Equal(SimTable.Csv(whole).Split('\n').Select(NoWall), SimTable.Csv(merged).Split('\n').Select(NoWall));
    }

    [Theory]
    [InlineData("twice", "shard 2/3 is given twice")]
    [InlineData("missing", "shards missing: 3/3")]
    [InlineData("other seed", "#1: not a shard of the same run: first seed 5, #0's 1")]
    public void MergeRefusesWhatIsNotTheShardsOfOneRun(string fault, string message)
    {
        // Two games are asked of three shards, and a shard left out is still refused.
        SimReport Shard(int k, int seed = 1) => SimRun.Run([Source("01-first-steps")], new SimSettings(SimBot.Random, 2, seed, new SimShard(k, 3)), jobs: 1);
        // The default arm is the "other seed" case. Its odd shard is second in the list, which the
        // message calls #1, counting from 0.
        List<SimReport> reports = fault switch
        {
            "twice" => [Shard(1), Shard(2), Shard(2)],
            "missing" => [Shard(1), Shard(2)],
            _ => [Shard(1), Shard(2, seed: 5), Shard(3)],
        };

        var e = Assert.Throws<FormatException>(() => SimMerge.Merge(reports));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The message names the first thing wrong and where it is. The row with the unknown bot also
    /// lacks shard and seed, so the bot is checked before them; "4/3" fails because K is beyond N.
    /// </summary>
    [Theory]
    [InlineData("{}", "not a simulate report")]
    [InlineData("[1,", "not JSON")]
    [InlineData("{\"format\": \"chainfall-simulate\", \"version\": 2, \"game\": \"1\", \"bot\": \"clever\"}", "bot: unknown bot")]
    [InlineData("{\"format\": \"chainfall-simulate\", \"version\": 2, \"game\": \"1\", \"bot\": \"goal\", \"shard\": \"4/3\"}", "shard: expected K/N")]
    [InlineData("{\"format\": \"chainfall-simulate\", \"version\": 2, \"game\": \"1\", \"bot\": \"goal\", \"shard\": \"1/1\", \"games\": 1, \"seed\": 1, \"interrupted\": false, \"levels\": [{\"name\": \"a\"}]}", "levels[0].goals: missing")]
    public void AReportThatIsNotOneSaysWhatIsWrong(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => SimJson.Read(json));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LookingForChainsLeavesTheGameAsItWas()
    {
        // The same game twice, once with every chain looked for before every frame: frame for frame the same dump.
        string Played(bool look)
        {
            var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf("13-colour-storm")), seed: 4);
            var bot = new ChainBot(game);
            int found = 0;
            for (int frame = 0; frame < 1500; frame++)
            {
                // Chains are looked for only while the game is active, and before the bot acts, so
                // a search that disturbed the state would change what follows.
                if (look && game.Level.GameManager.gameState == KRBGameState.GameActive)
                {
                    game.Level.GameManager.FindChains((_, _) => found++);
                }

                bot.Act();
                game.Runner.Step();
            }

            // Guards against an empty proof: the looking run must really have found chains.
            Assert.True(!look || found > 0);
            return StateDump.ToJson(game.Played);
        }

        Assert.Equal(Played(look: false), Played(look: true));
    }

    [Theory]
    [InlineData("02-honeycomb", 2)]
    [InlineData("06-line-up", 0)]
    [InlineData("13-colour-storm", 1)]
    public void EveryChainFoundIsAtLeastTheMinimumAndTheSwipeTakesIt(string id, int seed)
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed);
        var gm = game.Level.GameManager;
        // The game must have checked for a possible move and be accepting moves before its chains
        // are asked for.
        Assert.True(game.Runner.RunUntil(() => gm.checkedPossibleMove && gm.canMove, 10));
        var chains = new List<(KRBBoard[] Chain, bool Merges)>();
        // The chain is copied into an array of its own, so the list does not depend on what the
        // finder does with its chain after the callback.
        gm.FindChains((chain, merges) => chains.Add(([.. chain], merges)));

        Assert.NotEmpty(chains);
        // A chain that merges may be shorter than the minimum; any other must reach it.
        Assert.All(chains, c => Assert.True(c.Merges || c.Chain.Length >= gm.minSwipeMatch));
        // No board may appear twice in one chain.
        Assert.All(chains, c => Assert.Equal(c.Chain.Length, c.Chain.Distinct().Count()));

        // Swiped through the pointer, the longest one is held whole and counts as a move.
        var longest = chains.Where(c => !c.Merges).MaxBy(c => c.Chain.Length).Chain;
        // The chooser gives the longest chain on its first call and null after that, so a second
        // swipe cannot add to the count.
        int taken = 0;
        var bot = new ChainBot(game, choose: () => taken++ == 0 ? longest : null);
        // Ends when the move is counted. The time limit keeps a swipe that never registers from
        // looping for ever; the asserts below then fail.
        while (gm.moves == 0 && game.Scene.Time < 20)
        {
            bot.Act();
            game.Runner.Step();
        }

        Assert.Equal(0, bot.Refused);
        Assert.Equal(1, gm.moves);
    }

    [Fact]
    public void AGameFedItsPointerTapeAgainIsTheSameGame()
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf("16-deep-vault"));
        var game = HeadlessGame.Create(level, seed: 7);
        var picker = new ChainPicker(SimBot.Goal, game, 7);
        var bot = new ChainBot(game, choose: picker.Pick);
        var tape = new PointerTape();
        for (int frame = 0; frame < 2000; frame++)
        {
            bot.Act();
            // Noted after the bot has moved the pointer and before the step that uses it, so the
            // tape holds what each frame saw.
            tape.Note(game);
            game.Runner.Step();
        }

        var copy = HeadlessGame.Create(level, seed: 7);
        // The copy has the same level and seed but no bot, and is run up to the frame the first
        // game reached.
        tape.Replay(copy, game.Runner.Clock.Frame);

        // Two games in which nothing happened would also be equal, so some moves must have been
        // made.
        Assert.True(game.Level.GameManager.moves > 3);
        Assert.Equal(StateDump.ToJson(game.Played), StateDump.ToJson(copy.Played));
    }

    [Theory]
    [InlineData(SimBot.Random)]
    [InlineData(SimBot.Greedy)]
    [InlineData(SimBot.Goal)]
    [InlineData(SimBot.Planner)]
    public void EveryBotPlaysALevelToItsResult(SimBot bot)
    {
        var (level, result) = SimGame.Play(LevelReader.Load(LevelCatalog.BuiltIn.PathOf("01-first-steps")), "01", bot, seed: 2);

        Assert.True(result.Ended);
        Assert.Equal(["score"], level.Goals);
        // Score is this level's one goal, so winning and reaching the first goal must agree.
        Assert.Equal(result.Won, result.Goals[0]);
        Assert.True(result.Moves is > 0 and <= 20, $"{result.Moves} moves");
        // Planner frames are counted for the planner and stay 0 for the other bots.
        Assert.Equal(bot == SimBot.Planner, result.PlannerFrames > 0);
    }

    [Fact]
    public void AGoalCountsAsReachedExactlyWhenTheGameCountsItMet()
    {
        // Stars two and three below the first: the game counts any score past them as the score goal met.
        var source = new SimSource("low stars", () =>
        {
            var text = File.ReadAllText(LevelCatalog.BuiltIn.PathOf("01-first-steps"));
            // The parser rejects comments by default, so it is told to skip them in the level
            // file.
            var root = System.Text.Json.Nodes.JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
            var wc = root["winningConditions"]!;
            (wc["scoreToReach"], wc["scoreMilestone2"], wc["scoreMilestone3"]) = (1_000_000, 10, 20);
            return LevelReader.Parse(root.ToJsonString(), "low-stars.json");
        }, []);

        var games = SimRun.Run([source], new SimSettings(SimBot.Greedy, Games: 4, Seed: 1, SimShard.Whole), jobs: 2).Levels[0].Games;

        // A score of 500, say, is far below the million of the first star but past 10 and 20. It
        // must give three stars, a win and a reached goal.
        Assert.All(games, g => Assert.Equal((true, true, 3), (g.Won, g.Goals[0], g.Stars)));
    }

    /// <summary>
    /// The goals are written out separately because a printed record shows a collection's type, not
    /// its values.
    /// </summary>
    private static List<string> Games(SimReport report) =>
        [.. report.Levels.SelectMany(l => l.Games.Select(g => $"{l.Level.Name} {g with { Goals = [] }} {string.Join(",", g.Goals)}"))];

    /// <summary>
    /// Writes one JSON text per level, with the wall times and the job count set to 0, since those
    /// may differ between runs of the same games.
    /// </summary>
    private static List<string> Figures(SimReport report) =>
        [.. report.Levels.Select(l => SimJson.Write(report with { Levels = [l with { WallSeconds = 0 }], WallSeconds = 0, Jobs = 0 }))];

    // The CSV's last column is the wall time.
    private static string NoWall(string line) => line.Length == 0 ? line : line[..line.LastIndexOf(',')];
}
