using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// On "06-line-up" with seed 0 the first hint is a bomb, a piece of its colour and a vertical line piece that the
/// bomb merges with. The hint lists it last cell first; swiped that way round it starts on the line piece, whose
/// colour the next piece does not have, and is refused. The bot swipes it in the search's order.
/// </summary>
public class ChainBotTests
{
    private static HeadlessGame Settled()
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf("06-line-up")), seed: 0);
        Assert.True(game.Runner.RunUntil(() => game.Level.GameManager.checkedPossibleMove && game.Level.GameManager.canMove, 10));
        return game;
    }

    [Fact]
    public void TheHintIsAcceptedInTheSearchsOrderAndRefusedBackwards()
    {
        var backwards = Settled();
        var gm = backwards.Level.GameManager;
        Assert.Equal(["KRBVerticalPiece", "KRBNormalPiece", "KRBBombPiece"], gm.SuggestedPieces.Select(o => Cell(backwards, o).pd!.GetType().Name));

        Swipe(backwards, gm.SuggestedPieces);
        Assert.Equal(0, gm.moves);

        var forwards = Settled();
        Swipe(forwards, forwards.Level.GameManager.SuggestedSwipe);
        Assert.Equal(1, forwards.Level.GameManager.moves);
    }

    [Fact]
    public void TheChainBotPlaysTheLevelItOnceStoodStillOn()
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf("06-line-up")), seed: 0);
        var bot = new ChainBot(game);

        Soak.Run(game, bot.Act, seconds: 60);

        Assert.True(game.Level.GameManager.moves >= 5, $"{game.Level.GameManager.moves} moves in a minute");
    }

    private static KRBBoard Cell(HeadlessGame game, SceneObject piece)
    {
        var at = piece.GetScript<KRBPieceTracker>()!.arrayRef;
        return game.Level.GameManager.board[at[0], at[1]];
    }

    // Press on the first, move over the others a frame each, release, and give the update tick time to judge.
    private static void Swipe(HeadlessGame game, IEnumerable<SceneObject> pieces)
    {
        var points = pieces.Select(o => Cell(game, o)).Select(c => game.Level.CellWorld(c.arrayRef[0], c.arrayRef[1])).Select(p => new Vector2(p.X, p.Y)).ToList();
        foreach (var p in points)
        {
            game.Scene.Pointer.Set(p, true);
            game.Runner.Step();
        }

        game.Scene.Pointer.Set(points[^1], false);
        game.Runner.RunFor(1);
    }
}
