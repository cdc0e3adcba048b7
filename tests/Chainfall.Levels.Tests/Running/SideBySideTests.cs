using System.Globalization;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// Two games in one process share nothing: played by the chain bot on two threads at once, frame for frame, each
/// ends with the dump, the sounds, the effects and the log it has when played alone.
/// </summary>
public class SideBySideTests
{
    private const int Frames = 60 * 60;

    public static TheoryData<string, int, string, int> Pairs => new()
    {
        { "16-deep-vault", 3, "02-honeycomb", 5 },
        { "13-colour-storm", 2, "13-colour-storm", 2 },
        { "14-hive-charges", 7, "10-westward-wind", 9 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TwoGamesOnTwoThreadsAtOnceEndAsEachDoesAlone(string first, int firstSeed, string second, int secondSeed)
    {
        string firstAlone = Play(first, firstSeed, null);
        string secondAlone = Play(second, secondSeed, null);

        using var together = new Barrier(2);
        var results = new string?[2];
        var errors = new Exception?[2];
        var threads = new[] { (first, firstSeed), (second, secondSeed) }.Select((game, i) => new Thread(() =>
        {
            try
            {
                results[i] = Play(game.Item1, game.Item2, together);
            }
            catch (Exception e)
            {
                errors[i] = e;
            }
            finally
            {
                // A game that fails must not leave the other waiting at the barrier.
                together.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        Assert.Equal(firstAlone, results[0]);
        Assert.Equal(secondAlone, results[1]);
    }

    /// <summary>Loads, builds and plays a level; with a barrier the two threads meet before the build and before
    /// every frame, so their loads, builds and frames overlap.</summary>
    private static string Play(string id, int seed, Barrier? together)
    {
        together?.SignalAndWait();
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed);
        var bot = new ChainBot(game);
        for (int frame = 0; frame < Frames; frame++)
        {
            together?.SignalAndWait();
            bot.Act();
            game.Runner.Step();
        }

        Assert.True(bot.Swipes > 3, $"{id}: only {bot.Swipes} chains");
        var recorder = game.Played;
        return string.Join(
            "\n",
            StateDump.ToJson(recorder),
            string.Join(" ", recorder.Sounds.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Slot}@{s.Time:R}"))),
            string.Join(" ", recorder.Effects.Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Type}:{e.X},{e.Y}@{e.Time:R}"))),
            string.Join("\n", game.Scene.Log.Lines.Select(l => l.Text)));
    }
}
