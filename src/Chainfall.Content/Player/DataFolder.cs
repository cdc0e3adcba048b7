using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;

namespace Chainfall.Content.Player;

/// <summary>Where the player's file lives: <c>--data DIR</c>, else <c>CHAINFALL_DATA</c>, else the platform's data
/// folder for this user (<c>$XDG_DATA_HOME/chainfall</c> or <c>~/.local/share/chainfall</c> on Linux, the local
/// application data folder elsewhere).</summary>
public static class DataFolder
{
    /// <summary>The environment variable that names the data folder.</summary>
    public const string Variable = "CHAINFALL_DATA";

    /// <summary>Gives a program of a level programmer's a data folder of its own (<c>~/.local/share/NAME</c>), so its
    /// progress and settings are not the game's; called once, before any command runs.</summary>
    public static void UseProgramName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || name is "." or "..")
        {
            throw new ArgumentException($"a data folder name is one folder's name, got {ErrorText.Quote(name)}");
        }

        ProgramSettings.Change(s => s with { DataFolderName = name });
    }

    /// <summary>The name of the program's folders: its own (<see cref="UseProgramName"/>) or the game's.</summary>
    public static string ProgramFolderName => ProgramSettings.Current.DataFolderName ?? (OperatingSystem.IsLinux() ? "chainfall" : "Chainfall");

    /// <summary>The folder, from the option (null when not given) and the environment.</summary>
    public static string Resolve(string? option, Func<string, string?> environment) =>
        Resolve(option, environment, ProgramSettings.Current.DataFolderName);

    /// <summary>The folder of the program named <paramref name="program"/> (null: the game's own).</summary>
    public static string Resolve(string? option, Func<string, string?> environment, string? program)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(option))
        {
            return option;
        }

        if (environment(Variable) is { Length: > 0 } named)
        {
            return named;
        }

        if (OperatingSystem.IsLinux())
        {
            // The base directory rules ignore a relative XDG_DATA_HOME.
            if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, program ?? "chainfall");
            }

            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", program ?? "chainfall");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), program ?? "Chainfall");
    }

    /// <summary>Why <paramref name="folder"/> cannot hold the player's file, or null when it can (a missing folder
    /// is made when the file is first saved).</summary>
    public static string? Problem(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (folder.Length == 0)
        {
            return "expected a folder, got \"\"";
        }

        // The nearest part of the path that exists must be a folder, or nothing can be made under it.
        string? existing = Path.GetFullPath(folder);
        while (existing is not null && FileKinds.Of(existing, followLinks: true) == FileKind.Missing)
        {
            existing = Path.GetDirectoryName(existing);
        }

        return existing is null ? null : FileKinds.Of(existing, followLinks: true) switch
        {
            FileKind.Directory => null,
            FileKind.Forbidden => $"{ErrorText.QuotePath(existing)} cannot be reached: permission denied",
            _ when existing == Path.GetFullPath(folder) => $"{ErrorText.QuotePath(folder)} is not a folder",
            _ => $"{ErrorText.QuotePath(existing)} is not a folder",
        };
    }
}
