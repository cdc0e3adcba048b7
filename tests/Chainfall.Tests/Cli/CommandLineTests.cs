using Chainfall.Cli;

namespace Chainfall.Tests.Cli;

public class CommandLineTests
{
    public static TheoryData<string[], int, int, int?, double?, string?> GoodPlay => new()
    {
        { [], 1280, 720, null, null, null },
        { ["play"], 1280, 720, null, null, null },
        { ["--window", "800x600"], 800, 600, null, null, null },
        { ["play", "--window=1024X768"], 1024, 768, null, null, null },
        { ["--window", "320x240"], 320, 240, null, null, null },
        { ["--frames", "30", "--screenshot", "out.png"], 1280, 720, 30, null, "out.png" },
        { ["--screenshot=shot.PNG", "--quit-after", "2.5"], 1280, 720, null, 2.5, "shot.PNG" },
        { ["--quit-after", "10", "--frames", "1", "--window", "7680x4320"], 7680, 4320, 1, 10.0, null },
    };

    public static TheoryData<string[], string> Bad => new()
    {
        { ["--frames", "x"], "chainfall: --frames: expected a whole number of frames, got \"x\"" },
        { ["--frames", "-3"], "chainfall: --frames: expected a whole number of frames, got \"-3\"" },
        { ["--frames", "2.5"], "chainfall: --frames: expected a whole number of frames, got \"2.5\"" },
        { ["--frames", "0"], "chainfall: --frames: 0 is out of range; give 1 to 100000000 frames" },
        { ["--frames", "99999999999"], "chainfall: --frames: 2147483647 is out of range; give 1 to 100000000 frames" },
        { ["--frames"], "chainfall: --frames: missing value (a whole number of frames)" },
        { ["--frames", "--window", "800x600"], "chainfall: --frames: missing value (a whole number of frames)" },
        { ["--window", "12"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"12\"" },
        { ["--window", "800x"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"800x\"" },
        { ["--window", "x600"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"x600\"" },
        { ["--window", "-800x600"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"-800x600\"" },
        { ["--window", "100x50"], "chainfall: --window: 100x50 is out of range; the window must be 320x240 to 7680x4320" },
        { ["--window", "8000x600"], "chainfall: --window: 8000x600 is out of range; the window must be 320x240 to 7680x4320" },
        { ["--quit-after", "soon"], "chainfall: --quit-after: expected a number of seconds, got \"soon\"" },
        { ["--quit-after", "0"], "chainfall: --quit-after: 0 is out of range; give more than 0 and at most 604800 seconds" },
        { ["--screenshot", "shot.jpg"], "chainfall: --screenshot: \"shot.jpg\" must end in .png" },
        { ["--screenshot", "/no/such/folder/shot.png"], "chainfall: --screenshot: folder \"/no/such/folder\" does not exist" },
        { ["--screenshot", ""], "chainfall: --screenshot: expected a PNG file to write, got \"\"" },
        { ["--fullscreen"], "chainfall: unknown option \"--fullscreen\" (see chainfall --help)" },
        { ["-f"], "chainfall: unknown option \"-f\" (see chainfall --help)" },
        { ["fly"], "chainfall: unknown command \"fly\" (see chainfall --help)" },
        { ["run"], "chainfall: run: which level? (chainfall run LEVEL [options])" },
        { ["run", "a", "b"], "chainfall: run: unexpected argument \"b\"; give one level" },
        { ["run", "a", "--fps", "0"], "chainfall: --fps: expected a whole number from 1 to 1000, got \"0\"" },
        { ["run", "a", "--seconds", "soon"], "chainfall: --seconds: expected a number of seconds, got \"soon\"" },
        { ["run", "a", "--input", "/no/such/input.json"], "chainfall: --input: file \"/no/such/input.json\" does not exist" },
        { ["run", "a", "--window", "800x600"], "chainfall: run: unknown option \"--window\" (see chainfall --help)" },
        { ["play", "level1", "level2"], "chainfall: unexpected argument \"level2\" (see chainfall --help)" },
        { ["play", "--seed", "x"], "chainfall: --seed: expected a whole number, got \"x\"" },
        { ["play", "--dump-every", "2"], "chainfall: --dump-every: needs --dump FILE to say where to write" },
        { ["title", "level1"], "chainfall: unexpected argument \"level1\" (see chainfall --help)" },
        { ["title", "--seed", "1"], "chainfall: unknown option \"--seed\" (see chainfall --help)" },
        { ["check"], "chainfall: check: which levels? (chainfall check LEVEL...)" },
        { ["check", "--strict", "a.json"], "chainfall: check: unknown option \"--strict\" (see chainfall --help)" },
        { ["--frames", "3", "--frames", "4"], "chainfall: --frames: given twice" },
    };

    [Theory]
    [MemberData(nameof(GoodPlay))]
    public void GoodArgumentsGiveTheirOptions(string[] args, int width, int height, int? frames, double? quitAfter, string? screenshot)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        var play = Assert.IsType<PlayCommand>(result.Command);
        Assert.Equal(new PlayOptions(width, height, frames, quitAfter, screenshot), play.Options);
    }

    [Theory]
    [MemberData(nameof(Bad))]
    public void BadArgumentsGiveOneClearLine(string[] args, string message)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Command);
        Assert.Equal(message, result.Error);
        Assert.DoesNotContain("\n", result.Error!, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("play", "--help")]
    [InlineData("--window", "800x600", "--help")]
    public void HelpWinsOverEverythingBeforeIt(params string[] args)
    {
        var help = Assert.IsType<HelpCommand>(CommandLine.Parse(args).Command);

        Assert.StartsWith("Usage:\n  chainfall [play] [LEVEL] [options]", help.Text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        foreach (string option in new[] { "--window", "--frames", "--quit-after", "--screenshot", "--help" })
        {
            Assert.Contains(option, help.Text, StringComparison.Ordinal);
        }
    }
}
