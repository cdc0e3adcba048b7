/*
 * Names nine screen places; a value outside them is placed like Center, by insets alone.
 */
namespace Chainfall.Game;

public partial class KRBAnchorMultiResolution
{
    public enum ScreenAnchor
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        CenterLeft = 3,
        Center = 4,
        CenterRight = 5,
        BottomLeft = 6,
        BottomCenter = 7,
        BottomRight = 8,
    }
}
