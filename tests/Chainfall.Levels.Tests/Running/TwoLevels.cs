using Chainfall.Content.Catalog;

namespace Chainfall.Levels.Tests.Running;

/// <summary>A catalog of two small levels, each won by one chain along its bottom row (one move allowed, one
/// star for any score), unless the first asks for more score than that chain makes.</summary>
internal sealed class TwoLevels : IDisposable
{
    public const string First = "a-one";
    public const string Second = "b-two";

    /// <summary>The chain each level is played with.</summary>
    public static readonly (int X, int Y)[] Chain = [(0, 0), (1, 0), (2, 0)];

    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-catalog-").FullName;

    /// <param name="firstScoreToReach">The first level's target: above 30, its one chain loses.</param>
    /// <param name="firstLevelScripts">The first level's <c>levelScripts</c>, as JSON (default: none).</param>
    /// <param name="order">The folder's order file, when it has one.</param>
    public TwoLevels(int firstScoreToReach = 10, string firstLevelScripts = "null", string? order = null)
    {
        Write(First, "One", firstScoreToReach, firstLevelScripts);
        Write(Second, "Two", 10, "null");
        if (order is not null)
        {
            File.WriteAllText(Path.Combine(folder, LevelOrder.FileName), order);
        }

        Catalog = new LevelCatalog(folder);
    }

    public LevelCatalog Catalog { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Write(string id, string name, int scoreToReach, string levelScripts) => File.WriteAllText(Path.Combine(folder, id + ".json"), $$"""
        { "name": "{{name}}", "levelScripts": {{levelScripts}},
          "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
          "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] },
          "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 1, "scoreToReach": {{scoreToReach}}, "scoreMilestone2": 5000, "scoreMilestone3": 9000 } }
        """);
}
