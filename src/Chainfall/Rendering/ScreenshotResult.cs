namespace Chainfall.Rendering;

/// <summary>A written screenshot: where, how big, and how many distinct colours it holds (capped).</summary>
internal sealed record ScreenshotResult(string Path, int Width, int Height, int Colours)
{
    public string Describe(string shownPath) => $"screenshot: {shownPath} {Width}x{Height}, {ColourCount.Describe(Colours)}";
}
