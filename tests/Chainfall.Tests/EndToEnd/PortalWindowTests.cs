using System.Numerics;
using System.Text.Json;

namespace Chainfall.Tests.EndToEnd;

/// <summary>Portals in the real window: a piece resting on an entrance or an exit looks held (dimmed inside the swirl)
/// beside the same colour on an ordinary cell, and the portal's rim is a broken ring of arrowheads in the pair's
/// tint, not the unbroken round mark a chain's pieces get.</summary>
[Collection(SharedXServer.Name)]
public class PortalWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // An entrance at [1, 3] and its exit at [3, 1], each with a piece on it; three colours, so each has a twin elsewhere.
    private const string Level = """
        { "name": "Portal look",
          "gameManager": { "boardWidth": 5, "boardHeight": 5, "newPieceMode": "FallByGravity", "NumOfActiveType": 3 },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
          "panelTypes": [ { "type": "KRBBasicPanel", "id": "basic" }, { "type": "KRBPortalA", "id": "in", "defaultStrength": 1 },
                          { "type": "KRBPortalB", "id": "out", "defaultStrength": 1 } ],
          "boardLayout": {
            "panelArray": [ "0 0 0 0 0", "0 1 0 0 0", "0 0 0 0 0", "0 0 0 2 0", "0 0 0 0 0" ] } }
        """;

    [Fact]
    public void APieceOnAPortalLooksHeldAndTheRimIsArrowheadsInThePairsTint()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-portal-").FullName;
        try
        {
            string level = Path.Combine(folder, "level.json");
            string dump = Path.Combine(folder, "dump.json");
            string png = Path.Combine(folder, "board.png");
            File.WriteAllText(level, Level);
            var run = GameProcess.Run(["play", level, "--window", "900x600", "--seed", "4", "--frames", "40", "--dump", dump, "--dump-every", "0.1", "--screenshot", png], x.Environment, Patience);
            Assert.True(run.ExitCode == 0, string.Join('\n', run.Output.Concat(run.Errors)));
            var cells = WindowDump.Read(dump);
            var shot = ScreenImage.Load(png);
            float cell = Vector2.Distance(Screen(cells, 0, 0), Screen(cells, 1, 0));

            // Each portal's piece against a piece of the same colour on an ordinary cell.
            foreach (var held in new[] { (1, 3), (3, 1) })
            {
                int slot = Cell(cells, held.Item1, held.Item2).GetProperty("slot").GetInt32();
                var free = cells.GetProperty("cells").EnumerateArray().First(c => c.GetProperty("panel").GetString() == "basic" && c.GetProperty("slot").GetInt32() == slot);
                double heldLight = MeanLight(shot, Screen(cells, held.Item1, held.Item2), cell * 0.2f);
                double freeLight = MeanLight(shot, Screen(cells, free.GetProperty("x").GetInt32(), free.GetProperty("y").GetInt32()), cell * 0.2f);
                Assert.True(heldLight < freeLight * 0.8, $"the piece on the portal at {held} is not dimmed: {heldLight:F0} against {freeLight:F0}");
                Assert.True(heldLight > freeLight * 0.3, $"the piece on the portal at {held} is hidden: {heldLight:F0} against {freeLight:F0}");
            }

            // Some circle round the entrance crosses its eight arrowheads: eight separate runs of the first pair's blue.
            var centre = Screen(cells, 1, 3);
            var runs = Enumerable.Range(36, 12).Select(r => BlueRuns(shot, centre, cell * r / 100f)).ToArray();
            Assert.Contains(8, runs);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The mean of each pixel's brightest channel in a disc: the piece's own colour, however it is tinted.</summary>
    private static double MeanLight(ScreenImage shot, Vector2 centre, float radius)
    {
        var lights = new List<int>();
        for (int dx = (int)-radius; dx <= radius; dx++)
        {
            for (int dy = (int)-radius; dy <= radius; dy++)
            {
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    var (r, g, b) = shot.At((int)centre.X + dx, (int)centre.Y + dy);
                    lights.Add(Math.Max(r, Math.Max(g, b)));
                }
            }
        }

        return lights.Average();
    }

    private static int BlueRuns(ScreenImage shot, Vector2 centre, float radius)
    {
        var lit = Enumerable.Range(0, 360).Select(i =>
        {
            double a = Math.Tau * i / 360;
            var (r, _, b) = shot.At((int)Math.Round(centre.X + (radius * Math.Cos(a))), (int)Math.Round(centre.Y + (radius * Math.Sin(a))));
            return b > 170 && b > r + 80;
        }).ToArray();
        return Enumerable.Range(0, lit.Length).Count(i => lit[i] && !lit[(i + lit.Length - 1) % lit.Length]);
    }

    private static Vector2 Screen(JsonElement dump, int cx, int cy) => LevelWindowTests.Screen(dump, cx, cy);

    private static JsonElement Cell(JsonElement dump, int cx, int cy) =>
        dump.GetProperty("cells").EnumerateArray().First(c => c.GetProperty("x").GetInt32() == cx && c.GetProperty("y").GetInt32() == cy);
}
