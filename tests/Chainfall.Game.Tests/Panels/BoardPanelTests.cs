/*
 * Checks how a cell's panel builds its objects and wears down: the skin picked for a durability,
 * the depth and scale of skin and tile, the click tracker, and the change of type. Each test
 * starts a small board through BoardBuilder, then reads the panel of one or more cells or calls
 * its methods directly, without running frames. The builder's strength counts from one and the
 * panel's durability from zero, so strength 3 starts at durability 2. A panel converts to the
 * first type in the list once its durability drops below zero.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Panels;

public class BoardPanelTests
{
    /// <summary>
    /// The skin index is the durability's distance from zero, capped at the last skin. Strength 7
    /// gives durability 6 and skin 2; strength 0 gives -1 and skin 1; strength -3 gives -4, again
    /// capped to skin 2.
    /// </summary>
    [Theory]
    [InlineData(1, "ProbePanel-0")]
    [InlineData(2, "ProbePanel-1")]
    [InlineData(3, "ProbePanel-2")]
    [InlineData(7, "ProbePanel-2")]
    [InlineData(0, "ProbePanel-1")]
    [InlineData(-3, "ProbePanel-2")]
    public void TheSkinFollowsTheDurability(int strength, string expected)
    {
        var game = new BoardBuilder().Square(2, 2).Panels(new KRBBasicPanel(), new ProbePanel()).Panel(1, 0, 1, strength).Start();

        Assert.Equal(strength - 1, game.Cell(1, 0).panel.durability);
        Assert.Equal(expected, Templates.TextureOf(game.Cell(1, 0).panel.backPanel));
    }

    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 2f)]
    public void BackPanelsStandBehindThePieceAndTheTileBehindThem(float size, float skinWidth)
    {
        var panel = new ProbePanel { skinSquare = [Templates.Sprite("back", skinWidth, 1f)] };
        var game = new BoardBuilder().Square(2, 2).CellSize(size).Panels(panel).Start();
        var cell = game.Cell(1, 1);
        // The skin is scaled to fill the cell, so a sprite 2 wide in a cell of 4 is scaled by 2.
        float skinScale = size / skinWidth;

        var back = cell.panel.backPanel!;
        Assert.Same(game.Manager, back.Parent);
        Assert.Equal(new Vector3(skinScale), back.LocalScale);
        // Depth grows with the skin's scale as well as the cell size: size 4 and width 2 give Z =
        // 2 * 4 * 2 = 16, while the tile below stands at 4 * 4 * 4 = 64 and so stays further back.
        Assert.Equal(cell.localPos with { Z = 2f * size * skinScale }, back.LocalPosition);
        Assert.Null(cell.panel.frontPanel);

        var tile = cell.panel.defaultPanel!;
        Assert.Equal("tile", Templates.TextureOf(tile));
        Assert.Equal(cell.localPos with { Z = 4f * size * size }, tile.LocalPosition);
    }

    [Fact]
    public void FrontPanelsStandBeforeThePiece()
    {
        var panel = new ProbePanel { isInFront = true };
        var game = new BoardBuilder().Square(2, 2).CellSize(3f).Panels(panel).Start();
        var cell = game.Cell(0, 1);

        Assert.Null(cell.panel.backPanel);
        // A negative Z puts the panel on the other side of the piece from the back panels: -2 * 3
        // * 3 = -18.
        Assert.Equal(cell.localPos with { Z = -2f * 3f * 3f }, cell.panel.frontPanel!.LocalPosition);
        // The tracker holds the cell's own coordinate array, not an equal copy, which is why this
        // checks the reference.
        Assert.Same(cell.arrayRef, cell.panel.frontPanel.GetScript<KRBPanelTracker>()!.arrayRef);
    }

    [Fact]
    public void HexagonalPanelsAreFittedToTheHexagon()
    {
        var game = new BoardBuilder().Hexagon(2, 2).CellSize(2f).Start();
        var panel = game.Cell(1, 0).panel;

        // On a hexagonal board the scale has an extra factor of 1.156, so a cell of 2 gives 2.312
        // for both skin and tile. The comparison is to five decimals because these are float
        // products.
        Assert.Equal(2f * 1.156f, panel.backPanel!.LocalScale.X, 5);
        Assert.Equal("tile-hex", Templates.TextureOf(panel.defaultPanel));
        Assert.Equal(2f * 1.156f, panel.defaultPanel!.LocalScale.X, 5);
    }

    /// <summary>
    /// Auto picks the list by board kind, while naming a list overrides the board: HexList gives
    /// the hexagonal skin even on a square board.
    /// </summary>
    [Theory]
    [InlineData(KRBBoardType.Hexagon, SkinList.Auto, "ProbePanel-hex-0")]
    [InlineData(KRBBoardType.Square, SkinList.Auto, "ProbePanel-0")]
    [InlineData(KRBBoardType.Hexagon, SkinList.SquareList, "ProbePanel-0")]
    [InlineData(KRBBoardType.Square, SkinList.HexList, "ProbePanel-hex-0")]
    public void PanelSkinsFollowTheSkinListAndTheBoardKind(KRBBoardType kind, SkinList list, string expected)
    {
        var builder = new BoardBuilder().Panels(new ProbePanel { skinListToUse = list });
        var game = (kind == KRBBoardType.Hexagon ? builder.Hexagon(2, 2) : builder.Square(2, 2)).Start();

        Assert.All(game.Cells, c => Assert.Equal(expected, Templates.TextureOf(c.panel.backPanel)));
    }

    [Theory]
    [InlineData(true, "tile tile-alt tile-alt tile")]
    [InlineData(false, "tile tile tile tile")]
    public void TheAlternateTileMakesACheckerboard(bool alternate, string expected)
    {
        var builder = new BoardBuilder().Square(2, 2);
        var game = (alternate ? builder.AlternateTile() : builder).Start();

        // The cells are read column by column, so the expected text runs 0,0 0,1 1,0 1,1. The
        // alternate tile falls where x + y is odd.
        var tiles = new[] { game.Cell(0, 0), game.Cell(0, 1), game.Cell(1, 0), game.Cell(1, 1) }
            .Select(c => Templates.TextureOf(c.panel.defaultPanel));
        Assert.Equal(expected, string.Join(" ", tiles));
    }

    [Fact]
    public void APanelTypeWithoutSkinsSaysSoAndIsNotClickable()
    {
        var bare = new ProbePanel { skinSquare = [] };
        var game = new BoardBuilder().Square(2, 2).Panels(new KRBBasicPanel(), bare).Panel(0, 0, 1).Panel(1, 1, 1).Start();

        // Two cells use the type without skins, and each logs the message once.
        Assert.Equal(2, game.LogCount("No panel skin available. Have you forgotten to skin the panel script?"));
        Assert.Null(game.Cell(0, 0).panel.backPanel);
        Assert.NotNull(game.Cell(0, 0).panel.defaultPanel);
        // The tile is still built, but it does not take over the click tracker when a skin was
        // wanted and none was found. Compare the click-area test, where hasNoSkin is set and the
        // tile does get it.
        Assert.Null(game.Cell(0, 0).panel.defaultPanel!.GetScript<KRBPanelTracker>());
    }

    [Fact]
    public void WithoutDefaultTilesEachCellSaysSo()
    {
        var game = new BoardBuilder().Square(3, 2).WithoutDefaultTiles().Start();

        // One message per cell, 3 * 2 = 6; the skins are built all the same.
        Assert.Equal(6, game.LogCount("No default panel template found. Have you forgotten to set the default back panel on the visual manager?"));
        Assert.All(game.Cells, c => Assert.Null(c.panel.defaultPanel));
        Assert.All(game.Cells, c => Assert.NotNull(c.panel.backPanel));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void TheClickAreaGoesOnTheSkinOrElseTheTile(bool hasNoSkin, bool hasDefaultPanel)
    {
        var panel = new ProbePanel { hasNoSkin = hasNoSkin, hasDefaultPanel = hasDefaultPanel };
        var game = new BoardBuilder().Square(2, 2).Panels(panel).Start();
        var bp = game.Cell(1, 0).panel;

        var tracked = new[] { bp.backPanel, bp.frontPanel, bp.defaultPanel }
            .Where(o => o?.GetScript<KRBPanelTracker>() is not null)
            .ToList();
        // The skin comes first, then the tile, and with neither there is nothing to click.
        // Comparing the whole list also proves that no second object carries a tracker.
        var expected = !hasNoSkin ? bp.backPanel : hasDefaultPanel ? bp.defaultPanel : null;
        Assert.Equal(expected is null ? [] : [expected], tracked);
        if (expected is not null)
        {
            Assert.Same(game.Cell(1, 0).arrayRef, expected.GetScript<KRBPanelTracker>()!.arrayRef);
        }
    }

    [Fact]
    public void HitsWearThePanelDownThroughItsSkinsIntoTheFirstType()
    {
        var calls = new List<string>();
        var panel = new ProbePanel(calls) { skinSquare = Templates.Sprites("probe-", 2) };
        var game = new BoardBuilder().Square(2, 2).Panels(new KRBBasicPanel(), panel).Panel(0, 0, 1, 3).Start();
        var bp = game.Cell(0, 0).panel;
        // Strength 3 gives durability 2, but there are only two skins, so the first entry is
        // already capped at probe-1.
        var seen = new List<string?> { Templates.TextureOf(bp.backPanel) };

        for (int i = 0; i < 3; i++)
        {
            var before = bp.backPanel;
            Assert.True(bp.gotHit());
            // Each hit rebuilds the skin object, even when the texture stays the same, as on the
            // first hit.
            Assert.True(before!.IsDestroyed);
            seen.Add(Templates.TextureOf(bp.backPanel));
        }

        // Durability goes 2, 1, 0 and then below zero. The first hit still shows probe-1, the
        // second probe-0, and the third turns the cell into the first type with durability 0.
        Assert.Equal(["probe-1", "probe-1", "probe-0", "KRBBasicPanel-0"], seen);
        Assert.Same(game.Gm.panelTypes[0], bp.pnd);
        Assert.Equal(0, bp.durability);
        Assert.Contains("panel.onPanelDestroy 0,0", calls);
    }

    /// <summary>
    /// The first type is what worn panels turn into, so it has nothing to convert to and its
    /// durability simply goes on falling.
    /// </summary>
    [Fact]
    public void APanelOfTheFirstTypeNeverConverts()
    {
        var first = new ProbePanel();
        var game = new BoardBuilder().Square(2, 2).Panels(first, new KRBBasicPanel()).Start();
        var bp = game.Cell(1, 1).panel;

        for (int i = 0; i < 3; i++)
        {
            var before = bp.backPanel;
            Assert.True(bp.gotHit());
            Assert.NotSame(before, bp.backPanel);
        }

        Assert.Same(first, bp.pnd);
        // Three hits from 0 give -3, whose distance from zero is capped to skin 2.
        Assert.Equal(-3, bp.durability);
        Assert.Equal("ProbePanel-2", Templates.TextureOf(bp.backPanel));
    }

    [Fact]
    public void ARefusedHitOrSplashChangesNothing()
    {
        var panel = new ProbePanel { TakesHits = false };
        // Strength 1 means durability 0, so a single hit that counted would convert the panel and
        // show up below.
        var game = new BoardBuilder().Square(2, 2).Panels(new KRBBasicPanel(), panel).Panel(0, 1, 1, 1).Start();
        var bp = game.Cell(0, 1).panel;
        var back = bp.backPanel;

        Assert.False(bp.gotHit());
        Assert.False(bp.splashDamage());

        Assert.Same(panel, bp.pnd);
        Assert.Equal(0, bp.durability);
        Assert.Same(back, bp.backPanel);
    }

    [Fact]
    public void SplashThatCountsWearsThePanelLikeAHit()
    {
        var panel = new ProbePanel { TakesSplash = true };
        // Durability starts at 1: the first splash brings it to 0 and skin 0, the second takes it
        // below zero and converts the cell.
        var game = new BoardBuilder().Square(2, 2).Panels(new KRBBasicPanel(), panel).Panel(0, 1, 1, 2).Start();
        var bp = game.Cell(0, 1).panel;

        Assert.True(bp.splashDamage());
        Assert.Equal("ProbePanel-0", Templates.TextureOf(bp.backPanel));
        Assert.True(bp.splashDamage());
        Assert.IsType<KRBBasicPanel>(bp.pnd);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RebuildingNeverLeavesTwoSkinsOnACell(bool pooling)
    {
        var game = new BoardBuilder().Square(2, 2).Pooling(pooling).Start();
        var bp = game.Cell(1, 0).panel;
        // Counted before the rebuilds, so a skin or tile left behind by any of them would raise
        // the later count.
        int live = LiveChildren(game);

        bp.createPanels();
        bp.createPanels();
        // The strength is given as in the builder: 3 becomes durability 2, hence skin 2.
        bp.setStrength(3);

        Assert.Equal(live, LiveChildren(game));
        Assert.Equal("KRBBasicPanel-2", Templates.TextureOf(bp.backPanel));
    }

    [Fact]
    public void ATypeWithoutStartingPiecesEmptiesItsCells()
    {
        var hole = new ProbePanel { hasStartingPiece = false };
        var game = new BoardBuilder().Square(2, 2).Panels(new KRBBasicPanel(), hole).Panel(1, 1, 1).Start();

        Assert.False(game.Cell(1, 1).isFilled);
        // The cell keeps its piece record and only lacks the scene object, so code that looks for
        // an empty cell must test isFilled or thisPiece rather than piece.
        Assert.NotNull(game.Cell(1, 1).piece);
        Assert.Null(game.Cell(1, 1).piece!.thisPiece);
        Assert.True(game.Cell(0, 1).isFilled);

        // Taken before the type changes, because afterwards the cell can no longer be relied on to
        // lead to the old object.
        var obj = game.Cell(0, 1).piece!.thisPiece!;
        game.Cell(0, 1).panel.setType(hole, 0);

        Assert.False(game.Cell(0, 1).isFilled);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void ChangingTheTypeTellsTheOldTypeThenTheNewOne()
    {
        var calls = new List<string>();
        var a = new ProbePanel(calls, "a");
        var b = new ProbePanel(calls, "b");
        var game = new BoardBuilder().Square(2, 2).Panels(a, b).Start();
        // Drops the calls logged while the board was built, leaving just those of the type change.
        calls.Clear();

        game.Cell(1, 0).panel.setType(b, 4);

        Assert.Equal(["a.onPanelDestroy 1,0", "b.onPanelCreate 1,0"], calls);
        // setType takes the durability as it is, without the subtraction that strength goes
        // through, so 4 stays 4 and the skin is capped at 2.
        Assert.Equal(4, game.Cell(1, 0).panel.durability);
        Assert.Equal("ProbePanel-2", Templates.TextureOf(game.Cell(1, 0).panel.backPanel));
    }

    /// <summary>
    /// Leaves out inactive and destroyed children, so retired objects do not count whether or not
    /// pooling is on.
    /// </summary>
    private static int LiveChildren(GameFixture game) => game.Manager.Children.Count(o => o.ActiveInHierarchy && !o.IsDestroyed);
}
