namespace Chainfall.Game;

public partial class KRBBoardLayout
{
    /// <summary>A label and an editor image (a texture name here).</summary>
    public class TextureArray
    {
        public string name = string.Empty;
        public string? texture;
    }
}
