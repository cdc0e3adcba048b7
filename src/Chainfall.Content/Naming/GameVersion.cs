using System.Reflection;

namespace Chainfall.Content.Naming;

/// <summary>
/// The version of the game that runs, as the build stamped it: the release's number and the commit it was built
/// from (<c>0.1.0+46c3376…</c>). Replays, simulate reports, <c>--version</c> and the title all read it here.
/// </summary>
public static class GameVersion
{
    private static readonly Lazy<string> LazyFull = new(Read);

    /// <summary>The whole stamp, number and commit: what replays and reports carry.</summary>
    public static string Full => LazyFull.Value;

    /// <summary>The release's number without the commit (<c>0.1.0</c>).</summary>
    public static string Number => Split(Full).Number;

    /// <summary>The commit the build came from, or null when it was built outside a git checkout.</summary>
    public static string? Commit => Split(Full).Commit;

    /// <summary>"0.1.0 (commit 46c337645d91)", the line <c>--version</c> prints after the program's name.</summary>
    public static string Line => Describe(Full);

    /// <summary>The <see cref="Line"/> of any stamp.</summary>
    public static string Describe(string full)
    {
        var (number, commit) = Split(full);
        return commit is null ? number : $"{number} (commit {(commit.Length > 12 ? commit[..12] : commit)})";
    }

    private static (string Number, string? Commit) Split(string full)
    {
        int plus = full.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? (full, null) : (full[..plus], full[(plus + 1)..] is { Length: > 0 } c ? c : null);
    }

    // The program's own stamp when the game is the program; a level programmer's program or a test host reports
    // the game library it runs on.
    private static string Read() =>
        (Assembly.GetEntryAssembly() is { } entry && entry.GetName().Name?.StartsWith("chainfall", StringComparison.OrdinalIgnoreCase) == true ? entry : typeof(GameVersion).Assembly)
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
