/*
 * Checks the hint that makes a possible chain pulse after the player has waited for
 * suggestionTimer seconds. The tests run a board to a chosen time and read the scale and Z angle
 * of the piece objects, taking the chain from SuggestedPieces. They cover the size of the pulse,
 * what pauses it, what ends it and what keeps it from starting. Where a hint is ended, the pieces
 * must return to their fitted scale and zero angle, since the next pulse is measured from there.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Board;

public class HintTests
{
    // Side steps only: the two outer columns are the only chains.
    private static readonly string[] TwoChains =
    [
        "0 1 2 1 0",
        "0 2 1 2 0",
        "0 1 2 1 0",
    ];

    /// <summary>
    /// Allows side steps only, so the chains on a small board can be read straight off its rows and
    /// columns.
    /// </summary>
    private static PlayBoard Game(string[] rows, float suggestionTimer = 1f) =>
        new(rows, b => b.SwipeMode(KRBsquareMode.CrossType).Configure(f => f.Gm.suggestionTimer = suggestionTimer));

    /// <summary>
    /// Scale of a piece at rest in its cell; the pulse limits are fractions of it.
    /// </summary>
    private static float Fitted(PlayBoard game) => game.Gm.size * game.Gm.boxPadding;

    // A hinted piece always wobbles; a piece that is only growing into its cell does not.
    private static bool Pulsing(PlayBoard game, SceneObject o) =>
        MathF.Abs(MathF.Sin(o.LocalEulerAngles.Z * MathF.PI / 180f)) > 1e-3f || (o.LocalScale.Z == 1f && MathF.Abs(o.LocalScale.X - Fitted(game)) > 1e-3f);

    /// <summary>
    /// Leaves out cells without a piece or without a scene object, so it can be called while the
    /// board is being refilled.
    /// </summary>
    private static List<SceneObject> Pieces(PlayBoard game) => [.. game.Game.Cells.Select(c => c.piece?.thisPiece).OfType<SceneObject>()];

    [Fact]
    public void TheHintPulsesExactlyTheFoundChainOnceTheTimerHasRunOut()
    {
        // Only the first column holds three equal neighbours, so the hinted chain is known in
        // advance.
        var game = Game(["0 1 2", "0 2 1", "0 1 2"]);
        var column = Enumerable.Range(0, 3).Select(y => game.Cell(0, y).piece!.thisPiece!).ToHashSet();

        Assert.True(game.Gm.checkedPossibleMove);
        Assert.Equal(column, game.Gm.SuggestedPieces.ToHashSet());
        // The timer is also 1 second, so this is the last moment at which nothing may move yet.
        game.RunTo(1.0);
        Assert.DoesNotContain(Pieces(game), o => Pulsing(game, o));

        float s = Fitted(game);
        var (low, high, turn) = Watch(game, column);
        Assert.Equal(s * 0.75f, low, 2);
        Assert.Equal(s * 1.25f, high, 2);
        // The sway reaches 20 degrees to a side; Watch reports it as a sine, about 0.34.
        Assert.Equal(MathF.Sin(20f * MathF.PI / 180f), turn, 2);
        Assert.DoesNotContain(Pieces(game).Except(column), o => Pulsing(game, o));
    }

    /// <summary>Over two pulses: the largest and smallest scale of the hinted pieces and their largest sway; they stay
    /// flat and scale evenly throughout.</summary>
    private static (float Low, float High, float Turn) Watch(PlayBoard game, IReadOnlyCollection<SceneObject> hinted)
    {
        float low = float.MaxValue, high = 0f, turn = 0f;
        for (int frame = 0; frame < 130; frame++)
        {
            game.Runner.Step();
            foreach (var o in hinted)
            {
                low = Math.Min(low, o.LocalScale.X);
                high = Math.Max(high, o.LocalScale.X);
                // The absolute sine makes a swing to either side count the same, also if the angle
                // is read as 340 instead of -20 degrees.
                turn = Math.Max(turn, MathF.Abs(MathF.Sin(o.LocalEulerAngles.Z * MathF.PI / 180f)));
                Assert.Equal(o.LocalScale.X, o.LocalScale.Y);
                Assert.Equal(1f, o.LocalScale.Z);
            }
        }

        return (low, high, turn);
    }

    [Fact]
    public void TheHintHoldsStillWhileAChainIsDrawnAndPulsesAgainOnceItIsLetGo()
    {
        var game = Game(TwoChains);
        game.RunTo(1.5);
        var hinted = game.Gm.SuggestedPieces.ToList();
        // The search may have picked either outer column, so the chain is drawn in the one that is
        // not hinted.
        int other = hinted.Contains(game.Cell(0, 0).piece!.thisPiece!) ? 4 : 0;

        // Two cells of the other column: a chain being drawn, too short to count when let go.
        game.Press(other, 0);
        game.Enter(other, 1);
        var held = Watch(game, hinted);
        // Lowest and highest scale are equal and the sway is zero: the pieces rest at their fitted
        // size for all the frames watched, not merely at the end.
        Assert.Equal((Fitted(game), Fitted(game), 0f), held);

        game.Release();
        // The short chain is only rejected once it has been judged, and the hint may resume after
        // that.
        game.RunUntilJudged();
        var (low, high, turn) = Watch(game, hinted);
        // The limits are well below the full pulse (0.5 of the fitted size, sway 0.34), because
        // only the restart matters here.
        Assert.True(high - low > Fitted(game) * 0.2f && turn > 0.2f, $"the hint did not pulse again ({low}..{high}, sway {turn})");
    }

    [Fact]
    public void OnAHexagonalBoardTheHintOnlyShrinksSoThePieceStaysInsideItsCell()
    {
        var game = new PlayBoard(["0 1 2", "0 2 1", "0 1 2"], b => b.Configure(f => f.Gm.suggestionTimer = 1f), hexagon: true);
        game.RunTo(1.5);
        var (low, high, _) = Watch(game, game.Gm.SuggestedPieces.ToList());
        Assert.Equal(Fitted(game) * 0.75f, low, 2);
        // The upper limit is the fitted size itself, not 1.25 times it as on a square board.
        Assert.Equal(Fitted(game), high, 2);
    }

    [Fact]
    public void ABoardChangeDuringTheAnimationPutsEveryHintedPieceBack()
    {
        var game = Game(TwoChains);
        game.RunTo(1.5);
        var hinted = game.Gm.SuggestedPieces.ToList();
        // Makes sure the hint is really running; otherwise the checks after the swipe would pass
        // without proving anything.
        Assert.All(hinted, o => Assert.True(Pulsing(game, o)));
        int other = hinted.Contains(game.Cell(0, 0).piece!.thisPiece!) ? 4 : 0;

        game.Swipe((other, 0), (other, 1), (other, 2));
        game.Runner.Step();

        Assert.All(hinted, o =>
        {
            Assert.Equal(new Vector3(Fitted(game)), o.LocalScale);
            Assert.Equal(Vector3.Zero, o.LocalEulerAngles);
            // A tween left on the piece would move it away from its rest values again in a later
            // frame.
            Assert.Equal(0, TweenManager.CountOn(o));
        });
    }

    // The swiped cells are never refilled, so the board settles again within the tick that judged the chain.
    [Fact]
    public void AChangeThatSettlesAtOnceStillEndsTheRunningHint()
    {
        // Fills the last column, which the player can swipe but the search skips, so the hint is
        // bound to be the first column.
        var hidden = new HiddenPiece();
        var game = new PlayBoard(
            ["0 1 2 1 H/1", "0 2 1 2 H/1", "0 1 2 1 H/1"],
            b => b.SwipeMode(KRBsquareMode.CrossType).Pieces(new KRBNormalPiece(), hidden)
                .Panels(new KRBBasicPanel(), new RecordingPanel { Gravity = false })
                .Configure(f => f.Gm.suggestionTimer = 1f),
            letters: new Dictionary<char, KRBPieceDefinition> { ['H'] = hidden });
        // Copied before the swipe, because the search that follows it may rebuild the list.
        var hinted = game.Gm.SuggestedPieces.ToList();
        game.RunTo(1.5);
        Assert.All(hinted, o => Assert.True(Pulsing(game, o)));

        game.Swipe((4, 0), (4, 1), (4, 2));
        game.Runner.Step();

        // The new search is already done within this step, so this flag alone cannot show that the
        // board changed; the old hint must end all the same.
        Assert.True(game.Gm.checkedPossibleMove);
        Assert.All(hinted, o =>
        {
            Assert.Equal(new Vector3(Fitted(game)), o.LocalScale);
            Assert.Equal(Vector3.Zero, o.LocalEulerAngles);
        });

        // The next hint pulses around the fitted size again.
        game.RunFor(1.0);
        // The first column is still the only chain the search tries, so the same pieces pulse
        // again. Had the old hint left them at a wrong scale, these limits would be off.
        float low = float.MaxValue, high = 0f;
        for (int frame = 0; frame < 130; frame++)
        {
            game.Runner.Step();
            low = Math.Min(low, hinted[0].LocalScale.X);
            high = Math.Max(high, hinted[0].LocalScale.X);
        }

        Assert.Equal(Fitted(game) * 0.75f, low, 2);
        Assert.Equal(Fitted(game) * 1.25f, high, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoardChangeOrAnEndedGameDuringTheWaitMeansNoHint(bool change)
    {
        // The first hint would start at 1.5 and is looked for at 1.8. A new wait begun after the
        // swipe at 0.5 lasts until 2.0 at least, so no later hint can be mistaken for it.
        var game = Game(TwoChains, suggestionTimer: 1.5f);
        game.RunTo(0.5);

        if (change)
        {
            game.Swipe((0, 0), (0, 1), (0, 2));
        }
        else
        {
            game.Gm.gameState = KRBGameState.GameFinalizing;
        }

        game.RunTo(1.8);

        Assert.DoesNotContain(Pieces(game), o => Pulsing(game, o));
    }

    [Fact]
    public void AHintedPieceThatVanishesBeforeTheHintEndsItAndArmsTheCheckAgain()
    {
        var game = new PlayBoard(TwoChains, b => b.SwipeMode(KRBsquareMode.CrossType).Configure(f =>
        {
            f.Gm.suggestionTimer = 1f;
            // Holds the new piece back for 2 seconds, well past the moment the hint is due, so the
            // hint meets a piece that is gone.
            f.Gm.appearModeDelay = 2f;
        }));
        var last = game.Gm.SuggestedPieces[^1];
        var cell = game.Game.Cells.Single(c => c.piece!.thisPiece == last);
        game.RunTo(0.5);

        // Level code destroys it; the refill only announces the change once the new piece appears.
        game.Gm.destroyInTime(cell, 0f, 0);
        // Just past the 1 second timer, when the hint tries to start.
        game.RunTo(1.05);

        // False means the search for a move will be made again, rather than the board staying
        // without a hint.
        Assert.False(game.Gm.checkedPossibleMove);
        Assert.DoesNotContain(Pieces(game), o => Pulsing(game, o));
    }

    [Fact]
    public void TheHintVariesWithTheOrderTheSearchTriesTheCells()
    {
        var hinted = new HashSet<string>();
        // Each seed gives one fixed search order; among the twelve, both columns must turn up.
        for (int seed = 1; seed <= 12; seed++)
        {
            var game = new PlayBoard(TwoChains, b => b.Seed(seed).SwipeMode(KRBsquareMode.CrossType));
            hinted.Add(game.Gm.SuggestedPieces.Contains(game.Cell(0, 0).piece!.thisPiece!) ? "left" : "right");
        }

        Assert.Equal(["left", "right"], hinted.Order());
    }

    [Fact]
    public void AFailedChainChangesNothingAndTheHintStillComes()
    {
        var game = Game(TwoChains);
        game.RunTo(0.3);

        // Two cells are too few for a chain, so the board stays as it is and the suggested pieces
        // remain valid.
        game.Swipe((0, 0), (0, 1));
        game.RunTo(1.5);

        Assert.All(game.Gm.SuggestedPieces, o => Assert.True(Pulsing(game, o)));
    }

    // A piece the player may chain but the move search never tries.
    private sealed class HiddenPiece : KRBNormalPiece
    {
        /// <summary>
        /// Refuses only when the board check asks; for a swipe by the player the normal rules
        /// decide.
        /// </summary>
        public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck) => !isBoardCheck && base.useAsFirstSwipe(gp, isBoardCheck);

        /// <summary>
        /// The same split for the later links, so the search cannot run into this piece from a
        /// neighbour either.
        /// </summary>
        public override bool addToSwipeChain(KRBGamePiece gp, int swipeColor, bool isBoardCheck) => !isBoardCheck && base.addToSwipeChain(gp, swipeColor, isBoardCheck);
    }
}
