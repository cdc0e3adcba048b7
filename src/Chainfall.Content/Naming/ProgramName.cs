using System.Text;
using Chainfall.Content.Format;

namespace Chainfall.Content.Naming;

/// <summary>
/// The program's name wherever the player or the shell sees it: <see cref="Display"/> in the window's title and on
/// the title screen, <see cref="Command"/> in help and at the start of every error line. The game's own are
/// "Chainfall" and "chainfall"; a level programmer's program sets its own once, before any command runs, so
/// the plain fields need no lock.
/// </summary>
public static class ProgramName
{
    /// <summary>The program's name as the window and messages show it, unless the program sets its own.</summary>
    public const string DefaultDisplay = "Chainfall";
    /// <summary>The program's command name, unless the program sets its own.</summary>
    public const string DefaultCommand = "chainfall";

    /// <summary>The name people read, such as "Garden Game".</summary>
    public static string Display => ProgramSettings.Current.Display;

    /// <summary>The name one types to run the program, such as "garden-game".</summary>
    public static string Command => ProgramSettings.Current.Command;

    /// <summary>What an error line starts with: "chainfall: ".</summary>
    public static string ErrorPrefix => Command + ": ";

    /// <summary>Names the program; both names are one line of printable text, and the command one word.</summary>
    public static void Use(string display, string command)
    {
        string? problem = Problem(display, command);
        if (problem is not null)
        {
            throw new ArgumentException(problem);
        }

        ProgramSettings.Change(s => s with { Display = display, Command = command });
    }

    /// <summary>Why <paramref name="display"/> and <paramref name="command"/> cannot name the program, or null.</summary>
    public static string? Problem(string? display, string? command)
    {
        if (string.IsNullOrWhiteSpace(display) || display.Trim() != display || display.Any(char.IsControl))
        {
            return $"a program's name is one line of text without spaces around it, got {ErrorText.Quote(display ?? string.Empty)}";
        }

        if (string.IsNullOrEmpty(command) || command.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) || command.Contains(':', StringComparison.Ordinal))
        {
            return $"a program's command name is one word without a colon, got {ErrorText.Quote(command ?? string.Empty)}";
        }

        return null;
    }

    /// <summary>The letters of <paramref name="name"/> that <paramref name="hasGlyph"/> can draw, whole characters
    /// (a surrogate pair is one); the others are left out, so a name the font lacks a letter of still draws the rest
    /// and never a missing-glyph gap.</summary>
    public static IReadOnlyList<string> DrawableLetters(string name, Func<int, bool> hasGlyph)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(hasGlyph);
        return [.. name.EnumerateRunes().Where(r => Rune.IsWhiteSpace(r) || hasGlyph(r.Value)).Select(r => r.ToString())];
    }
}
