/*
 * Maps sound names to the code that synthesises them. The table holds delegates only, so the work
 * happens inside TryRender, on the caller's thread and again for each request. Effects, interface
 * sounds and music share the one table, and Names is taken from its keys.
 */
using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;

namespace Chainfall.Levels.Audio;

/// <summary>Every sound of the game by name, synthesised on request as mono floats.</summary>
public static class SoundBook
{
    /// <summary>
    /// The sample arrays carry no rate of their own, so players must use this one: 44100 floats
    /// make one second.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// Must stay above Names, whose initialiser reads these keys. Lookup is case-sensitive, and the
    /// keys mix styles ("DropSoundFx", "matchSoundFx"), so they must be matched exactly. A key
    /// entered twice would silently replace the earlier recipe.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        ["gameOverSoundFx"] = SoundEffects.GameOver,
        ["switchSoundFx"] = SoundEffects.Switch,
        ["DropSoundFx"] = SoundEffects.Drop,
        ["matchSoundFx"] = SoundEffects.Match,
        ["specialMatchSoundFx"] = SoundEffects.SpecialMatch,
        ["badMoveSoundFx"] = SoundEffects.BadMove,
        ["arrowSoundFx"] = SoundEffects.Arrow,
        ["bombSoundFx"] = SoundEffects.Bomb,
        ["matchFiveSoundFx"] = SoundEffects.MatchFive,
        ["matchSixSoundFx"] = SoundEffects.MatchSix,
        ["rockPanelHitFx"] = SoundEffects.RockHit,
        ["shadedPanelHitFx"] = SoundEffects.ShadedHit,
        ["icePanelHitFx"] = SoundEffects.IceHit,
        ["lockedPanelHitFx"] = SoundEffects.LockedHit,
        ["convertingSpecialFx"] = SoundEffects.ConvertingSpecial,
        ["treasureCollectedFx"] = SoundEffects.TreasureCollected,
        ["treasureLostFx"] = SoundEffects.TreasureLost,
        ["comboLowFx"] = () => SoundEffects.Combo(2),
        ["comboMidFx"] = () => SoundEffects.Combo(3),
        ["comboHighFx"] = () => SoundEffects.Combo(4),
        ["ui/click"] = SoundEffects.Click,
        ["ui/hover"] = SoundEffects.Hover,
        ["music/0"] = MusicTracks.First,
        ["music/1"] = MusicTracks.Second,
    };

    /// <summary>All sound names, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = new ReadOnlyCollection<string>([.. Recipes.Keys]);

    /// <summary>Synthesises the named sound afresh (mono, <see cref="SampleRate"/>, within [-1, 1]); false for an unknown name.</summary>
    public static bool TryRender(string name, [NotNullWhen(true)] out float[]? samples)
    {
        // Null throws; only a non-null name that is not in the table gives false.
        ArgumentNullException.ThrowIfNull(name);
        if (Recipes.TryGetValue(name, out var recipe))
        {
            samples = recipe();
            return true;
        }

        samples = null;
        return false;
    }
}
