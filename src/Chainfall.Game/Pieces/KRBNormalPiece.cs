namespace Chainfall.Game;

/// <summary>The ordinary coloured piece; refills may draw its colour by weights.</summary>
public class KRBNormalPiece : KRBPieceDefinition
{
    /// <summary>Draw new pieces' colours by <see cref="weights"/> rather than evenly.</summary>
    public bool weightedSpawn;
    /// <summary>The weight of each colour slot, for <see cref="weightedSpawn"/>.</summary>
    [Chainfall.Engine.NotNegative("weights")]
    public List<int> weights = new(9);
    private int totalWeight;
    private int selected;
    private int addedWeight;

    /// <summary>The sum of the active colours' weights, as computed when the scripts started.</summary>
    public int TotalWeight => totalWeight;

    /// <inheritdoc/>
    protected override void Start()
    {
        totalWeight = 0;
        int active = gm.NumOfActiveType;
        for (int i = 0; i < active; i++)
        {
            if (i < weights.Count)
            {
                totalWeight += weights[i];
            }
        }
    }

    /// <inheritdoc/>
    public override KRBPieceDefinition? chanceToSpawnThis(int x, int y) => weightedSpawn ? this : null;

    /// <summary>The weighted colour draw: colour i with probability weights[i] / totalWeight.</summary>
    public override int skinToUseDuringSpawn(int x, int y)
    {
        // The walk below covers every weight, so without a positive active weight it would reach one beyond the
        // colours in play.
        if (totalWeight <= 0)
        {
            return 0;
        }

        selected = LiveScene.Random.Range(1, totalWeight + 1);
        addedWeight = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            addedWeight += weights[i];
            if (weights[i] > 0 && selected <= addedWeight)
            {
                return i;
            }
        }

        return 0;
    }

    /// <inheritdoc/>
    protected override void OnCopied(Engine.CopyContext context) => weights = [.. weights];
}
