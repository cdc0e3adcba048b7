namespace Chainfall.Levels;

/// <summary>What shares the screen with the rectangle a <see cref="CameraFit"/> keeps in view: it says which pixels
/// to keep free, and hears how large a world unit came out.</summary>
public interface ICameraLayout
{
    PixelInsets Reserve(int screenWidth, int screenHeight);

    void Fitted(int screenWidth, int screenHeight, float pixelsPerUnit);
}
