using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>A small level in a file of its own: a 3 × 2 board with three panel codes (the rock's default strength
/// is 2), three piece codes and three colours, so every operation has a code to wrap round to.</summary>
public sealed class EditorFixture : IDisposable
{
    public const string Text = """
        {
          "name": "Fixture",
          // The editor shows none of these; they must survive a save.
          "intro": "kept",
          "gameManager": { "boardWidth": 3, "boardHeight": 2, "NumOfActiveType": 3, "showGrid": true },
          "pieceTypes": [ { "type": "KRBNormalPiece", "id": "normal" }, { "type": "KRBBombPiece", "id": "bomb", "scorePerPiece": 40 } ],
          "panelTypes": [
            { "type": "KRBBasicPanel", "id": "basic" },
            { "type": "KRBRockPanel", "id": "rock", "defaultStrength": 2, "hasStartingPiece": false },
            { "type": "KRBShadedPanel", "id": "shade" }
          ],
          "boardLayout": { "panelArray": [ "0 0 0", "0 0 0" ] },
          "visualManager": { "displayScoreHUD": true },
          "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 9, "scoreToReach": 100 },
          "audioPlayer": { "enableMusic": false }
        }
        """;

    public EditorFixture(string text = Text)
    {
        Folder = Path.Combine(Path.GetTempPath(), "chainfall-edit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        File = Path.Combine(Folder, "level.json");
        System.IO.File.WriteAllText(File, text);
    }

    public string Folder { get; }

    public string File { get; }

    public LevelEditor Open() => new(LevelDocument.Open(File));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
