/*
 * Checks WritableFile on real paths: first the decision it takes about a target (Way and Problem),
 * then what Write does to the disk. Paths come from a FileCorpus, which supplies the links,
 * folder, pipe and ordinary files, while the device paths are the system's own. Results are read
 * back with File.ReadAllText and FileKinds.Of, and corpus.Leftovers lists entries the corpus was
 * not made with, which is how a forgotten temporary file shows up.
 */
using Chainfall.Content.Files;

namespace Chainfall.Levels.Tests.Files;

/// <summary>Every file the game writes goes through one rule: through a temporary file onto a regular file or a new
/// name, in place onto a character device or standard stream, and nowhere else.</summary>
public sealed class WritableFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case may overwrite
    /// level.json without disturbing the next one.
    /// </summary>
    private readonly FileCorpus corpus = new();

    /// <summary>A target and the way it is written, or (way null) the problem it is refused with.</summary>
    public static TheoryData<string, WriteWay?, string?> Targets => new()
    {
        { "new.json", WriteWay.ThroughTemporary, null },
        { "level.json", WriteWay.ThroughTemporary, null },
        { "/dev/null", WriteWay.InPlace, null },
        { "/dev/stdout", WriteWay.InPlace, null },
        { "/dev/stderr", WriteWay.InPlace, null },
        { "/dev/fd/1", WriteWay.InPlace, null },
        { "link.json", null, "is a symbolic link; name the file itself" },
        { "dangling.json", null, "is a symbolic link; name the file itself" },
        { "null-link", null, "is a symbolic link; name the file itself" },
        { "folder", null, "is a folder, not a file" },
        { "pipe", null, "is a pipe, not a regular file" },
    };

    public void Dispose() => corpus.Dispose();

    [Theory]
    [MemberData(nameof(Targets))]
    public void EachTargetIsWrittenItsOwnWayOrRefused(string name, WriteWay? way, string? problem)
    {
        string path = corpus.PathOf(name);

        Assert.Equal(way, WritableFile.Way(path, out var reason));
        // Way hands the reason out beside its result and Problem returns the reason alone; the two
        // must agree, with null for a target that may be written.
        Assert.Equal(problem, reason);
        Assert.Equal(problem, WritableFile.Problem(path));
    }

    [Theory]
    [InlineData("new.json")]
    [InlineData("level.json")]
    public void AFileIsReplacedWholeAndNoTemporaryFileIsLeft(string name)
    {
        string path = corpus.PathOf(name);

        WritableFile.Write(path, stream => stream.Write("{}"u8));

        Assert.Equal("{}", File.ReadAllText(path));
        // The level.json row never makes new.json, but Leftovers only subtracts the names it is
        // given, so naming an absent one does no harm.
        Assert.Empty(corpus.Leftovers("new.json"));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileAndNoTemporaryFile()
    {
        string path = corpus.PathOf("level.json");

        Assert.Throws<InvalidOperationException>(() => WritableFile.Write(path, stream =>
        {
            // Bytes go out before the throw, so a writer working straight on level.json would
            // leave "half" in it.
            stream.Write("half"u8);
            throw new InvalidOperationException("the writer broke");
        }));

        Assert.Equal(FileCorpus.Level, File.ReadAllText(path));
        Assert.Empty(corpus.Leftovers());
    }

    [Theory]
    [InlineData("link.json", "is a symbolic link; name the file itself")]
    [InlineData("null-link", "is a symbolic link; name the file itself")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is a pipe, not a regular file")]
    public void ARefusedTargetIsLeftAsItWas(string name, string problem)
    {
        string path = corpus.PathOf(name);
        // Links are not followed, because a link.json replaced by a plain file would otherwise
        // look the same before and after.
        var before = FileKinds.Of(path, followLinks: false);

        var e = Assert.Throws<FileRefusedException>(() => WritableFile.Write(path, stream => stream.Write("{}"u8)));

        Assert.Equal($"{path}: {problem}", e.Message);
        Assert.Equal(before, FileKinds.Of(path, followLinks: false));
        // link.json points at level.json, so a write that went through the link would show here.
        Assert.Equal(FileCorpus.Level, File.ReadAllText(corpus.PathOf("level.json")));
        Assert.Empty(corpus.Leftovers());
    }

    [Fact]
    public void ADeviceIsWrittenInPlaceAndStaysADevice()
    {
        // Checked first: replacing /dev/null with a plain file is the very fault this rule is for.
        Assert.Equal(WriteWay.InPlace, WritableFile.Way("/dev/null", out _));

        WritableFile.Write("/dev/null", stream => stream.Write("{}"u8));

        Assert.Equal(FileKind.CharacterDevice, FileKinds.Of("/dev/null", followLinks: false));
    }

    [Fact]
    public void AStaleTemporaryFileOrALinkInItsPlaceIsNotWrittenThrough()
    {
        string path = corpus.PathOf("new.json");
        string target = corpus.PathOf("level.json");
        // Plants a link under a temporary name built from the target, this process's id and 0. If
        // Write opened that name and followed the link, its bytes would land in level.json, which
        // the last assertion rules out.
        File.CreateSymbolicLink($"{path}.{Environment.ProcessId}-0.tmp", target);

        WritableFile.Write(path, stream => stream.Write("{}"u8));

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal(FileCorpus.Level, File.ReadAllText(target));
    }
}
