namespace Chainfall.Levels;

/// <summary>What shares the screen with the rectangle a <see cref="CameraFit"/> keeps in view: it says which pixels
/// to keep free, and hears how large a world unit came out.</summary>
public interface ICameraLayout
{
    PixelInsets Reserve(int screenWidth, int screenHeight);

    void Fitted(int screenWidth, int screenHeight, float pixelsPerUnit);

    /// <summary>Changes whenever what the layout reserves or places would change (its texts' lines, say), so the
    /// fit is worked out again only then.</summary>
    int Version { get; }
}
