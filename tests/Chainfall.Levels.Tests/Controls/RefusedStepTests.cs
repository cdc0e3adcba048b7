using Chainfall.Content.Catalog;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;

namespace Chainfall.Levels.Tests.Controls;

/// <summary>A chain drawn into a cell it can never enter marks that cell, through the one game loop; a cell of
/// another colour is no refusal.</summary>
public sealed class RefusedStepTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-refused-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The panel put above the chain's second cell, and whether a chain reaching it is refused.</summary>
    public static TheoryData<string, string, bool> Cells => new()
    {
        { "rock", """{ "type": "KRBBlockPanel", "id": "rock", "defaultStrength": 2 }""", true },
        { "hole", """{ "type": "KRBEmptyPanel", "id": "hole", "hasStartingPiece": false, "hasDefaultPanel": false }""", true },
        { "plain tile", """{ "type": "KRBBasicPanel", "id": "plain" }""", false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void AChainReachingACellItCannotEnterMarksIt(string kind, string panel, bool refused)
    {
        _ = kind;
        File.WriteAllText(Path.Combine(folder, "a-refused.json"), $$"""
            { "name": "Refused",
              "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
              "panelTypes": [ { "type": "KRBBasicPanel", "id": "basic" }, {{panel}} ],
              "boardLayout": {
                "colorArray": [ "0 0 0 0", "0 0 0 0", "2 2 2 2", "1 1 1 0" ],
                "panelArray": [ "0 0 0 0", "0 0 0 0", "0 1 0 0", "0 0 0 0" ] },
              "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5, "scoreToReach": 10000 } }
            """);
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.ByName("a-refused", 1280, 720, out _)!);
        game.Step(30);
        var level = game.Screen.Level!;
        var mark = game.Scene.Find(RefusedStep.Object)!.GetScript<RefusedStep>()!;
        double at = (game.Scene.Clock.Frame + 1) / 60.0;
        System.Numerics.Vector2 Cell(int x, int y) => new(level.CellWorld(x, y).X, level.CellWorld(x, y).Y);

        // Along the chain's colour, then up into the cell above its second piece, then to another colour's cell.
        game.Input.Add([
            new PointerStep(at, PointerAction.Press, Cell(0, 0)),
            new PointerStep(at + (2 / 60.0), PointerAction.Move, Cell(1, 0)),
            new PointerStep(at + (4 / 60.0), PointerAction.Move, Cell(1, 1)),
        ]);
        game.Step(8);
        Assert.Equal(refused ? 1 : 0, mark.Shown);
        Assert.Equal(refused ? (1, 1) : null, mark.LastRefused);

        game.Input.Add([new PointerStep((game.Scene.Clock.Frame + 1) / 60.0, PointerAction.Move, Cell(2, 1))]);
        game.Step(4);
        Assert.Equal(refused ? 1 : 0, mark.Shown);
        var ring = game.Scene.Find(RefusedStep.Object + " Ring")!.GetScript<SpriteRenderer>()!;
        Assert.Equal(refused, ring.Color.A > 0);
        game.Step(60);
        Assert.Equal(0, ring.Color.A);
    }
}
