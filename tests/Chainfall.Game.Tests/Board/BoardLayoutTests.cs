/*
 * Checks how a layout's arrays, random limits, colour groups and weights become panels and pieces
 * on a board. BoardBuilder collects the settings; Awake is enough to inspect the set-up cells,
 * while Start or StartFrame takes the game further. Tests that compare two boards give both the
 * same seed, so a difference can come only from the setting under test. The last tests call the
 * layout's own toggle and reset methods and read its arrays directly.
 */
namespace Chainfall.Game.Tests.Board;

public class BoardLayoutTests
{
    /// <summary>
    /// Array index 0 is the top left cell, while y counts up from the bottom: index = (height - 1 -
    /// y) * width + x. Cell (1, 0) on this 3 by 2 board is index 4, with panel code 2 and strength
    /// 5. Durability is one less than the strength, hence 4.
    /// </summary>
    [Fact]
    public void ArraysReadLikeTheBoardOnScreenTopRowFirst()
    {
        var game = new BoardBuilder().Square(3, 2)
            .Panels(new KRBBasicPanel(), new KRBRockPanel(), new KRBShadedPanel())
            .PanelArray(1, 0, 2, 0, 2, 1)
            .Strengths(1, 2, 3, 4, 5, 6)
            .Awake();

        string At(int x, int y) => $"{game.Cell(x, y).panel.pnd.GetType().Name}/{game.Cell(x, y).panel.durability}";
        Assert.Equal("KRBRockPanel/0", At(0, 1));
        Assert.Equal("KRBBasicPanel/1", At(1, 1));
        Assert.Equal("KRBShadedPanel/2", At(2, 1));
        Assert.Equal("KRBBasicPanel/3", At(0, 0));
        Assert.Equal("KRBShadedPanel/4", At(1, 0));
        Assert.Equal("KRBRockPanel/5", At(2, 0));
    }

    [Fact]
    public void AStrengthOfZeroIsAWornOutPanel()
    {
        var game = new BoardBuilder().Square(1, 1).Strengths(0).Awake();

        Assert.Equal(-1, game.Cell(0, 0).panel.durability);
        Assert.Same(game.Cell(0, 0), game.Cell(0, 0).panel.master);
    }

    /// <summary>
    /// The limits follow the order of the panel types: none for the block panel, 100 for rock, 2
    /// for shaded. The seeds vary the draw, and the bounds must hold for all four.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomPanelsStayWithinTheirLimits(int seed)
    {
        var rock = new KRBRockPanel { defaultStrength = 2 };
        var game = new BoardBuilder().Square(10, 10).Seed(seed)
            .Panels(new KRBBasicPanel(), new KRBBlockPanel(), rock, new KRBShadedPanel())
            .RandomPanels(0, 0, 100, 2)
            .Awake();
        var byType = game.Cells.GroupBy(c => c.panel.pnd.GetType().Name).ToDictionary(g => g.Key, g => g.ToList());

        Assert.False(byType.ContainsKey(nameof(KRBBlockPanel)));
        // A type that was not drawn has no key in the dictionary, so its absence is read as a
        // count of 0.
        Assert.InRange(byType.GetValueOrDefault(nameof(KRBShadedPanel))?.Count ?? 0, 0, 2);
        Assert.Equal(byType.GetValueOrDefault(nameof(KRBShadedPanel))?.Count ?? 0, game.Layout.randomPanelCount[3]);
        Assert.InRange(byType[nameof(KRBRockPanel)].Count, 4, 25);
        // Random panels take the default strength of their type, so rock with 2 ends with
        // durability 1.
        Assert.All(byType[nameof(KRBRockPanel)], c => Assert.Equal(1, c.panel.durability));
        Assert.All(byType[nameof(KRBBasicPanel)], c => Assert.Equal(-1, c.panel.durability));
    }

    [Fact]
    public void AFixedSpecialPieceTakesTheSkinItsTypeChooses()
    {
        var special = new ProbePiece { isSpecial = true, SpawnSkin = 2 };
        // Piece codes count from 1 because 0 means no fixed piece, so code 2 selects the second
        // type in the list.
        var game = new BoardBuilder().Square(3, 3).Pieces(new KRBNormalPiece(), special).Piece(1, 2, 2).Start();
        var cell = game.Cell(1, 2);

        Assert.Same(special, cell.pd);
        Assert.Equal(2, cell.piece!.slotNum);
        Assert.Equal("ProbePiece-2", Templates.TextureOf(cell.piece.thisPiece));
        Assert.True(game.Layout.IsManual(1, 2));
        Assert.False(game.Layout.IsManual(0, 2));
    }

    /// <summary>
    /// Only special types choose their own skin. SpawnSkin 5 must be ignored here, and the slot
    /// must equal the one drawn on the board without a fixed piece.
    /// </summary>
    [Fact]
    public void AFixedOrdinaryPieceKeepsItsRandomColour()
    {
        var plain = new BoardBuilder().Square(3, 3).Seed(7).Pieces(new KRBNormalPiece(), new ProbePiece()).Awake();
        var placed = new BoardBuilder().Square(3, 3).Seed(7).Pieces(new KRBNormalPiece(), new ProbePiece { SpawnSkin = 5 }).Piece(2, 0, 2).Awake();

        Assert.IsType<ProbePiece>(placed.Cell(2, 0).pd);
        Assert.Equal(plain.Cell(2, 0).piece!.slotNum, placed.Cell(2, 0).piece!.slotNum);
    }

    [Fact]
    public void NoPieceIsPlacedOnACellThatHoldsNone()
    {
        var hole = new ProbePanel { hasStartingPiece = false };
        var game = new BoardBuilder().Square(2, 2).Pieces(new KRBNormalPiece(), new ProbePiece())
            .Panels(new KRBBasicPanel(), hole).Panel(0, 0, 1).Piece(0, 0, 2)
            .Awake();

        // After Awake the cell still carries the ordinary type, which shows that the fixed piece
        // was refused; the first frame then leaves the cell empty.
        Assert.IsType<KRBNormalPiece>(game.Cell(0, 0).pd);
        game.StartFrame();
        Assert.False(game.Cell(0, 0).isFilled);
    }

    /// <summary>
    /// The groups read 1 2 3 4 over 5 6 1 0. With five colours, group 6 wraps round to the colour
    /// of group 1, and groups 1 to 5 use up all five. Group 0 means no group, so cell (3, 0) is not
    /// manual.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void ColourGroupsShareAColourAndDistinctGroupsDiffer(int seed)
    {
        var game = new BoardBuilder().Square(4, 2).Colours(5).Seed(seed)
            .ColorArray(1, 2, 3, 4, 5, 6, 1, 0)
            .Awake();
        int Slot(int x, int y) => game.Cell(x, y).piece!.slotNum;

        Assert.Equal(Slot(0, 1), Slot(1, 0));
        Assert.Equal(Slot(0, 1), Slot(2, 0));
        Assert.Equal(5, new[] { Slot(0, 1), Slot(1, 1), Slot(2, 1), Slot(3, 1), Slot(0, 0) }.Distinct().Count());
        Assert.True(game.Layout.IsManual(2, 0));
        Assert.False(game.Layout.IsManual(3, 0));
    }

    [Fact]
    public void ColourGroupsLeaveSpecialPiecesAlone()
    {
        var special = new ProbePiece { isSpecial = true, SpawnSkin = 4 };
        var game = new BoardBuilder().Square(2, 1).Pieces(new KRBNormalPiece(), special)
            .Piece(0, 0, 2).ColorArray(1, 1)
            .Awake();

        // Slot 4 comes from SpawnSkin; the colour group given to the same cell must not overwrite
        // it.
        Assert.Equal(4, game.Cell(0, 0).piece!.slotNum);
    }

    [Fact]
    public void WeightedColoursAreDrawnInProportionToTheirWeights()
    {
        var game = new BoardBuilder().Square(20, 20).Colours(3).ColorWeights(0, 3, 1).Awake();
        var counts = game.Cells.GroupBy(c => c.piece!.slotNum).ToDictionary(g => g.Key, g => g.Count());

        Assert.False(counts.ContainsKey(0));
        // Weights 3 and 1 give slot 1 three quarters of 400 cells, so 300 are expected. The
        // standard deviation is about 8.7, and a margin of 45 is over five of them, which makes a
        // chance failure very unlikely.
        Assert.InRange(counts[1], 255, 345);
        Assert.Equal(400, counts[1] + counts[2]);
        Assert.True(game.Layout.IsManual(5, 5));
    }

    /// <summary>
    /// Only weights of colours in play count. With two colours, the 5 at index 2 belongs to no
    /// active colour, so the weights are as good as all zero and the seeded colours must stay.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 0, 0 })]
    [InlineData(2, new[] { 0, 0, 5 })]
    [InlineData(1, new[] { 0, 3 })]
    public void WithoutAPositiveActiveWeightPiecesKeepTheirRandomColours(int colours, int[] weights)
    {
        var plain = new BoardBuilder().Square(5, 5).Colours(colours).Seed(3).Awake();
        var weighted = new BoardBuilder().Square(5, 5).Colours(colours).Seed(3).ColorWeights(weights).Awake();

        Assert.Equal(plain.Cells.Select(c => c.piece!.slotNum), weighted.Cells.Select(c => c.piece!.slotNum));
        Assert.All(weighted.Cells, c => Assert.InRange(c.piece!.slotNum, 0, colours - 1));
    }

    [Theory]
    [InlineData(0, -1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(2, -1, 1)]
    public void TogglingAPanelCodeWrapsAroundAndTakesItsDefaultStrength(int code, int step, int expected)
    {
        var game = new BoardBuilder().Square(2, 2)
            .Panels(new KRBBasicPanel { defaultStrength = 1 }, new KRBRockPanel { defaultStrength = 2 }, new KRBShadedPanel { defaultStrength = 3 })
            .Awake();
        var layout = game.Layout;
        layout.panelArray[3] = code;

        layout.togglePanel(3, step);

        Assert.Equal(expected, layout.panelArray[3]);
        // The default strengths are 1, 2 and 3 for codes 0, 1 and 2, so the strength must always
        // be the new code plus one.
        Assert.Equal(expected + 1, layout.pStrength[3]);
    }

    /// <summary>
    /// Three colours give four states, 0 to 3, because 0 stands for no group; stepping back from 0
    /// therefore lands on 3.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3)]
    [InlineData(3, 1, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(2, -1, 1)]
    public void TogglingAColourGroupCyclesThroughNoneAndEachColour(int group, int step, int expected)
    {
        var game = new BoardBuilder().Square(2, 2).Colours(3).Awake();
        game.Layout.colorArray[1] = group;

        game.Layout.toggleColor(1, step);

        Assert.Equal(expected, game.Layout.colorArray[1]);
    }

    [Fact]
    public void ResettingTheLayoutClearsCodesAndGivesDefaultStrengths()
    {
        var game = new BoardBuilder().Square(2, 1)
            .Panels(new KRBBasicPanel { defaultStrength = 2 }, new KRBRockPanel())
            .PanelArray(1, 1).PieceArray(1, 0).ColorArray(0, 2)
            .Awake();

        game.Layout.resetMe();

        Assert.Equal([0, 0], game.Layout.panelArray);
        // Both cells held code 1 before, so the 2 shows that strengths are taken from the type of
        // code 0 after the codes are cleared.
        Assert.Equal([2, 2], game.Layout.pStrength);
        Assert.Equal([0, 0], game.Layout.pieceArray);
        Assert.Equal([0, 0], game.Layout.colorArray);
        Assert.Empty(game.Layout.colorWeight);
    }
}
