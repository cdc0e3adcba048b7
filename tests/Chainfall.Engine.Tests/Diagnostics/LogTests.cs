/*
 * Checks the engine's log from the call that writes a line to the places the line ends up. A call
 * such as Info or Error becomes a LogLine, kept in Lines up to a capacity, and is also passed to
 * logger factories and added sinks. The tests read those ends back: the kept lines,
 * ListLoggerFactory's entries, ListLogSink's lines and a real text file. Those that need a clock
 * take the log of a scene and step it, since a line's time is the scene's time.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void LinesAreKeptInOrderWithTheirSceneTime()
    {
        // Three steps make 0.05 seconds, so a frame lasts 1/60 second and the lines fall at 0,
        // 3/60 and 6/60.
        var scene = new Scene();
        scene.Log.Info("start");
        scene.Step(3);
        scene.Log.Error("bad cell");
        scene.Step(3);
        scene.Log.Info("done");

        // Times are rounded to nine decimals before comparing, so that floating-point error in the
        // stepped time cannot fail the test.
        Assert.Equal(
            [new LogLine(LogLevel.Information, "start", 0d), new LogLine(LogLevel.Error, "bad cell", 0.05d), new LogLine(LogLevel.Information, "done", 0.1d)],
            scene.Log.Lines.Select(l => l with { Time = Math.Round(l.Time, 9) }));
        Assert.True(scene.Log.Contains("bad cell"));
        // Contains matches a line's whole text, not a part: "bad" is not found although "bad cell"
        // was logged.
        Assert.False(scene.Log.Contains("bad"));
    }

    [Fact]
    public void ErrorLinesSayTheyAreErrors()
    {
        Assert.Equal("error: no level", new LogLine(LogLevel.Error, "no level", 1).ToString());
        Assert.Equal("loaded", new LogLine(LogLevel.Information, "loaded", 1).ToString());
    }

    [Fact]
    public void EveryLineGoesToTheLoggersUnderItsLevelAndCategoryAndIsKept()
    {
        var loggers = new ListLoggerFactory();
        var log = new Log { Loggers = loggers };

        log.Debug("pointer entered Play", "Chainfall.Title");
        log.Info("level loaded");
        log.Warning("slow frame", "Garden");
        log.Error("no moves left");
        log.Trace("tick", "Chainfall.Title");

        // Lines logged without a category arrive under "Chainfall".
        Assert.Equal(
            [("Chainfall.Title", LogLevel.Debug, "pointer entered Play"), ("Chainfall", LogLevel.Information, "level loaded"), ("Garden", LogLevel.Warning, "slow frame"),
                ("Chainfall", LogLevel.Error, "no moves left"), ("Chainfall.Title", LogLevel.Trace, "tick")],
            loggers.Entries);
        Assert.Equal(loggers.Entries, log.Lines.Select(l => (l.Category, l.Level, l.Text)));
        // Only warnings and errors get a prefix in their text form; debug, information and trace
        // lines read as plain text.
        Assert.Equal(["pointer entered Play", "level loaded", "warning: slow frame", "error: no moves left", "tick"], log.Lines.Select(l => l.ToString()));
    }

    [Fact]
    public void TheCapacityDropsTheOldestLines()
    {
        var log = new Log { Capacity = 3 };
        for (int i = 1; i <= 5; i++)
        {
            log.Info($"line {i}");
        }

        Assert.Equal(["line 3", "line 4", "line 5"], log.Lines.Select(l => l.Text));
        Assert.Equal(2, log.Dropped);
    }

    [Fact]
    public void SinksGetEveryLineEvenPastTheCapacity()
    {
        var log = new Log { Capacity = 1 };
        var sink = new ListLogSink();
        log.AddSink(sink);
        log.Info("a");
        log.Error("b");
        log.RemoveSink(sink);
        log.Info("c");

        // The sink has both lines though the log keeps only one, and lacks "c", which came after
        // its removal.
        Assert.Equal(["a", "b"], sink.Lines.Select(l => l.Text));
        Assert.Equal(LogLevel.Error, sink.Lines[1].Level);
    }

    [Fact]
    public void AFileSinkWritesEachLineWithItsTime()
    {
        string path = Path.Combine(Path.GetTempPath(), $"chainfall-log-{Guid.NewGuid():N}.txt");
        try
        {
            var scene = new Scene();
            using (var sink = new FileLogSink(path))
            {
                scene.Log.AddSink(sink);
                scene.Log.Info("level loaded");
                scene.Step(90);
                scene.Log.Error("no moves left");
                scene.Log.RemoveSink(sink);
            }

            // Read after the using block has disposed the sink. The time is right-aligned to nine
            // characters with three decimals, and 90 frames at 1/60 second give 1.500.
            Assert.Equal(["    0.000 level loaded", "    1.500 error: no moves left"], File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
