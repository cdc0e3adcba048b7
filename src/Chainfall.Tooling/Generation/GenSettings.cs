using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Generation;

/// <summary>What to generate: the board, its content, the difficulty to reach (the bot's win rate, within the
/// tolerance, and optionally the rates of the second and third star), how many levels from which seed, and the games
/// of each measurement.</summary>
public sealed record GenSettings(
    GenShape Shape,
    GenSymmetry Symmetry,
    GenMechanics Mechanics,
    GenGoals Goals,
    bool TimeLimit,
    double Target,
    SimBot Bot,
    double Tolerance,
    (double Two, double Three)? Stars,
    int Count,
    int Seed,
    int Games)
{
    /// <summary>How far the win rate may be from the target unless told.</summary>
    public const double DefaultTolerance = 0.05;
    /// <summary>The games played on each candidate unless told.</summary>
    public const int DefaultGames = 200;

    /// <summary>The level places this run makes (all of them, or the shard's).</summary>
    public SimShard Shard { get; init; } = SimShard.Whole;

    /// <summary>The rates of the second and third star: given, or a half and a fifth of the target.</summary>
    public (double Two, double Three) StarRates => Stars ?? (Target / 2, Target / 5);

    /// <summary>The goals with what they need: shades need shaded cells, treasures a treasure goal and the other way round.</summary>
    public GenGoals AllGoals
    {
        get
        {
            var goals = Goals == GenGoals.None ? GenGoals.Score : Goals;
            if (Mechanics.HasFlag(GenMechanics.Treasures))
            {
                goals |= GenGoals.Treasure;
            }

            return goals;
        }
    }

    /// <summary>The mechanics with what the goals and the shape need: a shaded goal adds shaded cells, a treasure goal treasures, and a shape with holes the holes.</summary>
    public GenMechanics AllMechanics
    {
        get
        {
            var m = Mechanics;
            if (Goals.HasFlag(GenGoals.Shaded))
            {
                m |= GenMechanics.Shaded;
            }

            if (Goals.HasFlag(GenGoals.Treasure))
            {
                m |= GenMechanics.Treasures;
            }

            if (Shape.Holes.Count > 0)
            {
                m |= GenMechanics.Holes;
            }

            return m;
        }
    }
}
