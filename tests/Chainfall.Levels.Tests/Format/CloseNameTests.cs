using Chainfall.Content.Format;

namespace Chainfall.Levels.Tests.Format;

public class CloseNameTests
{
    private static readonly string[] Known = ["chainLength", "ember", "allowedMoves", "boardWidth", "boardHeight", "bonus-moves"];

    public static TheoryData<string, string?> Cases => new()
    {
        { "chainLenght", "chainLength" },   // two letters swapped
        { "embr", "ember" },                // a letter dropped
        { "BOARDWIDTH", "boardWidth" },     // letter case only
        { "boardHieght", "boardHeight" },
        { "bonus_moves", "bonus-moves" },
        { "score", null },                  // nothing near
        { "em", null },                     // too short to guess from
        { "ember", null },                  // a known name suggests no other
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AMistypedNameSuggestsTheNearestKnownOneOrNone(string name, string? expected) =>
        Assert.Equal(expected, CloseName.Of(name, Known));
}
