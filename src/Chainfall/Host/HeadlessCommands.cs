using System.Globalization;
using Chainfall.Cli;
using Chainfall.Content.Catalog;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Content.Text;
using Chainfall.Play.Failures;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;
using Chainfall.Tooling.Lint;

namespace Chainfall.Host;

/// <summary>The commands that need no window: run a level headless, check level files, list the levels (the
/// soak is <see cref="SoakHost"/>).</summary>
internal static class HeadlessCommands
{
    public static int Run(RunOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (LoadLevel(options.Level, error) is not { } level)
        {
            return ExitCode.Usage;
        }

        HeadlessGame game;
        ReplayRecorder? recorder;
        (HeadlessGame, ReplayRecorder?) Start(bool record)
        {
            // A run that shows the lesson records so, for its replay to show it too.
            var start = new LevelStart(Path.GetFileNameWithoutExtension(level.Source), options.Seed, Tutorial: options.Lesson && level.Lesson is not null);
            var game = HeadlessGame.Create(level, start, options.FramesPerSecond, Language.Choose(null, options.Language, Environment.GetEnvironmentVariable));
            if (options.InputPath is { } input)
            {
                game.AddInput(InputScript.Load(input));
            }

            return (game, record ? ReplayRecorder.Attach(game) : null);
        }

        void Play(HeadlessGame game, ReplayRecorder? recorder, bool again)
        {
            try
            {
                game.Run(options.Seconds);
            }
            catch (Exception e) when (e is not (OutOfMemoryException or GameFailedException))
            {
                // Recording only watches, so the same start played again recorded fails the same way.
                throw GameFailedException.Of(e, options.Level, options.Seed, game.Runner.Clock.Frame, recorder, again ? PlayRecorded : null);
            }
        }

        void PlayRecorded()
        {
            var (game, recorder) = Start(record: true);
            Play(game, recorder, again: false);
        }

        try
        {
            (game, recorder) = Start(options.RecordPath is not null);
        }
        catch (LevelLoadException e)
        {
            foreach (var line in e.Lines)
            {
                error.WriteLine(line);
            }

            return ExitCode.Usage;
        }
        catch (ArgumentException e)
        {
            error.WriteLine(ErrorText.Escape($"{options.InputPath}: {e.Message}"));
            return ExitCode.Usage;
        }

        Play(game, recorder, again: recorder is null);
        if (recorder is not null)
        {
            try
            {
                ReplayFile.Write(options.RecordPath!, recorder.Finish());
            }
            catch (FileRefusedException e)
            {
                error.WriteLine(e.Message);
                return ExitCode.Usage;
            }
        }

        if (options.DumpPath is { } path)
        {
            try
            {
                DumpFile.Write(path, game.Played, withScreen: false);
            }
            catch (FileRefusedException e)
            {
                error.WriteLine(e.Message);
                return ExitCode.Usage;
            }
        }
        else
        {
            output.WriteLine(StateDump.ToJson(game.Played));
        }

        return ExitCode.Ok;
    }

    /// <summary>Checks level files: errors refuse a file, warnings (one line each) pass it unless
    /// <paramref name="strict"/>.</summary>
    public static int Check(IReadOnlyList<string> levels, TextWriter output, TextWriter error, bool strict = false)
    {
        int bad = 0;
        foreach (var argument in levels)
        {
            string? path = Resolve(argument);
            if (path is null)
            {
                error.WriteLine($"{ErrorText.Escape(argument)}: no such level file or built-in level");
                bad++;
                continue;
            }

            IReadOnlyList<LevelError> errors;
            try
            {
                errors = LevelReader.Check(LevelReader.ReadFile(path, argument), argument);
            }
            catch (LevelLoadException e)
            {
                errors = e.Errors;
            }

            foreach (var line in LevelError.Listing(argument, errors))
            {
                error.WriteLine(line);
            }

            if (errors.Count > 0 || Linted(argument, error, strict))
            {
                bad++;
            }
            else
            {
                output.WriteLine(ErrorText.Escape(argument) + ": ok");
            }
        }

        return bad == 0 ? ExitCode.Ok : ExitCode.Usage;
    }

    /// <summary>Prints the lint's findings on a level that reads cleanly, one line each; true when one refuses it
    /// (an error, or under <paramref name="strict"/> any warning).</summary>
    private static bool Linted(string argument, TextWriter error, bool strict)
    {
        if (LoadLevel(argument, error) is not { } level)
        {
            // LoadLevel has already printed the reason, so the level is just counted as refused.
            return true;
        }

        var findings = LevelLint.Check(level);
        foreach (var finding in findings.Take(LevelError.MaxListed))
        {
            error.WriteLine(finding.Format(argument));
        }

        if (findings.Count > LevelError.MaxListed)
        {
            error.WriteLine($"{ErrorText.Escape(argument)}: and {findings.Count - LevelError.MaxListed} more findings");
        }

        // Looks at all findings, also those past the listing limit, so an unlisted error still
        // refuses the level.
        return findings.Any(f => f.IsError || strict);
    }

    public static int ListLevels(TextWriter output)
    {
        foreach (var id in LevelCatalog.BuiltIn.Ids)
        {
            string name = id;
            try
            {
                // When loading throws, the assignment does not happen and name is still the id,
                // which the catch then extends. One broken level therefore leaves the list going
                // and the exit code Ok.
                name = ErrorText.Value(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)).Name);
            }
            catch (LevelLoadException)
            {
                name += $" (does not load: see {ProgramName.Command} check)";
            }

            output.WriteLine($"{id}  {name}");
        }

        return ExitCode.Ok;
    }

    /// <summary>Loads a command-line level, printing its problems as one line each.</summary>
    public static LevelDefinition? LoadLevel(string argument, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string? path = Resolve(argument);
        if (path is null)
        {
            // A null result means the problem has been printed; callers just return their exit
            // code and add no message.
            error.WriteLine($"{ErrorText.Escape(argument)}: no such level file or built-in level (see {ProgramName.Command} levels)");
            return null;
        }

        try
        {
            return LevelReader.Load(path, argument);
        }
        catch (LevelLoadException e)
        {
            foreach (var line in e.Lines)
            {
                error.WriteLine(line);
            }

            return null;
        }
    }

    /// <summary>The file of a command-line level; a path that names something other than a file is kept, so that
    /// reading it says what it is (a folder, a pipe) rather than that it is missing.</summary>
    private static string? Resolve(string argument) =>
        LevelCatalog.BuiltIn.ResolveArgument(argument) ?? (FileKinds.Of(argument, followLinks: true) != FileKind.Missing ? argument : null);
}
