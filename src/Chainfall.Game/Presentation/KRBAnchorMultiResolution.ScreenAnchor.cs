namespace Chainfall.Game;

public partial class KRBAnchorMultiResolution
{
    /// <summary>Where on the screen an anchored object is kept.</summary>
    public enum ScreenAnchor
    {
        /// <summary>The top left corner.</summary>
        TopLeft = 0,
        /// <summary>The middle of the top edge.</summary>
        TopCenter = 1,
        /// <summary>The top right corner.</summary>
        TopRight = 2,
        /// <summary>The middle of the left edge.</summary>
        CenterLeft = 3,
        /// <summary>The centre.</summary>
        Center = 4,
        /// <summary>The middle of the right edge.</summary>
        CenterRight = 5,
        /// <summary>The bottom left corner.</summary>
        BottomLeft = 6,
        /// <summary>The middle of the bottom edge.</summary>
        BottomCenter = 7,
        /// <summary>The bottom right corner.</summary>
        BottomRight = 8,
    }
}
