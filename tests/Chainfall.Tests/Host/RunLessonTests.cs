/*
 * Runs a level that has a lesson, with and without asking for the lesson, and looks for its text
 * in the dump. A single headless run writes both the dump and a recording, and the recording is
 * then verified. Level and Input belong together: the input chains exactly the three cells the
 * lesson names, which is the move that ends it.
 */
using System.Text.Json;
using Chainfall.Cli;
using Chainfall.Host;

namespace Chainfall.Tests.Host;

/// <summary><c>run</c> shows a level's lesson only when asked (<c>--lesson</c>): then its dump shows the lesson's
/// line until the move that ends it, and its recording replays with the lesson too.</summary>
public sealed class RunLessonTests : IDisposable
{
    private const string Level = """
        { "gameManager": { "boardWidth": 4, "boardHeight": 3 },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 5 } ],
          "boardLayout": { "colorArray": [ "1 3 1 3", "3 1 3 1", "2 2 2 1" ] },
          "lesson": { "text": "Swipe the three", "cells": [[0, 0], [1, 0], [2, 0]], "ends": "chain" } }
        """;

    private const string Input = """
        { "steps": [ { "at": 0.2, "press": [0, 0] }, { "at": 0.3, "move": [1, 0] }, { "at": 0.4, "move": [2, 0] }, { "at": 0.5, "release": true } ] }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-lesson-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row gives whether the lesson is asked for, the seconds to play and the text expected,
    /// with null for none. 0.1 s stops before the input's first press at 0.2, while 2 s goes past
    /// its release at 0.5.
    /// </summary>
    public static TheoryData<bool, double, string?> Runs => new()
    {
        { false, 0.1, null },
        { true, 0.1, "Swipe the three" },

        // The lesson's own chain ends it.
        { true, 2, null },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheLessonShowsOnlyWhenAskedAndUntilItsMove(bool lesson, double seconds, string? shown)
    {
        string level = Write("lesson.json", Level);
        string dump = Path.Combine(folder, "dump.json");
        string replay = Path.Combine(folder, "lesson.replay");
        var options = new RunOptions(level, Seed: 2, InputPath: Write("input.json", Input), Seconds: seconds, DumpPath: dump) { Lesson = lesson, RecordPath = replay };

        Assert.Equal(0, HeadlessCommands.Run(options, TextWriter.Null, TextWriter.Null));

        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var texts = json.RootElement.GetProperty("texts");
        // With no lesson showing, the dump may lack the property altogether, so a missing one is
        // read as null.
        Assert.Equal(shown, texts.TryGetProperty("Lesson Text", out var line) ? line.GetString() : null);
        var output = new StringWriter();
        // The command is not told about the lesson, so the recording itself must say whether it
        // was on for the replay to match.
        Assert.Equal(0, new ReplayCommand([replay]) { Verify = true }.Run(output, TextWriter.Null));
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
