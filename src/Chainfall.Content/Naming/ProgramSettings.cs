using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Microsoft.Extensions.Logging;

namespace Chainfall.Content.Naming;

/// <summary>
/// What the program sets once for the whole process before any command runs: its names, its data folder's name, its
/// own levels and its logging. One object, replaced whole, so a reader sees one consistent set; the statics that
/// read them (<see cref="ProgramName"/>, <see cref="DataFolder"/>, <see cref="LevelCatalog.BuiltIn"/>) forward here.
/// </summary>
public sealed record ProgramSettings
{
    private static ProgramSettings current = new();

    /// <summary>The settings in force.</summary>
    public static ProgramSettings Current => Volatile.Read(ref current);

    /// <summary>The name people read, such as "Garden Game".</summary>
    public string Display { get; init; } = ProgramName.DefaultDisplay;

    /// <summary>The name one types to run the program, such as "garden-game".</summary>
    public string Command { get; init; } = ProgramName.DefaultCommand;

    /// <summary>The name of the program's data and state folders, or null for the game's own.</summary>
    public string? DataFolderName { get; init; }

    private LevelCatalog? levels;

    /// <summary>The program's own levels: the game's (content/levels) unless the program chose a folder; the
    /// game's are read on first use, so naming the program reads no level.</summary>
    public LevelCatalog Levels
    {
        get => levels ??= new LevelCatalog(ContentPaths.Levels);
        init => levels = value;
    }

    /// <summary>The least level the process's loggers print.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Information;

    /// <summary>The program's own log providers and filters.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }

    /// <summary>Changes the settings in force by <paramref name="change"/>.</summary>
    public static void Change(Func<ProgramSettings, ProgramSettings> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        ProgramSettings before, after;
        do
        {
            before = Current;
            after = change(before);
        }
        while (Interlocked.CompareExchange(ref current, after, before) != before);
    }
}
