/*
 * Follows the GemPiece type through each stage that has to know it: the level reader, the editor,
 * the theme and the running game. The constructor registers the type, and the tests then parse the
 * same small level, whose only piece type is the gem. Because the registry is shared by the
 * process, the class sits in a test collection, and xUnit does not run tests of one collection in
 * parallel.
 */
using Chainfall.Content.Art;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Themes;

/// <summary>A piece type registered in one line is read from a level file, drawn by the theme and played.</summary>
[Collection(Format.TypeRegistryGroup.Name)]
public class RegisteredPieceTests
{
    // The bottom row (y = 0) is one colour group, so a chain along it is always legal.
    private const string Level = """
        { "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "GemPiece", "id": "gem", "scorePerPiece": 15 } ],
          "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] } }
        """;

    /// <summary>
    /// xUnit creates the class anew for each test, so this runs several times in one process and
    /// registration has to accept a repeat. It must come before any parsing, since the level names
    /// the type.
    /// </summary>
    public RegisteredPieceTests() => GemPiece.Register();

    [Fact]
    public void ALevelFileNamesItAndSetsItsFields()
    {
        var level = LevelReader.Parse(Level, "gems.json");

        var entry = Assert.Single(level.PieceTypes);
        Assert.Equal((typeof(GemPiece), "gem"), (entry.Type, entry.Id));
        Assert.Contains(nameof(GemPiece), LevelTypes.PieceNames);
        // Template names use a dot and texture names a slash: gem.8 is the skin, gem/8 the picture
        // it shows. Slot 8 is the last of nine.
        Assert.Contains("gem.8", DefaultTheme.Instance.TemplateNames);
    }

    [Fact]
    public void TheEditorDrawsItsCellsInItsArtThoseOfAColourOnlyAsWellSinceTheGamesRandomPieceIsTheFirstType()
    {
        // The fixture is handed the level's text and has to outlive the driver's session, so it is
        // disposed at the end of the test.
        using var fixture = new Editing.EditorFixture(Level);
        var driver = new Editing.EditorDriver(fixture.Open());

        // Cells 0 to 2 are the bottom row's colour group (code 0: the random piece), drawn whole; the rest show a
        // dimmed sample of the random pieces, in the same art.
        var pieces = driver.Session.Scene.Objects
            .Where(o => o.Name == "piece" && o.ActiveInHierarchy && o.Parent?.Name.StartsWith("cell.", StringComparison.Ordinal) == true)
            .Select(o => o.GetScript<SpriteRenderer>()!).ToList();
        Assert.Equal(["gem/0", "gem/0", "gem/0"], pieces.Where(p => p.Color.A == 255).Select(p => p.Texture));
        // The board has 4 x 4 = 16 cells; three are drawn whole, which leaves 13 dimmed ones.
        Assert.Equal(13, pieces.Count(p => p.Color.A < 255 && p.Texture.StartsWith("gem/", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheThemeDressesItInItsOwnSkinDrawnByItsRecipe()
    {
        var game = HeadlessGame.Create(LevelReader.Parse(Level, "gems.json"), seed: 5);
        game.Run(0);

        var gem = Assert.IsType<GemPiece>(game.Level.GameManager.pieceTypes[0]);
        // Skin i must show texture gem/i, so the order matters as well as the set.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => $"gem/{i}"), gem.skinSquare!.Select(s => s!.GetScript<SpriteRenderer>()!.Texture));
        var cell = game.Level.GameManager.board[0, 0];
        // The piece's colour comes from the seeded game, so the expected texture is built from its
        // slot, not written out.
        Assert.Equal($"gem/{cell.piece!.slotNum}", cell.piece.thisPiece!.GetScriptInChildren<SpriteRenderer>()!.Texture);
        Assert.True(TextureBook.TryRender("gem/3", out var drawn));
        // The book must return exactly the recipe's bytes, which shows that the registered Draw is
        // what renders gem textures.
        Assert.Equal(GemPiece.Draw(3).Rgba, drawn.Rgba);
    }

    [Fact]
    public void AChainOfGemsIsScoredAndDestroyed()
    {
        var game = HeadlessGame.Create(LevelReader.Parse(Level, "gems.json"), seed: 5);
        // Presses the bottom-left cell, drags over the next two and releases, which chains the
        // three cells of the colour group.
        game.AddInput(InputScript.Parse(JsonTree.Utf8("""
            { "steps": [ { "at": 0.5, "press": [0, 0] }, { "at": 0.6, "move": [1, 0] }, { "at": 0.7, "move": [2, 0] }, { "at": 0.8, "release": true } ] }
            """), "input.json"));

        game.Run(3);

        Assert.Equal(1, game.Level.GameManager.moves);
        // Three gems at scorePerPiece 15 give 3 x 15 = 45.
        Assert.Equal(45, game.Level.GameManager.score);
        Assert.Equal(3, game.Played.Effects.Count(e => e.Type == KRBanimType.GLOBALDESTROY));
        // By now the chained cells have been refilled, and the newcomers must be gems too.
        Assert.All(Cells(game.Level.GameManager), c => Assert.IsType<GemPiece>(c.pd));
    }

    /// <summary>
    /// Yields the cells column by column, from y = 0 upwards.
    /// </summary>
    private static IEnumerable<KRBBoard> Cells(KRBGameManager gm)
    {
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                yield return gm.board[x, y];
            }
        }
    }
}
