using Chainfall.Content.Format;
using Chainfall.Tooling.Editing;
using Chainfall.Tooling.Generation;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The Test page's Generate through the editor's own screen: a variant of the level as edited (its size,
/// its mechanics and goals) made in the background at the typed rate, opened beside the level unsaved, kept as a new
/// file beside it or dropped with nothing written; cancelled, it opens nothing; a board the generator cannot draw is
/// refused with the reason.</summary>
public sealed class GenerateVariantTests : IDisposable
{
    private const string IceLevel = """
        {
          "name": "Ice field",
          "gameManager": { "boardWidth": 6, "boardHeight": 6, "NumOfActiveType": 4 },
          "pieceTypes": [ { "type": "KRBNormalPiece", "id": "normal" } ],
          "panelTypes": [ { "type": "KRBBasicPanel", "id": "basic" }, { "type": "KRBFrostPanel", "id": "ice", "isInFront": true, "defaultStrength": 1 } ],
          "boardLayout": { "panelArray": [ "0 0 0 0 0 0", "0 1 0 0 1 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 1 0 0 1 0", "0 0 0 0 0 0" ] },
          "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 12, "scoreToReach": 300 }
        }
        """;

    private readonly EditorFixture fixture = new(IceLevel);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AVariantOpensBesideUnsavedAndIsKeptAsANewFileOrDropped()
    {
        string original = File.ReadAllText(fixture.File);
        var driver = Driver();
        driver.Click("tab.Test");
        driver.Click("test.generate");
        var run = driver.Editing.Generating!;
        Assert.Equal((6, 6, GenGoals.Score, 0.5), (run.Settings.Shape.Width, run.Settings.Shape.Height, run.Settings.Goals, run.Settings.Target));
        Assert.True(run.Settings.Mechanics.HasFlag(GenMechanics.Ice));
        Finish(driver);

        var variant = Assert.IsType<LevelEditor>(driver.Editing.Variant);
        Assert.Same(variant, driver.Editing.Compared);
        Assert.True(variant.Dirty);
        Assert.Equal((6, 6), (variant.Board.Width, variant.Board.Height));
        Assert.True(GenVariant.MechanicsOf(variant.Definition).HasFlag(GenMechanics.Ice));
        Assert.False(File.Exists(variant.Document.Path));
        Assert.Single(Directory.GetFiles(fixture.Folder));

        driver.Click("test.variant.keep");
        Assert.True(File.Exists(variant.Document.Path));
        Assert.Equal(Path.Combine(fixture.Folder, "level-variant.json"), variant.Document.Path);
        Assert.Equal(original, File.ReadAllText(fixture.File));
        Assert.False(driver.Editing.Editor.Dirty);

        // Dropped after keeping: the kept file stays, the board takes the whole area again.
        driver.Click("test.variant.drop");
        Assert.Null(driver.Editing.Compared);
        Assert.True(File.Exists(variant.Document.Path));
    }

    [Fact]
    public void ADroppedVariantLeavesNothingAndACancelledOneOpensNothing()
    {
        var driver = Driver();
        driver.Click("tab.Test");
        driver.Click("test.generate");
        Finish(driver);
        Assert.NotNull(driver.Editing.Variant);
        driver.Click("test.variant.drop");
        Assert.Null(driver.Editing.Compared);
        Assert.Single(Directory.GetFiles(fixture.Folder));

        driver.Click("test.generate");
        driver.Click("test.generate.cancel");
        Finish(driver);
        Assert.Equal("cancelled", driver.Editing.Generating!.Problem);
        Assert.Null(driver.Editing.Variant);
        Assert.Null(driver.Editing.Compared);
    }

    [Fact]
    public void ABoardTheGeneratorCannotDrawIsRefusedWithTheReason()
    {
        using var small = new EditorFixture();
        var driver = new EditorDriver(new EditorSession(small.Open(), new QuickSimulator(2)) { VariantGames = 20, GenerateJobs = 2 });
        driver.Click("tab.Test");
        driver.Click("test.generate");

        Assert.Null(driver.Editing.Generating);
        Assert.Equal("not generated: a board of 3 x 2 cannot be generated; each side is 4 to 12 cells", driver.Editing.Editor.Status);
    }

    private EditorDriver Driver() => new(new EditorSession(fixture.Open(), new QuickSimulator(2)) { VariantGames = 20, GenerateJobs = 2, VariantBot = SimBot.Random });

    /// <summary>Steps the editor until the variant under way is done (it runs on worker threads).</summary>
    private static void Finish(EditorDriver driver)
    {
        var run = driver.Editing.Generating!;
        Assert.True(run.Work.Wait(TimeSpan.FromMinutes(2)) || run.Done, "the variant took too long");
        driver.Step(2);
    }
}
