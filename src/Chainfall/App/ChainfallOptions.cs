using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Content.Themes;
using Chainfall.Game;
using Microsoft.Extensions.Logging;

namespace Chainfall;

/// <summary>
/// What a level programmer's program adds to the game, given to <see cref="ChainfallApp.Run(IReadOnlyList{string}, Action{ChainfallOptions}?)"/>: piece and panel
/// types and level scripts, each under the id level files name it by, and the folder of the program's levels.
/// Types register in the process-wide registry (<see cref="LevelTypes"/>) at once; a second registration of an
/// id replaces the first.
/// </summary>
public sealed class ChainfallOptions
{
    internal ChainfallOptions()
    {
    }

    /// <summary>The program's levels, when it has its own; null keeps the game's.</summary>
    public string? LevelsFolder { get; private set; }

    /// <summary>The name of the program's own data folder, when it has one; null shares the game's.</summary>
    public string? DataFolderName { get; private set; }

    /// <summary>The program's own loggers, when it adds some (<see cref="UseLogging"/>).</summary>
    public Action<ILoggingBuilder>? Logging { get; private set; }

    /// <summary>The program's own name, when it has one; null keeps "Chainfall" and "chainfall".</summary>
    public (string Display, string Command)? Name { get; private set; }

    /// <summary>Names the program: <paramref name="display"/> ("Garden Game") in the window's title, the editor's
    /// and on the title screen, <paramref name="command"/> ("garden-game") in help and at the start of every error
    /// line. The title screen leaves out any letter the game's font lacks (it has Latin-1 and the game's own
    /// texts); the window's title shows the whole name.</summary>
    public ChainfallOptions UseName(string display, string command)
    {
        if (ProgramName.Problem(display, command) is { } problem)
        {
            throw new ArgumentException(problem);
        }

        Name = (display, command);
        return this;
    }

    /// <summary>Adds the program's own logging providers and filters to the ones the window's and the editor's game
    /// logs through: <paramref name="configure"/> gets the builder after the game's console provider and the
    /// <c>--log-level</c> minimum are set, so its filters have the last word. Called again, the calls add up.</summary>
    public ChainfallOptions UseLogging(Action<ILoggingBuilder> configure)
    {
        ArgumentNullException.ThrowIfNull(configure);
        Logging += configure;
        return this;
    }

    /// <summary>A piece type that level files name <paramref name="id"/>, in the ordinary pieces' skin.</summary>
    public ChainfallOptions AddPiece<T>(string id)
        where T : KRBPieceDefinition, new()
    {
        LevelTypes.RegisterPiece<T>(id);
        return this;
    }

    /// <summary>A piece type that level files name <paramref name="id"/>, in a skin of its own, such as
    /// <c>Skin.PerColour("family", art)</c> whose art draws each colour slot.</summary>
    public ChainfallOptions AddPiece<T>(string id, Skin skin)
        where T : KRBPieceDefinition, new()
    {
        LevelTypes.RegisterPiece<T>(id, skin);
        return this;
    }

    /// <summary>A panel type that level files name <paramref name="id"/>; without a skin it draws nothing over the
    /// tile. <paramref name="inFront"/> says the skin is meant to be drawn over the piece.</summary>
    public ChainfallOptions AddPanel<T>(string id, Skin? skin = null, bool inFront = false)
        where T : KRBPanelDefinition, new()
    {
        LevelTypes.RegisterPanel<T>(id, skin ?? LevelTypes.DefaultPanelSkin, inFront);
        return this;
    }

    /// <summary>A level script that level files name <paramref name="id"/> in their <c>levelScripts</c>.</summary>
    public ChainfallOptions AddLevelScript<T>(string id)
        where T : LevelScript, new()
    {
        LevelTypes.RegisterScript<T>(id);
        return this;
    }

    /// <summary>Keeps the player's progress and settings in a folder of the program's own, <paramref name="name"/>
    /// (<c>~/.local/share/NAME</c> on Linux), instead of the game's; <c>--data</c> and <c>CHAINFALL_DATA</c> still
    /// come first.</summary>
    public ChainfallOptions UseDataFolderName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        DataFolderName = name;
        return this;
    }

    /// <summary>Makes the level files of <paramref name="folder"/> the program's levels (the level select, the
    /// names on the command line, the next level after a win), in place of the game's. A relative folder is taken
    /// from the program's own folder, where the build copies its levels.</summary>
    public ChainfallOptions UseLevels(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        LevelsFolder = Path.GetFullPath(folder, AppContext.BaseDirectory);
        return this;
    }
}
