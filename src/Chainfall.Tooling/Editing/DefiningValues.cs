using System.Text.Json.Nodes;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// What a type added in the editor starts with: the values that make it what it is, as the game's own levels
/// give them. A class's own defaults would make a hole that holds a piece, a crate with a piece inside and ice
/// that is gone at once; a type not listed here starts with its class's defaults.
/// </summary>
internal static class DefiningValues
{
    private static readonly Dictionary<string, (string? Id, Func<JsonObject> Fields)> Table = new(StringComparer.Ordinal)
    {
        ["KRBNormalPiece"] = (null, () => new() { ["scorePerPiece"] = 20 }),
        ["KRBHorizontalPiece"] = ("lineH", () => new() { ["scorePerPiece"] = 30 }),
        ["KRBVerticalPiece"] = ("lineV", () => new() { ["scorePerPiece"] = 30 }),
        ["KRBBombPiece"] = (null, () => new() { ["scorePerPiece"] = 40 }),
        ["KRBRainbowPiece"] = (null, () => new() { ["scorePerPiece"] = 40 }),
        ["KRBSpecialFive"] = ("five", () => new() { ["scorePerPiece"] = 50, ["isSpecial"] = true }),
        ["KRBSpecialSix"] = ("six", () => new() { ["scorePerPiece"] = 60, ["isSpecial"] = true }),
        ["KRBTreasurePiece"] = (null, () => new() { ["scorePerPiece"] = 0, ["isSpecial"] = true, ["isDestructible"] = false }),
        ["KRBEmptyPanel"] = ("hole", () => new() { ["hasStartingPiece"] = false, ["hasDefaultPanel"] = false }),
        ["KRBBlockPanel"] = ("crate", () => new() { ["defaultStrength"] = 1, ["hasStartingPiece"] = false }),
        ["KRBRockPanel"] = (null, () => new() { ["defaultStrength"] = 2, ["hasStartingPiece"] = false }),
        ["KRBFrostPanel"] = (null, () => new() { ["isInFront"] = true, ["defaultStrength"] = 1 }),
        ["KRBLockedPanel"] = ("lock", () => new() { ["isInFront"] = true, ["defaultStrength"] = 0 }),
        ["KRBShadedPanel"] = ("shade", () => new() { ["defaultStrength"] = 1 }),
        ["KRBPortalA"] = ("in", () => new() { ["defaultStrength"] = 1 }),
        ["KRBPortalB"] = ("out", () => new() { ["defaultStrength"] = 1 }),
    };

    /// <summary>The id a new type of <paramref name="typeName"/> is given when it is free, or null for none.</summary>
    public static string? Id(string typeName) => Table.TryGetValue(typeName, out var e) ? e.Id : null;

    /// <summary>The fields a new type of <paramref name="typeName"/> starts with (a new object each time).</summary>
    public static JsonObject Fields(string typeName) => Table.TryGetValue(typeName, out var e) ? e.Fields() : [];

    /// <summary>A new entry of a type list: its type, its id and its defining fields.</summary>
    public static JsonObject Entry(string typeName, string id)
    {
        var entry = new JsonObject { ["type"] = typeName, ["id"] = id };
        foreach (var (field, value) in Fields(typeName).ToList())
        {
            entry[field] = value?.DeepClone();
        }

        return entry;
    }
}
