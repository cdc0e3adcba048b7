namespace Chainfall.Game;

public partial class KRBBoardLayout
{
    /// <summary>A cell's colour weights: one weight per colour slot, used when <see cref="useWeights"/> is set.</summary>
    public class KRBWeightedLayout
    {
        /// <summary>The cell's name, for the editor.</summary>
        public string name = string.Empty;
        /// <summary>Whether the cell's colour is drawn by weights of its own.</summary>
        public bool useWeights;
        /// <summary>Weight of each colour slot, index = colour slot; set by the level file. Default: empty (room for
        /// 9).</summary>
        public List<int> weights = [];

        internal KRBWeightedLayout Copy() => new() { name = name, useWeights = useWeights, weights = [.. weights] };
    }
}
