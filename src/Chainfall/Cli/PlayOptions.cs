using Chainfall.Content.Text;

namespace Chainfall.Cli;

/// <summary>What <c>chainfall play</c> was asked to do.</summary>
/// <param name="WindowWidth">Width of the window in pixels.</param>
/// <param name="WindowHeight">Height of the window in pixels.</param>
/// <param name="Frames">Quit after this many frames, when set.</param>
/// <param name="QuitAfterSeconds">Quit after this much real time, when set.</param>
/// <param name="ScreenshotPath">Write the last frame to this PNG when quitting, when set (as given; its folder exists).</param>
/// <param name="Level">The level to open: a built-in level's name or a file's path; null opens the first.</param>
/// <param name="Seed">Fixes the random numbers, when set.</param>
/// <param name="DumpPath">Write the game's state as JSON to this file at exit (and every <paramref name="DumpEverySeconds"/>).</param>
/// <param name="DumpEverySeconds">Also write the dump this often, in seconds.</param>
/// <param name="Title">Open the title screen instead of a level.</param>
/// <param name="Uncapped">No frame cap and no vertical sync, for measuring.</param>
/// <param name="Stats">Print frame-time percentiles, draw calls, quads and allocations at exit.</param>
/// <param name="QuadsPath">Write the last frame's quads to this file, when set.</param>
/// <param name="Language">The language of the texts, when given; else the environment's.</param>
internal sealed record PlayOptions(
    int WindowWidth = PlayOptions.DefaultWidth,
    int WindowHeight = PlayOptions.DefaultHeight,
    int? Frames = null,
    double? QuitAfterSeconds = null,
    string? ScreenshotPath = null,
    string? Level = null,
    int? Seed = null,
    string? DumpPath = null,
    double? DumpEverySeconds = null,
    bool Title = false,
    bool Uncapped = false,
    bool Stats = false,
    string? QuadsPath = null,
    Language? Language = null)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;
    public const int MaxFrames = 100_000_000;
    public const double MaxQuitAfterSeconds = 7 * 24 * 3600;

    /// <summary>The folder of the player's file (<c>--data</c>), when given.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Also write the level played last as a replay file here, when set.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A level opened at once shows its lesson, done or not.</summary>
    public bool Lesson { get; init; }
}
