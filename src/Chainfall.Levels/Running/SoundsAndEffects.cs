using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>The sound slots and effects a level's game has played, with their scene times, for dumps and tests.</summary>
public sealed class SoundsAndEffects
{
    private readonly LevelScene level;
    private readonly List<(string Slot, double Time)> sounds = [];
    private readonly List<(KRBanimType Type, int X, int Y, double Time)> effects = [];

    public SoundsAndEffects(LevelScene level)
    {
        ArgumentNullException.ThrowIfNull(level);
        this.level = level;
        level.AudioPlayer.SlotPlayed += slot => sounds.Add((slot, level.Scene.Time));
        level.Animations.EffectPlayed += (type, x, y) => effects.Add((type, x, y, level.Scene.Time));
    }

    public IReadOnlyList<(string Slot, double Time)> Sounds => sounds;

    public IReadOnlyList<(KRBanimType Type, int X, int Y, double Time)> Effects => effects;

    public LevelScene Level => level;
}
