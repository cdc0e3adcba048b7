/*
 * Plays a headless game until the bot is in the middle of a chain, dumps and hashes it, then
 * builds a second game, which becomes Scene.Current. The first game must still give the same dump
 * and hash.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Replays;

/// <summary>A game's dump and final hash are its own, whichever game was built on the thread since.</summary>
public class ReplayHashTests
{
    [Fact]
    public void AGameMidChainDumpsItsOwnChainWhileAnotherGameIsCurrent()
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf("13-colour-storm"));
        var game = HeadlessGame.Create(level, seed: 4);
        var bot = new ChainBot(game);
        var swipe = game.Level.GameManager.Context.Swipe;
        // Stops after 1500 frames at the latest; the assertion below tells a chain from a run out
        // of time.
        for (int frame = 0; frame < 1500 && !(swipe.isSwiping && swipe.Chain.Count > 1); frame++)
        {
            bot.Act();
            game.Runner.Step();
        }

        Assert.True(swipe.Chain.Count > 1);
        string dump = StateDump.ToJson(game.Played);
        string hash = ReplayHash.FinalDump(game.Played);

        var other = HeadlessGame.Create(level, seed: 5);
        Assert.Same(other.Scene, Scene.Current);

        Assert.Equal(dump, StateDump.ToJson(game.Played));
        Assert.Equal(hash, ReplayHash.FinalDump(game.Played));
        // Dumping the first game must leave the second one current.
        Assert.Same(other.Scene, Scene.Current);
    }
}
