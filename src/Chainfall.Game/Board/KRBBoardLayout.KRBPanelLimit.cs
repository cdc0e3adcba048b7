namespace Chainfall.Game;

public partial class KRBBoardLayout
{
    /// <summary>A label and the most panels of one code that a random draw places.</summary>
    public class KRBPanelLimit
    {
        public string name = string.Empty;
        public int randomLimit;
    }
}
