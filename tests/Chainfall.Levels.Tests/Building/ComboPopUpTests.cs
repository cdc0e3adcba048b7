using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Building;

/// <summary>
/// The combo pop-up through the real game loop, on the screen: a chain long enough to raise the combo shows it by the
/// chain's last cell (above it, or below it in the top row), wholly on the board at its grown size and clear of every
/// HUD button, in wide and tall windows.
/// </summary>
public sealed class ComboPopUpTests : IDisposable
{
    private const string Id = "a-combo";

    // One colour everywhere: any cells side by side make a chain; four raise the combo once.
    private const string Level = """
        { "name": "Combo",
          "gameManager": { "boardWidth": 6, "boardHeight": 6, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
          "boardLayout": { "colorArray": [ "1 1 1 1 1 1", "1 1 1 1 1 1", "1 1 1 1 1 1", "1 1 1 1 1 1", "1 1 1 1 1 1", "1 1 1 1 1 1" ] },
          "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 20, "scoreToReach": 100000, "scoreMilestone2": 200000, "scoreMilestone3": 300000 } }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-combo-").FullName;

    public ComboPopUpTests() => File.WriteAllText(Path.Combine(folder, Id + ".json"), Level);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The window, the chain's row and the columns it runs from and to (the last is where it ends).</summary>
    public static TheoryData<int, int, int, int, int> Chains => new()
    {
        { 1280, 720, 0, 0, 3 },
        { 1280, 720, 5, 5, 2 },
        { 1280, 720, 5, 0, 3 },
        { 900, 600, 3, 2, 5 },
        { 900, 600, 5, 3, 0 },
        { 720, 1280, 5, 5, 2 },
        { 720, 1280, 0, 2, 5 },
        { 720, 1280, 5, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void TheComboShowsByTheChainsLastCellOnTheBoardAndOffTheButtons(int width, int height, int row, int from, int to)
    {
        var game = new HeadlessSession(new LevelCatalog(folder), s => s.ByName(Id, width, height, out _)!);
        game.Step(2);
        var level = game.Screen.Level!;
        int step = Math.Sign(to - from);
        var cells = Enumerable.Range(0, Math.Abs(to - from) + 1).Select(i => (from + (i * step), row)).ToArray();
        game.Drag(cells);
        var combo = level.HudObjects[Hud.ComboText];
        Assert.True(game.Session.StepUntil(() => combo.LocalScale.X > 0.01f, 120), "no combo pop-up");
        game.Step(1);

        var scene = level.Scene;
        float ppu = 1f / level.Camera.UnitsPerPixel(scene.ScreenHeight);
        var label = combo.GetScript<TextLabel>()!;
        var size = label.LocalSize * new Vector2(MathF.Abs(combo.Parent!.LossyScale.X), MathF.Abs(combo.Parent.LossyScale.Y)) * 1.5f * ppu;
        var at = level.Camera.WorldToScreen(combo.Position);
        var shown = new ScreenRect(at.X - (size.X / 2f), at.Y - (size.Y / 2f), size.X, size.Y);
        var gm = level.GameManager;
        float cell = Vector2.Distance(level.CellScreen(0, 0), level.CellScreen(0, 1));
        var first = level.CellScreen(0, gm.boardHeight - 1);
        var board = new ScreenRect(first.X - (cell / 2f), first.Y - (cell / 2f), cell * gm.boardWidth, cell * gm.boardHeight);
        var end = level.CellScreen(to, row);

        Assert.True(shown.X >= board.X - 0.5f && shown.Right <= board.Right + 0.5f && shown.Y >= board.Y - 0.5f && shown.Bottom <= board.Bottom + 0.5f, $"the pop-up {shown} leaves the board {board}");
        foreach (var b in ScreenButtons.Of(scene))
        {
            Assert.False(b.Screen.Overlaps(shown), $"the pop-up {shown} covers {b.Name} at {b.Screen}");
        }

        // Right above the chain's end, or right below it in the top row; across it unless held in at the board's edge.
        float gap = row == gm.boardHeight - 1 ? shown.Y - (end.Y + (cell / 2f)) : (end.Y - (cell / 2f)) - shown.Bottom;
        Assert.InRange(gap, -0.5f, 0.5f);
        Assert.True((shown.X <= end.X && end.X <= shown.Right) || shown.X <= board.X + 0.5f || shown.Right >= board.Right - 0.5f, $"the pop-up {shown} is not over the chain's end at {end}");
    }
}
