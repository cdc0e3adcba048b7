using Chainfall.Content.Text;

namespace Chainfall.Cli;

/// <summary>What <c>chainfall run</c> was asked to do: play a level headless on the simulated clock.</summary>
/// <param name="Level">A built-in level's name or a file's path.</param>
/// <param name="Seed">The random seed.</param>
/// <param name="InputPath">Scripted pointer input, when given.</param>
/// <param name="Seconds">Simulated seconds to run; 0 stops after the first frame.</param>
/// <param name="FramesPerSecond">Frames per simulated second.</param>
/// <param name="DumpPath">Where to write the final state; null writes it to standard output.</param>
/// <param name="Language">The language of the texts, when given; else the environment's.</param>
internal sealed record RunOptions(string Level, int Seed = 0, string? InputPath = null, double Seconds = 0, int FramesPerSecond = 60, string? DumpPath = null, Language? Language = null)
{
    public const double MaxSeconds = 24 * 3600;
    public const int MaxFramesPerSecond = 1000;

    /// <summary>The most frames one run steps (--seconds x --fps): about two days of play at 60 frames a second.</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>Show the level's lesson, when it has one, as a player's first game does.</summary>
    public bool Lesson { get; init; }

    /// <summary>Write the game as a replay file here, when set.</summary>
    public string? RecordPath { get; init; }
}
