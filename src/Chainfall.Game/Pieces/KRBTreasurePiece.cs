namespace Chainfall.Game;

/// <summary>
/// A treasure to bring down to a goal cell. Refills make one when the winning conditions allow it; it registers
/// itself, and is collected by the winning conditions with its sound and effect. A treasure that a power destroys
/// (possible only when its type is left destructible) is lost: it leaves the treasure list, so another can spawn,
/// with the lost sound instead of the collected one.
/// </summary>
public class KRBTreasurePiece : KRBPieceDefinition
{
    /// <inheritdoc/>
    public override KRBPieceDefinition? chanceToSpawnThis(int x, int y) =>
        KRBGameContext.Find(this)?.wc?.canSpawnTreasure() == true ? this : null;

    /// <inheritdoc/>
    public override void onPieceCreated(KRBGamePiece gp)
    {
        ArgumentNullException.ThrowIfNull(gp);
        var wc = KRBGameContext.Find(this)?.wc;
        if (wc is not null && !wc.treasureList.Contains(gp))
        {
            wc.treasureList.Add(gp);
        }
    }

    /// <inheritdoc/>
    public override void onPieceDestroyed(KRBGamePiece gp)
    {
        ArgumentNullException.ThrowIfNull(gp);
        var wc = KRBGameContext.Find(this)?.wc;
        var audio = gm.audioScript;
        if (wc is not null && !wc.IsCollecting(gp) && wc.treasureList.Remove(gp))
        {
            audio?.treasureLostFx.play();
            return;
        }

        audio?.treasureCollectedFx.play();
        gm.animScript?.doAnim(KRBanimType.TREASURECOLLECTED, gp.master.arrayRef);
    }
}
