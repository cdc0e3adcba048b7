using System.Numerics;
using Chainfall.Content.Art;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Art;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Controls;

/// <summary>The preview's picture of the power piece a chain would leave: big enough to recognise, and on the board
/// wherever the chain ends, the corners included; the points stay over the board in the top row, and carry a combo
/// factor only once the level has had a chain.</summary>
public class ChainPreviewPlacementTests
{
    // One colour everywhere: any five cells in a row make a chain that leaves a line piece.
    private const string Level = """
        { "gameManager": { "boardWidth": 6, "boardHeight": 6, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 }, { "type": "KRBHorizontalPiece" }, { "type": "KRBVerticalPiece" },
                          { "type": "KRBBombPiece" } ],
          "boardLayout": { "colorArray": [ "1 1 1 1 1 1", "1 1 1 1 1 1", "1 1 1 1 1 1", "1 1 1 1 1 1", "1 1 1 1 1 1", "1 1 1 1 1 1" ] } }
        """;

    /// <summary>The chain's first cell and its end, along one row.</summary>
    public static TheoryData<int, int, int> Ends => new()
    {
        { 4, 0, 5 },
        { 1, 5, 5 },
        { 4, 0, 0 },
        { 0, 4, 2 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void ThePowersPictureIsLargeAndOnTheBoard(int from, int to, int row)
    {
        var game = HeadlessGame.Create(LevelReader.Parse(Level, "preview.json"), seed: 1);
        int step = Math.Sign(to - from);
        var steps = new List<InputStep> { new(0.5, PointerAction.Press, (from, row), null) };
        for (int x = from + step, i = 1; x != to + step; x += step, i++)
        {
            steps.Add(new InputStep(0.5 + (0.05 * i), PointerAction.Move, (x, row), null));
        }

        game.AddInput(steps);
        game.Run(1.0);

        var gm = game.Level.GameManager;
        float cell = Vector3.Distance(gm.board[0, 0].position, gm.board[1, 0].position);
        var min = gm.board[0, 0].position - new Vector3(cell * 0.5f);
        var max = gm.board[gm.boardWidth - 1, gm.boardHeight - 1].position + new Vector3(cell * 0.5f);
        var icon = game.Level.Scene.Find(ChainPreviewView.Object + " Power")!;
        Assert.True(icon.ActiveInHierarchy, "no picture of the power piece");
        var sprite = icon.GetScript<SpriteRenderer>()!;
        var half = sprite.Size * MathF.Abs(icon.LossyScale.X) * 0.5f;
        Assert.True(half.X * 2f >= cell * 0.55f, $"the picture is {half.X * 2f / cell:P0} of a cell");
        var at = icon.Position;
        Assert.True(at.X - half.X >= min.X - 1e-3f && at.X + half.X <= max.X + 1e-3f && at.Y - half.Y >= min.Y - 1e-3f && at.Y + half.Y <= max.Y + 1e-3f,
            $"the picture at {at} (half {half}) leaves the board {min}..{max}");

        var points = game.Level.Scene.Find(ChainPreviewView.Object + " Points")!;
        Assert.InRange(points.Position.Y, min.Y, max.Y);
    }

    [Fact]
    public void ALevelsFirstChainShowsItsPointsWithoutAComboFactorAndALaterOneWithIt()
    {
        var game = HeadlessGame.Create(LevelReader.Parse(Level, "preview.json"), seed: 1);
        game.AddInput([.. Row(0.5, 5), new InputStep(0.9, PointerAction.Release, null, null), .. Row(4.0, 0)]);
        var label = () => game.Level.Scene.Find(ChainPreviewView.Object + " Points")!.GetScript<TextLabel>()!.Text;

        game.Run(0.85);
        Assert.Equal("+63", label());

        // The points sit on a dark backing that is really drawn and covers them, so they read over any piece.
        var backing = game.Level.Scene.Find(ChainPreviewView.Object + " Backing")!.GetScript<SpriteRenderer>()!;
        var points = game.Level.Scene.Find(ChainPreviewView.Object + " Points")!.GetScript<TextLabel>()!;
        Assert.True(TextureBook.TryRender(backing.Texture, out var image) && ImageMeasure.MeanAlpha(image) > 0.6, $"the backing's texture {backing.Texture} is (nearly) clear");
        Assert.True(backing.Color.A > 150 && backing.Color.R + backing.Color.G + backing.Color.B < 150, $"the backing is {backing.Color}, not dark");
        var text = points.EmSize * points.FontSize;
        Assert.True(backing.Size.X >= text.X && backing.Size.Y >= text.Y, $"the backing {backing.Size} is smaller than the points {text}");
        game.Run(4.4);
        Assert.Equal(1, game.Level.GameManager.moves);
        Assert.Equal("+63  x1.7", label());
    }

    /// <summary>A press on a row's fifth cell and moves to its first, a cell every twentieth of a second.</summary>
    private static IEnumerable<InputStep> Row(double at, int row) =>
        [new(at, PointerAction.Press, (4, row), null), .. Enumerable.Range(1, 4).Select(i => new InputStep(at + (0.05 * i), PointerAction.Move, (4 - i, row), null))];
}
