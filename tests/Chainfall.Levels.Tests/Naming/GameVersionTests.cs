using Chainfall.Content.Naming;
using Chainfall.Play.Replays;

namespace Chainfall.Levels.Tests.Naming;

/// <summary>The version line a player quotes: the release's number and a short commit, whatever the build stamped.</summary>
public class GameVersionTests
{
    [Theory]
    [InlineData("0.1.0+46c337645d914188ed4fcfd059393cbb51a03245", "0.1.0 (commit 46c337645d91)")]
    [InlineData("1.2.3-rc.1+abc123", "1.2.3-rc.1 (commit abc123)")]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("0.1.0+", "0.1.0")]
    public void TheLineShowsTheNumberAndAShortCommit(string stamp, string line) => Assert.Equal(line, GameVersion.Describe(stamp));

    [Fact]
    public void ReplaysAndTheLineReadTheSameStamp()
    {
        Assert.Equal(GameVersion.Full, ReplayHeader.CurrentGameVersion);
        Assert.StartsWith(GameVersion.Number, GameVersion.Line, StringComparison.Ordinal);
    }
}
