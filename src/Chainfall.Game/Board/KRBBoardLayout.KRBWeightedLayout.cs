namespace Chainfall.Game;

public partial class KRBBoardLayout
{
    /// <summary>A cell's colour weights: one weight per colour slot, used when <see cref="useWeights"/> is set.</summary>
    public class KRBWeightedLayout
    {
        public string name = string.Empty;
        public bool useWeights;
        public List<int> weights = [];

        internal KRBWeightedLayout Copy() => new() { name = name, useWeights = useWeights, weights = [.. weights] };
    }
}
