namespace Chainfall.Game;

public partial class KRBBoardLayout
{
    /// <summary>A label and an editor image (a texture name here).</summary>
    public class TextureArray
    {
        /// <summary>The code's name, for the editor.</summary>
        public string name = string.Empty;
        /// <summary>The editor's image for the code.</summary>
        public string? texture;
    }
}
