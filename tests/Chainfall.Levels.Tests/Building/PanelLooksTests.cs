/*
 * Builds a 4 by 4 level from JSON text and checks how its ice and portal panels look. Each test
 * passes Build the parts of the JSON it varies, gets back a level that has run briefly, then reads
 * skins from the panel types or from a cell of the board. Nothing is shared between tests, and the
 * fixed seed keeps each build repeatable.
 */
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Building;

/// <summary>Ice and locks show whole at the strength they start with and wear hit by hit; a portal exit's arrow
/// turns with the level's gravity; each portal pair shares one tint that no other pair has.</summary>
public sealed class PanelLooksTests
{
    /// <summary>
    /// The arguments are spliced into the JSON as raw text: frost must be one or more whole members
    /// without a trailing comma, and pStrength must bring its own leading comma or be empty.
    /// Numbers in panelArray index panelTypes, so 0 is basic, 1 ice, 2 the entrance and 3 the exit.
    /// </summary>
    private static LevelScene Build(string frost, string gravity = "DOWN", string pStrength = "")
    {
        var game = HeadlessGame.Create(LevelReader.Parse($$"""
        { "name": "Looks",
          "gameManager": { "boardWidth": 4, "boardHeight": 4, "currentGravity": "{{gravity}}" },
          "pieceTypes": [ { "type": "KRBNormalPiece" } ],
          "panelTypes": [ { "type": "KRBBasicPanel", "id": "basic" }, { "type": "KRBFrostPanel", "id": "ice", "isInFront": true, {{frost}} },
                          { "type": "KRBPortalA", "id": "in", "defaultStrength": 1 }, { "type": "KRBPortalB", "id": "out", "defaultStrength": 1 } ],
          "boardLayout": { "panelArray": [ "2 0 0 0", "0 1 0 0", "0 0 0 0", "3 0 0 1" ]{{pStrength}} } }
        """, "looks.json"), seed: 1);
        game.Run(0.1);
        return game.Level;
    }

    private static string[] Textures(SceneObject?[]? skins) => [.. skins!.Select(s => s!.GetScript<SpriteRenderer>()!.Texture)];

    /// <summary>
    /// The list runs from the last hit's look to the whole one, so it ends in panel/frost/2
    /// whatever the strength, and lower strengths leave out the most worn looks. In the last row
    /// the default is 1 but one cell asks for 2, and the list grows to two: a cell's own strength
    /// counts too.
    /// </summary>
    [Theory]
    [InlineData("\"defaultStrength\": 1", "", new[] { "panel/frost/2" })]
    [InlineData("\"defaultStrength\": 2", "", new[] { "panel/frost/1", "panel/frost/2" })]
    [InlineData("\"defaultStrength\": 3", "", new[] { "panel/frost/0", "panel/frost/1", "panel/frost/2" })]
    [InlineData("\"defaultStrength\": 1", ", \"pStrength\": [ \". . . .\", \". 2 . .\", \". . . .\", \". . . .\" ]", new[] { "panel/frost/1", "panel/frost/2" })]
    public void IceStartsWholeAndCracksHitByHit(string strength, string pStrength, string[] byDurability)
    {
        var level = Build(strength, pStrength: pStrength);
        var ice = level.GameManager.panelTypes.OfType<KRBFrostPanel>().Single();
        Assert.Equal(byDurability, Textures(ice.skinSquare));

        // On the board the strongest ice shows the whole look at the start.
        var cell = level.GameManager.board[1, 2];
        // The layout's second row from the top holds this ice in its second column. Columns count
        // from 0 at the left and rows from 0 at the bottom, hence [1, 2].
        Assert.Equal("panel/frost/2", cell.panel!.frontPanel!.GetScript<SpriteRenderer>()!.Texture);
    }

    [Fact]
    public void ALevelsOwnSkinsAreKept()
    {
        // Strength 1 alone would give just panel/frost/2, so finding these two shows the level's
        // list was not replaced. The dotted names come back with slashes.
        var level = Build("\"defaultStrength\": 1, \"skinSquare\": [\"panel.frost.0\", \"panel.frost.1\"]");
        Assert.Equal(["panel/frost/0", "panel/frost/1"], Textures(level.GameManager.panelTypes.OfType<KRBFrostPanel>().Single().skinSquare));
    }

    /// <summary>
    /// The arrow needs no turn for DOWN, so -90 is the clockwise quarter turn that brings it to the
    /// left. Entrances stay at 0 under each gravity.
    /// </summary>
    [Theory]
    [InlineData("DOWN", 0f)]
    [InlineData("UP", 180f)]
    [InlineData("LEFT", -90f)]
    [InlineData("RIGHT", 90f)]
    public void APortalExitsArrowPointsWithGravity(string gravity, float turn)
    {
        var level = Build("\"defaultStrength\": 1", gravity);
        var exit = level.GameManager.panelTypes.OfType<KRBPortalB>().Single();
        Assert.All(exit.skinSquare!, s => Assert.Equal(turn, s!.LocalEulerAngles.Z));
        Assert.All(level.GameManager.panelTypes.OfType<KRBPortalA>().Single().skinSquare!, s => Assert.Equal(0f, s!.LocalEulerAngles.Z));
    }

    [Fact]
    public void EachPortalPairSharesOneTintThatNoOtherPairHas()
    {
        var level = Build("\"defaultStrength\": 1");
        var entrances = level.GameManager.panelTypes.OfType<KRBPortalA>().Single().skinSquare!.Select(s => s!.GetScript<SpriteRenderer>()!.Color).ToArray();
        var exits = level.GameManager.panelTypes.OfType<KRBPortalB>().Single().skinSquare!.Select(s => s!.GetScript<SpriteRenderer>()!.Color).ToArray();
        Assert.Equal(entrances, exits);
        for (int a = 0; a < entrances.Length; a++)
        {
            for (int b = a + 1; b < entrances.Length; b++)
            {
                var (p, q) = (entrances[a], entrances[b]);
                // Sums the differences of the three colour channels. The limit is strict: (200,
                // 100, 50) against (100, 60, 40) gives 100 + 40 + 10 = 150 and would fail.
                int distance = Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                Assert.True(distance > 150, $"pairs {a} and {b} are tinted nearly alike ({p}, {q})");
            }
        }
    }
}
