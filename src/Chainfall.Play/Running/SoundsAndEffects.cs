using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Play.Running;

/// <summary>The sound slots and effects a level's game has played, with their scene times, for dumps and tests.</summary>
public sealed class SoundsAndEffects
{
    private readonly LevelScene level;
    private readonly List<(string Slot, double Time)> sounds = [];
    private readonly List<(KRBanimType Type, int X, int Y, double Time)> effects = [];

    /// <summary>Records <paramref name="level"/>'s sounds and effects from now on.</summary>
    public SoundsAndEffects(LevelScene level)
    {
        ArgumentNullException.ThrowIfNull(level);
        this.level = level;
        level.AudioPlayer.SlotPlayed += slot => sounds.Add((slot, level.Scene.Time));
        level.Animations.EffectPlayed += (type, x, y) => effects.Add((type, x, y, level.Scene.Time));
    }

    /// <summary>Each sound played, with its scene time.</summary>
    public IReadOnlyList<(string Slot, double Time)> Sounds => sounds;

    /// <summary>Each effect played, with its cell and scene time.</summary>
    public IReadOnlyList<(KRBanimType Type, int X, int Y, double Time)> Effects => effects;

    /// <summary>The level recorded.</summary>
    public LevelScene Level => level;
}
