using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Play.Building;
using Chainfall.Play.Screens;

namespace Chainfall.Play.Running;

/// <summary>
/// What a level's scene is built from besides its file: the name it is played under (its links), the seed, the
/// player's settings and best score as they stood, whether the first level's hand shows and whether the pause
/// menu's Settings leads anywhere. Every level scene is built through here (a game, its replay, a headless run,
/// the editor's play), so a game and its replay build the same one.
/// </summary>
/// <param name="Name">The name the level is played under (a built-in level's id, or a file's name).</param>
/// <param name="Seed">The seed of the scene's random numbers.</param>
/// <param name="Settings">The player's settings, or null for a game that reads none.</param>
/// <param name="BestScore">The best score stored for the level before this game, or null when none is kept.</param>
/// <param name="Tutorial">The tutorial hand shows until the first move.</param>
/// <param name="HasSettingsScreen">The pause menu's Settings opens a settings screen.</param>
/// <param name="ResultDetails">The result shows won or lost, the stars, the score and the missed goals around the
/// framework's message (a game's screens do; a bare headless run shows the message alone).</param>
public sealed record LevelStart(string Name, int Seed, PlayerSettings? Settings = null, long? BestScore = null, bool Tutorial = false, bool HasSettingsScreen = false, bool ResultDetails = false)
{
    /// <summary>The other screens the pause menu's links may lead to (the title a game adds, the editor's own); none
    /// by default, as in a replay, whose pause menu leads nowhere new.</summary>
    public Func<string, bool>? OtherScreens { get; init; }

    /// <summary>Builds <paramref name="level"/> into <paramref name="scene"/>; <paramref name="best"/> gives the
    /// best score the result shows (by default <see cref="BestScore"/>).</summary>
    public LevelScene Build(LevelDefinition level, Engine.Scene scene, LevelCatalog catalog, GameText text, Func<long?>? best = null)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return Build(level, scene, LevelLinks.For(Name, catalog), text, best);
    }

    /// <summary>Builds <paramref name="level"/> into <paramref name="scene"/> with its buttons leading to
    /// <paramref name="links"/>; <paramref name="best"/> gives the best score the result shows (by default
    /// <see cref="BestScore"/>).</summary>
    public LevelScene Build(LevelDefinition level, Engine.Scene scene, LevelLinks links, GameText text, Func<long?>? best = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(links);
        ArgumentNullException.ThrowIfNull(text);
        var built = LevelSceneBuilder.Build(level, scene, links, text, Settings);
        if (ResultDetails)
        {
            Chainfall.Play.Screens.ResultDetails.ShowIn(built.WinningConditions, built.GameManager, text, best ?? (() => BestScore));
        }
        if (Tutorial)
        {
            TutorialHand.Add(built);
        }

        if (built.Scene.Find(PauseMenuBuilder.Object)?.GetScript<PauseMenu>() is { } pause)
        {
            bool settings = HasSettingsScreen;
            var others = OtherScreens;
            pause.HasScreen = screen => (settings && screen == LevelLinks.Settings) || others?.Invoke(screen) == true;
        }

        return built;
    }
}
