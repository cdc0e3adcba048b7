using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>A piece type that writes its hooks into a shared list and lets a test choose its power's answer.</summary>
internal sealed class ProbePiece : KRBPieceDefinition
{
    public ProbePiece(List<string>? calls = null, string tag = "piece")
    {
        Calls = calls ?? [];
        Tag = tag;
    }

    public List<string> Calls { get; }

    public string Tag { get; }

    /// <summary>What performPower answers.</summary>
    public bool PowerResult { get; set; }

    /// <summary>Runs inside performPower, before it answers.</summary>
    public Action<int[]>? Power { get; set; }

    /// <summary>The colour slot a spawned or placed piece of this type gets.</summary>
    public int SpawnSkin { get; set; }

    public override void onGameStart(KRBBoard board) => Add("onGameStart", board.arrayRef);

    /// <summary>Runs inside onPieceCreated.</summary>
    public Action<KRBGamePiece>? Created { get; set; }

    public override void onPieceCreated(KRBGamePiece gp)
    {
        Add("onPieceCreated", gp.master.arrayRef);
        Created?.Invoke(gp);
    }

    public override void onPieceDestroyed(KRBGamePiece gp) => Add("onPieceDestroyed", gp.master.arrayRef);

    public override void splashDamage(KRBBoard board) => Add("splashDamage", board.arrayRef);

    public override int skinToUseDuringSpawn(int x, int y) => SpawnSkin;

    public override bool performPower(int[] arrayRef)
    {
        Add("performPower", arrayRef);
        Power?.Invoke(arrayRef);
        return PowerResult;
    }

    public override void extraPiecePositioning(SceneObject thisPiece) => Calls.Add($"{Tag}.extraPiecePositioning");

    private void Add(string hook, int[] at) => Calls.Add($"{Tag}.{hook} {at[0]},{at[1]}");
}
