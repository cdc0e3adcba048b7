/*
 * Pins down how the folder for the player's file is chosen and checked. Resolve takes the option,
 * a function that looks up variables and optionally a program name, so the cases describe an
 * environment as text and leave the real one alone. Problem returns null for a usable folder or a
 * message naming what is in the way.
 */
using Chainfall.Content.Player;

namespace Chainfall.Levels.Tests.Player;

/// <summary>Where the player's file goes, and which folders cannot hold it.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// An empty option or variable counts as not given, and a relative XDG_DATA_HOME is passed over
    /// for the folder under HOME.
    /// </summary>
    public static TheoryData<string?, string, string> Folders => new()
    {
        { "/given", "CHAINFALL_DATA=/named XDG_DATA_HOME=/xdg HOME=/home/p", "/given" },
        { null, "CHAINFALL_DATA=/named XDG_DATA_HOME=/xdg HOME=/home/p", "/named" },
        { string.Empty, "CHAINFALL_DATA= XDG_DATA_HOME=/xdg HOME=/home/p", "/xdg/chainfall" },
        { null, "XDG_DATA_HOME=relative/xdg HOME=/home/p", "/home/p/.local/share/chainfall" },
        { null, "HOME=/home/p", "/home/p/.local/share/chainfall" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheOptionComesFirstThenTheVariableThenThePlatformsDataFolder(string? option, string environment, string expected)
    {
        // The XDG and HOME rules hold on Linux only, so elsewhere those cases expect the local
        // application data folder. The given and named folders are the same on all platforms.
        if (!OperatingSystem.IsLinux() && expected.EndsWith("/chainfall", StringComparison.Ordinal))
        {
            expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Chainfall");
        }

        // Pairs are split at spaces, so a value cannot contain one. A variable set to nothing
        // gives an empty string, a missing one null.
        var variables = environment.Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DataFolder.Resolve(option, name => variables.GetValueOrDefault(name)));
    }

    /// <summary>
    /// CHAINFALL_DATA is used exactly as it stands, while the data folders get the program's name
    /// appended.
    /// </summary>
    [Theory]
    [InlineData("CHAINFALL_DATA=/named HOME=/home/p", "/named")]
    [InlineData("XDG_DATA_HOME=/xdg HOME=/home/p", "/xdg/garden-game")]
    [InlineData("HOME=/home/p", "/home/p/.local/share/garden-game")]
    public void AProgramOfItsOwnHasItsOwnFolderUnlessTheVariableNamesOne(string environment, string expected)
    {
        if (!OperatingSystem.IsLinux() && !expected.StartsWith("/named", StringComparison.Ordinal))
        {
            expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "garden-game");
        }

        var variables = environment.Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DataFolder.Resolve(null, name => variables.GetValueOrDefault(name), "garden-game"));
    }

    [Theory]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(" ")]
    public void AProgramsDataFolderNameIsOneFoldersName(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => DataFolder.UseProgramName(name));

    /// <summary>
    /// A folder not made yet is no problem. For a deeper path the message names the part that
    /// blocks it, /dev/null, and not the whole path.
    /// </summary>
    [Theory]
    [InlineData("", "expected a folder, got \"\"")]
    [InlineData("/dev/null", "\"/dev/null\" is not a folder")]
    [InlineData("/dev/null/saves/deeper", "\"/dev/null\" is not a folder")]
    [InlineData("/tmp/chainfall-not-made-yet/saves", null)]
    [InlineData("/tmp", null)]
    public void AFolderIsRefusedOnlyWhenSomethingThatIsNotAFolderIsInTheWay(string folder, string? problem) =>
        Assert.Equal(problem, DataFolder.Problem(folder));
}
