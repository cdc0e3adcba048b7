using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game.Tests.Fixtures;

namespace Chainfall.Game.Tests.Rules;

/// <summary>
/// The framework's static names reach the game of the thread's current scene: each scene its own, and a clear
/// error when no game runs there.
/// </summary>
public class GameContextTests
{
    private static readonly Dictionary<string, Action> Facades = new()
    {
        ["KRBUtils.gm"] = () => _ = KRBUtils.gm,
        ["KRBRelay.dlgOnGameStart"] = () => KRBRelay.dlgOnGameStart = () => { },
        ["KRBRelay.onComboEnd"] = KRBRelay.onComboEnd,
        ["KRBRelay.onScoreIssue"] = () => KRBRelay.onScoreIssue(10, 0, 0),
        ["KRBSwipeManager.isSwiping"] = () => _ = KRBSwipeManager.isSwiping,
        ["KRBSwipeManager.voidCurrentSwipe"] = KRBSwipeManager.voidCurrentSwipe,
    };

    public static TheoryData<string, bool> FacadeCases => new()
    {
        { "KRBUtils.gm", false }, { "KRBUtils.gm", true },
        { "KRBRelay.dlgOnGameStart", false }, { "KRBRelay.dlgOnGameStart", true },
        { "KRBRelay.onComboEnd", true },
        { "KRBRelay.onScoreIssue", true },
        { "KRBSwipeManager.isSwiping", false }, { "KRBSwipeManager.isSwiping", true },
        { "KRBSwipeManager.voidCurrentSwipe", true },
    };

    /// <summary>With no scene on the thread, or a scene without a game manager, a static name throws one error
    /// that says so, instead of reading a null or a board of some other game.</summary>
    [Theory]
    [MemberData(nameof(FacadeCases))]
    public void AStaticNameWithNoGameRunningThrowsOneClearError(string facade, bool withScene)
    {
        Exception? error = null;
        var thread = new Thread(() =>
        {
            if (withScene)
            {
                _ = new Scene { Name = "Title" };
            }

            error = Record.Exception(Facades[facade]);
        });
        thread.Start();
        thread.Join();

        var e = Assert.IsType<InvalidOperationException>(error);
        Assert.StartsWith("no game is running", e.Message, StringComparison.Ordinal);
        Assert.Contains(withScene ? "scene 'Title'" : "no scene", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PoolingReadsAsOffWithNoGameRunning()
    {
        bool pooling = true;
        var thread = new Thread(() => pooling = KRBUtils.isPooling);
        thread.Start();
        thread.Join();

        Assert.False(pooling);
    }

    [Fact]
    public void TheRegistryNamesTheScriptTheGameLacks()
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        game.Gm.Context.vm = null;
        game.Gm.Context.wc = null;

        var vm = Assert.Throws<InvalidOperationException>(() => KRBUtils.vm);
        var wc = Assert.Throws<InvalidOperationException>(() => KRBUtils.wc);

        Assert.Contains(nameof(KRBVisualManager), vm.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(KRBWinningConditions), wc.Message, StringComparison.Ordinal);
    }

    /// <summary>Two games stepped in turn on one thread: after each step the static names are that game's, so a
    /// chain started in one is not seen, voided or judged by the other.</summary>
    [Fact]
    public void GamesSteppedInTurnOnOneThreadEachSeeTheirOwnChain()
    {
        var first = new BoardBuilder().Square(3, 3).Seed(1).Start();
        var second = new BoardBuilder().Square(3, 3).Seed(2).Start();
        var cell = first.Cell(1, 1).position;

        first.Scene.Pointer.Set(new Vector2(cell.X, cell.Y), true);
        first.Runner.Step();
        Assert.True(KRBSwipeManager.isSwiping);
        Assert.Same(first.Gm, KRBUtils.gm);

        second.Runner.Step();
        Assert.False(KRBSwipeManager.isSwiping);
        Assert.Same(second.Gm, KRBUtils.gm);
        KRBSwipeManager.voidCurrentSwipe();

        first.Runner.Step();
        Assert.True(KRBSwipeManager.isSwiping);
        Assert.Equal([first.Cell(1, 1)], KRBSwipeManager.Chain);
    }

    /// <summary>With another game current on the thread, the framework's own scripts still reach the game of their
    /// own scene: a bomb asked about a chain answers by its game's minimum, not the current one's.</summary>
    [Fact]
    public void FrameworkScriptsReachTheGameOfTheirOwnSceneWhateverIsCurrent()
    {
        GameFixture Game(int size, int minimum) => new BoardBuilder().Square(size, size)
            .Pieces(new KRBNormalPiece(), new KRBBombPiece()).Panels(new ProbePanel())
            .Configure(f => f.Gm.minSwipeMatch = minimum).Start();
        var first = Game(3, 3);
        var second = Game(4, 5);
        Assert.Same(second.Scene, Scene.Current);

        var gm = first.Gm;
        Assert.All(gm.pieceTypes, t => Assert.Same(gm, t.gm));
        Assert.All(gm.panelTypes, t => Assert.Same(gm, t.gm));
        Assert.Same(gm, gm.Context.vm!.gm);
        var bomb = gm.pieceTypes.OfType<KRBBombPiece>().Single();
        Assert.True(bomb.LeavesPowerAtSwipeEnd(first.Cell(0, 0).piece!, 6));
        Assert.False(second.Gm.pieceTypes.OfType<KRBBombPiece>().Single().LeavesPowerAtSwipeEnd(second.Cell(0, 0).piece!, 6));
    }

    [Fact]
    public void AGameContextBelongsToItsOwnSceneOnly()
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var other = new Scene { Name = "Other" };

        var e = Assert.Throws<InvalidOperationException>(() => other.Context = game.Gm.Context);

        Assert.Contains("'Other'", e.Message, StringComparison.Ordinal);
        Assert.Null(other.Context);
        Assert.Same(game.Gm.Context, KRBGameContext.Of(game.Scene));
    }
}
