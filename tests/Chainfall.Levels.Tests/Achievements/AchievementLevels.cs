using Chainfall.Content.Catalog;

namespace Chainfall.Levels.Tests.Achievements;

/// <summary>
/// A catalog of small levels, each played by one scripted chain along its bottom row: five of a colour (a line
/// piece at its end), three of a colour, a line piece beside a bomb (they merge), and a timed level won at once.
/// </summary>
internal sealed class AchievementLevels : IDisposable
{
    public const string Five = "a-five";
    public const string Three = "b-three";
    public const string Merge = "c-merge";
    public const string Timed = "d-timed";

    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-achievements-").FullName;

    public AchievementLevels()
    {
        Write(Five, "\"1 1 1 1 1\"", null, Moves(10));
        Write(Three, "\"1 1 1 2 0\"", null, Moves(1000));
        Write(Merge, "\"1 2 0 0 0\"", "\"2 4 0 0 0\"", Moves(10));
        Write(Timed, "\"1 1 1 2 0\"", null, """ "isTimerGame": true, "TimeGiven": 12, "scoreEndsGame": true, "scoreToReach": 10, "scoreMilestone2": 5000, "scoreMilestone3": 9000 """);
        Catalog = new LevelCatalog(folder);
    }

    public LevelCatalog Catalog { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Moves(int scoreToReach) =>
        $""" "isMaxMovesGame": true, "allowedMoves": 1, "scoreToReach": {scoreToReach}, "scoreMilestone2": 5000, "scoreMilestone3": 9000 """;

    private void Write(string id, string bottomColours, string? bottomPieces, string goals)
    {
        string pieces = bottomPieces is null ? string.Empty : $""", "pieceArray": [ "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", {bottomPieces} ]""";
        File.WriteAllText(Path.Combine(folder, id + ".json"), $$"""
            { "name": "{{id}}",
              "gameManager": { "boardWidth": 5, "boardHeight": 4, "newPieceMode": "FallByGravity" },
              "pieceTypes": [
                { "type": "KRBNormalPiece", "id": "normal", "scorePerPiece": 10 },
                { "type": "KRBHorizontalPiece", "id": "lineH", "scorePerPiece": 10 },
                { "type": "KRBVerticalPiece", "id": "lineV", "scorePerPiece": 10 },
                { "type": "KRBBombPiece", "id": "bomb", "scorePerPiece": 10 } ],
              "boardLayout": { "colorArray": [ "0 2 0 2 0", "2 0 2 0 2", "0 2 0 2 0", {{bottomColours}} ]{{pieces}} },
              "winningConditions": { {{goals}} } }
            """);
    }
}
