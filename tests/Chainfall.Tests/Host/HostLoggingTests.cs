/*
 * Checks which log lines reach a provider that a program adds through HostLogging.Create. Each
 * test sends the same four messages through the engine's Log and compares them with the texts a
 * ListProvider kept. That provider accepts every level, so a line missing from its list was
 * filtered out before it got there.
 */
using Chainfall.Engine;
using Chainfall.Host;
using Microsoft.Extensions.Logging;

namespace Chainfall.Tests.Host;

/// <summary>The window's loggers: the least level prints and below it nothing does, for the game's console and a
/// program's own providers alike; a program's filters have the last word.</summary>
public sealed class HostLoggingTests
{
    public static TheoryData<LogLevel, string[]> Levels => new()
    {
        { LogLevel.Information, ["level loaded", "slow frame", "no moves left"] },
        { LogLevel.Debug, ["pointer entered Play", "level loaded", "slow frame", "no moves left"] },
        { LogLevel.Error, ["no moves left"] },
        { LogLevel.None, [] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void LinesBelowTheLeastLevelReachNoProvider(LogLevel least, string[] printed)
    {
        var mine = new ListProvider();
        using var factory = HostLogging.Create(least, builder => builder.AddProvider(mine), console: false);

        Write(new Log { Loggers = factory });

        Assert.Equal(printed, mine.Texts);
    }

    [Fact]
    public void AProgramsFilterOverridesTheLeastLevelForItsCategory()
    {
        var mine = new ListProvider();
        // Only the Debug line uses the category Chainfall.Title, so this filter lets it through
        // although the least level is Information. The other three would print without it.
        using var factory = HostLogging.Create(LogLevel.Information, builder => builder.AddProvider(mine).AddFilter("Chainfall.Title", LogLevel.Trace), console: false);

        Write(new Log { Loggers = factory });

        Assert.Equal(["pointer entered Play", "level loaded", "slow frame", "no moves left"], mine.Texts);
    }

    /// <summary>
    /// Sends one message per level from Debug up to Error; the expected lists rely on this order.
    /// </summary>
    private static void Write(Log log)
    {
        log.Debug("pointer entered Play", "Chainfall.Title");
        log.Info("level loaded");
        log.Warning("slow frame");
        log.Error("no moves left");
    }
}
