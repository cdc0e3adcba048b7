using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>An ordinary coloured piece that writes the framework's calls into a shared list and remembers where
/// each new piece object first stood.</summary>
internal sealed class RecordingPiece : KRBNormalPiece
{
    private KRBGamePiece? dressing;

    public RecordingPiece(List<string>? calls = null, string tag = "piece")
    {
        Calls = calls ?? [];
        Tag = tag;
    }

    public List<string> Calls { get; }

    public string Tag { get; }

    /// <summary>Each piece object made after the game started: its piece, the cell, where the object first stood,
    /// and the scene time.</summary>
    public List<(KRBGamePiece Piece, KRBBoard Cell, Vector3 At, double Time)> Made { get; } = [];

    public override void onPlayerMove(KRBBoard board) => Add("onPlayerMove", board.arrayRef);

    public override void onBoardStabilize(KRBBoard board) => Add("onBoardStabilize", board.arrayRef);

    public override void onPieceClicked(KRBGamePiece gp) => Add("onPieceClicked", gp.master.arrayRef);

    public override void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck) => Add(isBoardCheck ? "onSwipeAdded check" : "onSwipeAdded", gp.master.arrayRef);

    public override void onSwipeRemoved(KRBGamePiece gp, bool isBoardCheck) => Add(isBoardCheck ? "onSwipeRemoved check" : "onSwipeRemoved", gp.master.arrayRef);

    public override void onSwipeBackTracked(KRBGamePiece gp, bool isBoardCheck) => Add("onSwipeBackTracked", gp.master.arrayRef);

    public override void onSwipeFailed(KRBGamePiece gp) => Add("onSwipeFailed", gp.master.arrayRef);

    public override void onSwipeValidating(KRBGamePiece gp)
    {
        Add("onSwipeValidating", gp.master.arrayRef);
        base.onSwipeValidating(gp);
    }

    public override void onPieceCreated(KRBGamePiece gp) => dressing = gp;

    public override void extraPiecePositioning(SceneObject thisPiece)
    {
        if (dressing is { } gp && gm.gameState != KRBGameState.GamePending)
        {
            Made.Add((gp, gp.master, thisPiece.Position, LiveScene.Time));
        }
    }

    private void Add(string hook, int[] at) => Calls.Add($"{Tag}.{hook} {at[0]},{at[1]}");
}
