using System.Text.RegularExpressions;
using Chainfall.Content.Naming;

namespace Chainfall.Tooling.Fuzz;

/// <summary>
/// Judges one run: <see cref="FuzzOutcome.Ok"/> for exit 0; <see cref="FuzzOutcome.Error"/> for exit 2 whose every
/// stderr line is one whole error, starting with a file the run was given or the program's error prefix ("chainfall:") (a value's line break
/// that split an error shows as a line that starts with neither); anything else is a
/// <see cref="FuzzOutcome.Fault"/>, and so is a stack trace or a raw control or bidirectional character on stderr
/// whatever the exit code, and a run stopped at its bound.
/// </summary>
public static partial class FuzzClassifier
{
    /// <summary>How <paramref name="run"/> ended, with the reason in one line; <paramref name="files"/> are the paths the run was given, <paramref name="timeoutSeconds"/> its bound.</summary>
    public static (FuzzOutcome Outcome, string Reason) Classify(FuzzExecution run, IReadOnlyCollection<string> files, double timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(files);
        if (run.TimedOut)
        {
            return (FuzzOutcome.Fault, $"still running after {timeoutSeconds} s");
        }

        if (StackTrace().IsMatch(run.Error))
        {
            return (FuzzOutcome.Fault, $"exit {run.ExitCode} with a stack trace");
        }

        int raw = run.Error.AsSpan().IndexOfAny(RawControls);
        if (raw >= 0)
        {
            return (FuzzOutcome.Fault, $"exit {run.ExitCode}: a raw U+{(int)run.Error[raw]:X4} on stderr");
        }

        if (run.ExitCode == 0)
        {
            return (FuzzOutcome.Ok, "exit 0");
        }

        var lines = Lines(run.Error);
        if (run.ExitCode != 2)
        {
            return (FuzzOutcome.Fault, $"exit {run.ExitCode}: {(lines.Count > 0 ? lines[0] : "no error line")}");
        }

        if (lines.Count == 0)
        {
            return (FuzzOutcome.Fault, "exit 2 without an error line");
        }

        foreach (string line in lines)
        {
            if (!line.StartsWith(ProgramName.ErrorPrefix.TrimEnd(), StringComparison.Ordinal) && !files.Any(f => line.StartsWith(f, StringComparison.Ordinal)))
            {
                return (FuzzOutcome.Fault, $"exit 2 with an error split over lines: \"{line}\"");
            }
        }

        return (FuzzOutcome.Error, lines.Count == 1 ? "exit 2, one line" : $"exit 2, {lines.Count} error lines");
    }

    /// <summary>A fault's reason without its particulars: "exit 1: chainfall: internal error: X: message" is
    /// "exit 1: X", and so is a failed game's line whose code threw X; a raw character or a split line is named
    /// without the character or the line.</summary>
    public static string KindOf(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        var m = InternalError().Match(reason);
        if (!m.Success)
        {
            m = GameFailure().Match(reason);
        }

        if (m.Success)
        {
            return $"exit {m.Groups["exit"].Value}: {m.Groups["type"].Value}";
        }

        int quote = reason.IndexOf('"', StringComparison.Ordinal);
        string kind = quote > 0 ? reason[..quote].TrimEnd(' ', ':') : reason;
        return RawCharacter().Replace(kind, "a raw control character");
    }

    private static List<string> Lines(string text) =>
        [.. text.ReplaceLineEndings("\n").Split('\n').Where(l => l.Length > 0)];

    // C0 controls but the line ends and tab, DEL, C1 controls, and the bidirectional marks, embeddings, overrides
    // and isolates (by number: the source shows only what the game's font can draw).
    private static readonly System.Buffers.SearchValues<char> RawControls = System.Buffers.SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Where(c => c is not '\n' and not '\r' and not '\t')
            .Concat(Enumerable.Range(0x7f, 0x21))
            .Concat([0x061c, 0x200e, 0x200f])
            .Concat(Enumerable.Range(0x202a, 5))
            .Concat(Enumerable.Range(0x2066, 4))
            .Select(c => (char)c)]);

    /// <summary>Whether a character may not reach a terminal as it is.</summary>
    public static bool IsRawControl(char c) => RawControls.Contains(c);

    // The program's command name is one word without a colon.
    [GeneratedRegex(@"^exit (?<exit>-?\d+): [^\s:]+: internal error: (?<type>\w+)")]
    private static partial Regex InternalError();

    // A failed game's line: "chainfall: level "x" seed 1 frame 9: the game threw X: ...".
    [GeneratedRegex(@"^exit (?<exit>-?\d+): [^\s:]+: level "".*?"" seed -?\d+ frame \d+: .*? threw (?<type>\w+):")]
    private static partial Regex GameFailure();

    [GeneratedRegex(@"a raw U\+[0-9A-F]{4}")]
    private static partial Regex RawCharacter();

    [GeneratedRegex(@"(?m)^\s+at [\w.`<>\[\]]+[.(]|Unhandled exception|Stack overflow", RegexOptions.CultureInvariant)]
    private static partial Regex StackTrace();
}
