using Chainfall.Content.Format;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Files;

/// <summary>Every file the game reads goes through one rule: a regular file under its cap, or one line saying why not.</summary>
public sealed class ReadableFileTests : IDisposable
{
    private readonly FileCorpus corpus = new();

    /// <summary>A path (a name in the corpus, or an absolute path) and the line a level given by it gets; null: it loads.</summary>
    public static TheoryData<string, string?> Levels
    {
        get
        {
            var rows = new TheoryData<string, string?>
            {
                { "level.json", null },
                { "link.json", null },
                { "folder", "given.json: is a folder, not a file" },
                { "nothing.json", "given.json: no such file" },
                { "dangling.json", "given.json: no such file" },
                { "big.json", "given.json: is 4194305 bytes; a level file may hold at most 4 MiB" },
                { "exact.json", "given.json:1: not valid JSON: '0x00' is an invalid start of a value" },
                { "pipe", "given.json: is a pipe, not a regular file" },
                { "/dev/zero", "given.json: is a device, not a regular file" },
                { "/dev/null", "given.json: is a device, not a regular file" },
            };
            if (!FileCorpus.RunsAsRoot)
            {
                rows.Add("locked.json", "given.json: cannot be read: permission denied");
            }

            return rows;
        }
    }

    public void Dispose() => corpus.Dispose();

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task OnlyARegularFileUnderTheCapIsRead(string name, string? expected)
    {
        string path = corpus.PathOf(name);

        // A pipe that were opened would wait for a writer for ever: fail instead of hanging the run.
        var load = Task.Run(() => Record.Exception(() => LevelReader.Load(path, "given.json")));
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromMinutes(1))));
        var problem = await load;

        if (expected is null)
        {
            Assert.Null(problem);
            return;
        }

        var e = Assert.IsType<LevelLoadException>(problem);
        Assert.Equal(expected, e.Lines.Single());
    }

    [Fact]
    public void AnInputScriptHasItsOwnCap()
    {
        var e = Assert.Throws<LevelLoadException>(() => InputScript.Load(corpus.PathOf("pipe")));
        string big = corpus.PathOf("script.json");
        using (var stream = File.Create(big))
        {
            stream.SetLength(InputScript.MaxFileBytes + 1L);
        }

        var tooBig = Assert.Throws<LevelLoadException>(() => InputScript.Load(big));

        Assert.Equal($"{corpus.PathOf("pipe")}: is a pipe, not a regular file", e.Lines.Single());
        Assert.Equal($"{big}: is 16777217 bytes; an input script may hold at most 16 MiB", tooBig.Lines.Single());
    }

    [Fact]
    public void AFileNameIsEscapedInItsLine()
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Load(corpus.PathOf("folder"), "evil\n\u001b[2J.json"));

        Assert.Equal("evil\\n\\u001b[2J.json: is a folder, not a file", e.Lines.Single());
    }
}
