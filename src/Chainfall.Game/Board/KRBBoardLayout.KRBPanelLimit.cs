namespace Chainfall.Game;

public partial class KRBBoardLayout
{
    /// <summary>A label and the most panels of one code that a random draw places.</summary>
    public class KRBPanelLimit
    {
        /// <summary>The panel code's name, for the editor.</summary>
        public string name = string.Empty;
        /// <summary>The most panels of this code a random draw places.</summary>
        public int randomLimit;
    }
}
