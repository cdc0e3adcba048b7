/*
 * Saves levels through the editor and reads the files back, both as raw JSON and through the
 * game's own reader. The built-in levels are saved unchanged and must give the same text and the
 * same first frame. The small fixture level is edited, to show that unseen fields, section order
 * and comments survive and that cell lists come out as rows. The helpers at the end turn a level
 * or its text into something that compares easily.
 */
using System.Text.Json.Nodes;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Play.Running;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>Saving writes what the game reads: an unchanged level reads back as the same game, what the editor does
/// not show is kept, the sections stay in their order, and every per-cell list is written as rows.</summary>
public class SaveTests
{
    public static TheoryData<string> BuiltIn => [.. LevelCatalog.BuiltIn.Ids];

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void ABuiltInLevelSavedWithoutChangesPlaysTheSameGameFromTheSameText(string id)
    {
        using var fixture = new EditorFixture(File.ReadAllText(LevelCatalog.BuiltIn.PathOf(id)));
        // Loaded before the save, because the editor writes to this same file.
        var before = LevelReader.Load(fixture.File);
        var editor = fixture.Open();
        Assert.False(editor.Dirty);
        // Saving must succeed even though nothing was edited.
        Assert.True(editor.Save());
        var after = LevelReader.Load(fixture.File);
        Assert.Equal(Start(before), Start(after));
        Assert.Equal(Sections(File.ReadAllText(LevelCatalog.BuiltIn.PathOf(id))), Sections(File.ReadAllText(fixture.File)));

        // Written as a designer writes them, comments and all, the built-in files come back byte for byte.
        Assert.Equal(File.ReadAllText(LevelCatalog.BuiltIn.PathOf(id)), File.ReadAllText(fixture.File));
    }

    [Fact]
    public void AfterAnEditTheFieldsTheEditorDoesNotShowSurviveInTheirPlaces()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        // Cells are numbered from the top left, so on the 3 x 2 board cell 4 is the middle of the
        // bottom row.
        editor.Click(4, 1);
        editor.Set("winningConditions", "allowedMoves", 12);
        Assert.True(editor.Save());
        var saved = Parse(File.ReadAllText(fixture.File)).AsObject();
        // The keys are compared in sequence, so a section that was kept but moved would fail too.
        Assert.Equal(["name", "intro", "gameManager", "pieceTypes", "panelTypes", "boardLayout", "visualManager", "winningConditions", "audioPlayer"], saved.Select(m => m.Key));
        Assert.Equal("kept", (string?)saved["intro"]);
        Assert.True((bool)saved["gameManager"]!["showGrid"]!);
        Assert.Equal(40, (int)saved["pieceTypes"]![1]!["scorePerPiece"]!);
        Assert.False((bool)saved["audioPlayer"]!["enableMusic"]!);
        Assert.Equal(["isMaxMovesGame", "allowedMoves", "scoreToReach"], saved["winningConditions"]!.AsObject().Select(m => m.Key));
        Assert.Equal(12, (int)saved["winningConditions"]!["allowedMoves"]!);
    }

    [Fact]
    public void PerCellListsAreWrittenAsRowsTopRowFirstWithDotsForDefaultStrengths()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        // No tool is chosen yet: a freshly opened editor paints panels, so code 1 goes into
        // panelArray at cell 0, the top left.
        editor.Code = 1;
        editor.Click(0, 1);
        editor.Tool = CellTool.Strength;
        editor.Code = 3;
        editor.Click(5, 1);
        editor.Tool = CellTool.Piece;
        editor.Code = 2;
        editor.Click(4, 1);
        Assert.True(editor.Save());
        var layout = Parse(File.ReadAllText(fixture.File))["boardLayout"]!;
        Assert.Equal(["1 0 0", "0 0 0"], Rows(layout["panelArray"]));
        // Cell 5 is the bottom right. The other five have no strength of their own and are written
        // as dots, not as numbers.
        Assert.Equal([". . .", ". . 3"], Rows(layout["pStrength"]));
        Assert.Equal(["0 0 0", "0 2 0"], Rows(layout["pieceArray"]));
    }

    [Fact]
    public void CommentsStayBeforeWhatTheyStoodBeforeAndATypeSCommentMovesWithItsType()
    {
        // Puts comments in three kinds of places: after an opening bracket, before an entry and
        // behind the last entry.
        using var fixture = new EditorFixture(EditorFixture.Text
            .Replace("\"panelTypes\": [", "\"panelTypes\": [ // the codes", StringComparison.Ordinal)
            .Replace("{ \"type\": \"KRBRockPanel\"", "// crack on chains beside them\n    { \"type\": \"KRBRockPanel\"", StringComparison.Ordinal)
            .Replace("{ \"type\": \"KRBShadedPanel\", \"id\": \"shade\" }", "{ \"type\": \"KRBShadedPanel\", \"id\": \"shade\" } /* last */", StringComparison.Ordinal));
        var editor = fixture.Open();
        // Moves the panel type at index 1, the rock, one place down: basic, rock, shade becomes
        // basic, shade, rock.
        editor.MoveType(pieces: false, 1, 1);
        Assert.True(editor.Save());
        string saved = File.ReadAllText(fixture.File);
        foreach (var comment in new[] { "// The editor shows none of these; they must survive a save.", "// the codes", "// crack on chains beside them", "/* last */" })
        {
            Assert.Contains(comment, saved, StringComparison.Ordinal);
        }

        // The comment before "intro" still stands before it; the rock's moved with the rock, after the shade.
        Assert.True(saved.IndexOf("// The editor shows", StringComparison.Ordinal) < saved.IndexOf("\"intro\"", StringComparison.Ordinal));
        // The comment has to lie between the two type names, which holds only if it stands after
        // the shade and still before the rock.
        Assert.InRange(saved.IndexOf("// crack on chains", StringComparison.Ordinal), saved.IndexOf("\"KRBShadedPanel\"", StringComparison.Ordinal), saved.IndexOf("\"KRBRockPanel\"", StringComparison.Ordinal));
        // The game's reader must accept the commented file and see the new order of types.
        Assert.Equal(["basic", "shade", "rock"], LevelReader.Load(fixture.File).Layout.PanelScripts);
    }

    [Fact]
    public void SavingReplacesTheFileThroughANewOneAndLeavesNothingBesideIt()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Click(0, 1);
        Assert.True(editor.Save());
        // A temporary file left over from the save would show up here as a second name.
        Assert.Equal(["level.json"], Directory.GetFiles(fixture.Folder).Select(Path.GetFileName));
    }

    /// <summary>The first frame of the level's game on a fixed seed: the board, the goals, the texts.</summary>
    private static string Start(LevelDefinition level)
    {
        // The seed is fixed so that both loads make the same random choices and any difference
        // comes from the level itself.
        var game = HeadlessGame.Create(level, seed: 7);
        game.Run(0);
        return StateDump.ToJson(game.Played);
    }

    private static List<string> Sections(string text) => [.. Parse(text).AsObject().Select(m => m.Key)];

    /// <summary>
    /// JsonNode.Parse throws on comments and trailing commas by default, and the level files may
    /// hold them.
    /// </summary>
    private static JsonNode Parse(string text) =>
        JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    /// <summary>
    /// The cast to string fails on a number, so this also proves that the list holds text rows and
    /// not single cells.
    /// </summary>
    private static List<string> Rows(JsonNode? node) => [.. node!.AsArray().Select(r => (string)r!)];
}
