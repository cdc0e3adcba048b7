using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Content.Achievements;

/// <summary>
/// What one game did, as its own events told it: the chains let go, the power pieces and merges they made,
/// whether a hint showed, and how it ended. <see cref="Watch"/> fills it from a level's scene.
/// </summary>
public sealed class GameTally
{
    private readonly Dictionary<PowerKind, int> made = [];
    private readonly Dictionary<MergeKind, int> merged = [];

    /// <summary>Chains that counted as moves.</summary>
    public int Chains { get; private set; }

    /// <summary>The longest of them.</summary>
    public int BestChain { get; private set; }

    /// <summary>Those of ten pieces or more.</summary>
    public int ChainsOfTen { get; private set; }

    /// <summary>Whether the hint pulsed at any time in the game.</summary>
    public bool HintShown { get; private set; }

    /// <summary>Whether the game has ended; the fields below hold only then.</summary>
    public bool Ended { get; private set; }

    /// <summary>Whether it was won.</summary>
    public bool Won { get; private set; }

    /// <summary>The seconds a timed game had left when it stopped; null without a time limit.</summary>
    public float? SecondsLeft { get; private set; }

    /// <summary>Seconds from the level's start to its result, by the scene's clock.</summary>
    public double Seconds { get; private set; }

    /// <summary>Power pieces made of each kind.</summary>
    public IReadOnlyDictionary<PowerKind, int> Made => made;

    /// <summary>Merges made of each kind.</summary>
    public IReadOnlyDictionary<MergeKind, int> Merged => merged;

    /// <summary>Counts one chain.</summary>
    public void Add(PlayedChain chain)
    {
        Chains++;
        BestChain = Math.Max(BestChain, chain.Length);
        if (chain.Length >= 10)
        {
            ChainsOfTen++;
        }

        if (PowerKinds.Of(chain.Power) is { } power)
        {
            made[power] = made.GetValueOrDefault(power) + 1;
        }

        if (MergeKinds.Of(PowerKinds.Of(chain.MergeFirst), PowerKinds.Of(chain.MergeSecond)) is { } merge)
        {
            merged[merge] = merged.GetValueOrDefault(merge) + 1;
        }
    }

    /// <summary>Notes that the hint showed.</summary>
    public void Hinted() => HintShown = true;

    /// <summary>Notes the game's end.</summary>
    public void End(bool won, float? secondsLeft, double seconds)
    {
        Ended = true;
        Won = won;
        SecondsLeft = secondsLeft;
        Seconds = Math.Max(0, seconds);
    }

    /// <summary>A tally that follows a level's chains, hints and end from now on, on <paramref name="scene"/>'s
    /// clock.</summary>
    public static GameTally Watch(Scene scene, KRBGameManager gameManager, KRBWinningConditions winningConditions)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(winningConditions);
        var tally = new GameTally();
        double start = scene.Time;
        gameManager.Context.Swipe.ChainPlayed += tally.Add;
        gameManager.HintShown += tally.Hinted;
        winningConditions.GameEnded += wc => tally.End(wc.Won == true, wc.SecondsLeftAtEnd, scene.Time - start);
        return tally;
    }
}
