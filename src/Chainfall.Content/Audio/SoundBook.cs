using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;

namespace Chainfall.Content.Audio;

/// <summary>Every sound of the game by name, synthesised on request as mono floats.</summary>
public static class SoundBook
{
    /// <summary>The sounds' samples a second.</summary>
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, SoundRecipe> Recipes = new(StringComparer.Ordinal)
    {
        ["gameOverSoundFx"] = new(1.6, SoundEffects.GameOver),
        ["switchSoundFx"] = new(0.14, SoundEffects.Switch),
        ["DropSoundFx"] = new(0.06, SoundEffects.Drop),
        ["matchSoundFx"] = new(0.55, SoundEffects.Match),
        ["specialMatchSoundFx"] = new(0.8, SoundEffects.SpecialMatch),
        ["badMoveSoundFx"] = new(0.3, SoundEffects.BadMove),
        ["arrowSoundFx"] = new(0.5, SoundEffects.Arrow),
        ["bombSoundFx"] = new(1.1, SoundEffects.Bomb),
        ["matchFiveSoundFx"] = new(0.95, SoundEffects.MatchFive),
        ["matchSixSoundFx"] = new(1.5, SoundEffects.MatchSix),
        ["rockPanelHitFx"] = new(0.3, SoundEffects.RockHit),
        ["shadedPanelHitFx"] = new(0.12, SoundEffects.ShadedHit),
        ["icePanelHitFx"] = new(0.4, SoundEffects.IceHit),
        ["lockedPanelHitFx"] = new(0.45, SoundEffects.LockedHit),
        ["convertingSpecialFx"] = new(0.85, SoundEffects.ConvertingSpecial),
        ["treasureCollectedFx"] = new(0.6, SoundEffects.TreasureCollected),
        ["treasureLostFx"] = new(0.9, SoundEffects.TreasureLost),
        ["comboLowFx"] = Combo(2),
        ["comboMidFx"] = Combo(3),
        ["comboHighFx"] = Combo(4),
        ["ui/click"] = new(0.04, SoundEffects.Click),
        ["ui/hover"] = new(0.05, SoundEffects.Hover),
        ["ui/star"] = new(0.6, SoundEffects.Star),
        ["ui/tick"] = new(0.06, SoundEffects.Tick),
        ["music/0"] = MusicTracks.FirstRecipe,
        ["music/1"] = MusicTracks.SecondRecipe,
    };

    /// <summary>All sound names, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = new ReadOnlyCollection<string>([.. Recipes.Keys]);

    /// <summary>Synthesises the named sound afresh (mono, <see cref="SampleRate"/>, within [-1, 1]); false for an unknown name.</summary>
    public static bool TryRender(string name, [NotNullWhen(true)] out float[]? samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Recipes.TryGetValue(name, out var recipe))
        {
            samples = recipe.Render();
            return true;
        }

        samples = null;
        return false;
    }

    /// <summary>How many samples <see cref="TryRender"/> gives for the name, found without rendering them; false for an unknown name.</summary>
    public static bool TryGetSampleCount(string name, out int count)
    {
        ArgumentNullException.ThrowIfNull(name);
        count = Recipes.TryGetValue(name, out var recipe) ? recipe.SampleCount : 0;
        return recipe is not null;
    }

    private static SoundRecipe Combo(int notes) => new(SoundEffects.ComboSeconds(notes), c => SoundEffects.Combo(c, notes));
}
