using System.Globalization;
using Chainfall.Cli;
using Chainfall.Levels;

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
        try
        {
            game = HeadlessGame.Create(level, options.Seed, options.FramesPerSecond);
            if (options.InputPath is { } input)
            {
                game.AddInput(InputScript.Load(input));
            }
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
            error.WriteLine($"{options.InputPath}: {e.Message}");
            return ExitCode.Usage;
        }

        game.Run(options.Seconds);
        if (options.DumpPath is { } path)
        {
            DumpFile.Write(path, game.Recorder, withScreen: false);
        }
        else
        {
            output.WriteLine(StateDump.ToJson(game.Recorder));
        }

        return ExitCode.Ok;
    }

    public static int Check(IReadOnlyList<string> levels, TextWriter output, TextWriter error)
    {
        int bad = 0;
        foreach (var argument in levels)
        {
            string? path = LevelCatalog.BuiltIn.ResolveArgument(argument);
            if (path is null)
            {
                error.WriteLine($"{argument}: no such level file or built-in level");
                bad++;
                continue;
            }

            IReadOnlyList<LevelError> errors;
            try
            {
                errors = LevelReader.Check(File.ReadAllBytes(path), argument);
            }
            catch (IOException e)
            {
                error.WriteLine($"{argument}: cannot be read: {e.Message}");
                bad++;
                continue;
            }

            foreach (var e in errors)
            {
                error.WriteLine(e.Format(argument));
            }

            if (errors.Count > 0)
            {
                bad++;
            }
            else
            {
                output.WriteLine($"{argument}: ok");
            }
        }

        return bad == 0 ? ExitCode.Ok : ExitCode.Usage;
    }

    public static int ListLevels(TextWriter output)
    {
        foreach (var id in LevelCatalog.BuiltIn.Ids)
        {
            string name = id;
            try
            {
                name = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)).Name;
            }
            catch (LevelLoadException)
            {
                name += " (does not load: see chainfall check)";
            }

            output.WriteLine($"{id}  {name}");
        }

        return ExitCode.Ok;
    }

    /// <summary>Loads a command-line level, printing its problems as one line each.</summary>
    public static LevelDefinition? LoadLevel(string argument, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string? path = LevelCatalog.BuiltIn.ResolveArgument(argument);
        if (path is null)
        {
            error.WriteLine($"{argument}: no such level file or built-in level (see chainfall levels)");
            return null;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            return LevelReader.Parse(bytes, argument);
        }
        catch (LevelLoadException e)
        {
            foreach (var line in e.Lines)
            {
                error.WriteLine(line);
            }

            return null;
        }
        catch (IOException e)
        {
            error.WriteLine($"{argument}: cannot be read: {e.Message}");
            return null;
        }
    }
}
