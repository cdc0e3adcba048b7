namespace Chainfall.Play.Building;

/// <summary>What shares the screen with the rectangle a <see cref="CameraFit"/> keeps in view: it says which pixels
/// to keep free, and hears how large a world unit came out.</summary>
public interface ICameraLayout
{
    /// <summary>The pixels to keep free at each edge of a screen of <paramref name="screenWidth"/> by <paramref name="screenHeight"/>.</summary>
    PixelInsets Reserve(int screenWidth, int screenHeight);

    /// <summary>Told after each fit how many pixels a world unit came out.</summary>
    void Fitted(int screenWidth, int screenHeight, float pixelsPerUnit);

    /// <summary>Changes whenever what the layout reserves or places would change (its texts' lines, say), so the
    /// fit is worked out again only then.</summary>
    int Version { get; }
}
