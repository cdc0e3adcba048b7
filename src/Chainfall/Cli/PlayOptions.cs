namespace Chainfall.Cli;

/// <summary>What <c>chainfall play</c> was asked to do.</summary>
/// <param name="WindowWidth">Width of the window in pixels.</param>
/// <param name="WindowHeight">Height of the window in pixels.</param>
/// <param name="Frames">Quit after this many frames, when set.</param>
/// <param name="QuitAfterSeconds">Quit after this much real time, when set.</param>
/// <param name="ScreenshotPath">Write the last frame to this PNG when quitting, when set (as given; its folder exists).</param>
internal sealed record PlayOptions(
    int WindowWidth = PlayOptions.DefaultWidth,
    int WindowHeight = PlayOptions.DefaultHeight,
    int? Frames = null,
    double? QuitAfterSeconds = null,
    string? ScreenshotPath = null)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;
    public const int MaxFrames = 100_000_000;
    public const double MaxQuitAfterSeconds = 7 * 24 * 3600;
}
