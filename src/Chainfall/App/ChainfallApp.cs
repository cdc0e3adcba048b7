using Chainfall.Cli;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Content.Player;
using Chainfall.Host;
using Chainfall.Play.Failures;
using Microsoft.Extensions.Logging;

namespace Chainfall;

/// <summary>
/// The game's program as a library: a level programmer's <c>Main</c> calls <see cref="Run(IReadOnlyList{string}, Action{ChainfallOptions}?)"/>
/// with its arguments and its own types, scripts and levels, and gets every command of <c>chainfall</c> (play, run,
/// check and the rest) for its game.
/// </summary>
public static class ChainfallApp
{
    /// <summary>Runs the command <paramref name="args"/> name, as <c>chainfall</c> does, and returns the exit code
    /// for the process: 0 done, 1 an internal error, 2 bad arguments, a bad level file or no display.</summary>
    /// <param name="args">The program's arguments, such as <c>run my-level --seconds 10</c>.</param>
    /// <param name="configure">Registers the program's own piece and panel types and level scripts and names its
    /// levels folder; it runs once, before the command is read.</param>
    public static int Run(IReadOnlyList<string> args, Action<ChainfallOptions>? configure = null)
    {
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            Console.Error.WriteLine(InternalError(e.ExceptionObject as Exception));
            Environment.Exit(ExitCode.Internal);
        };

        // What the program prints is read by tools: the same '\n' line ends on every system.
        Console.Out.NewLine = "\n";
        Console.Error.NewLine = "\n";
        return Run(args, configure, Console.Out, Console.Error);
    }

    /// <summary>The program with its output and errors where the caller wants them.</summary>
    internal static int Run(IReadOnlyList<string> args, Action<ChainfallOptions>? configure, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        bool verbose = Environment.GetEnvironmentVariable("CHAINFALL_STACK") == "1";
        try
        {
            Action<ILoggingBuilder>? logging = null;
            if (configure is not null && Configure(configure, out logging) is { } problem)
            {
                error.WriteLine(ProgramName.ErrorPrefix + problem);
                return ExitCode.Internal;
            }

            var parsed = CommandLine.Parse(args);
            if (parsed.Command is not { } command)
            {
                error.WriteLine(parsed.Error);
                return ExitCode.Usage;
            }

            // A bad order file would quietly change the play order; it is refused like a bad level.
            if (LevelCatalog.BuiltIn.OrderProblemLines.ToList() is [_, ..] orderProblems)
            {
                foreach (string line in orderProblems)
                {
                    error.WriteLine(line);
                }

                return ExitCode.Usage;
            }

            verbose |= command.Verbose;
            HostLogging.Use(command.LogLevel ?? LogLevel.Information, logging);
            return command.Run(output, error);
        }
        catch (GameFailedException e)
        {
            e.SaveReplay();
            error.WriteLine(ProgramName.ErrorPrefix + e.Message);
            if (verbose)
            {
                error.WriteLine(e.InnerException);
            }

            return ExitCode.Internal;
        }
        catch (StartupException e)
        {
            error.WriteLine(ProgramName.ErrorPrefix + e.Message);
            return ExitCode.Internal;
        }
#pragma warning disable CA1031 // The top of the program: whatever went wrong becomes one line, never a stack trace.
        catch (Exception e)
#pragma warning restore CA1031
        {
            error.WriteLine(InternalError(e));

            // For the developer chasing it: the whole exception, on request only.
            if (verbose)
            {
                error.WriteLine(e);
            }

            return ExitCode.Internal;
        }
    }

    /// <summary>Applies the program's registrations; a registration the registry refuses (two skins claiming one
    /// name, say) is the program's mistake and gets one line.</summary>
    private static string? Configure(Action<ChainfallOptions> configure, out Action<ILoggingBuilder>? logging)
    {
        var options = new ChainfallOptions();
        logging = null;
        try
        {
            configure(options);
        }
        catch (ArgumentException e)
        {
            return "setting up the program: " + e.Message.ReplaceLineEndings(" ");
        }

        logging = options.Logging;
        if (options.Name is { } names)
        {
            ProgramName.Use(names.Display, names.Command);
        }

        try
        {
            if (options.DataFolderName is { } name)
            {
                DataFolder.UseProgramName(name);
            }
        }
        catch (ArgumentException e)
        {
            return "setting up the program: " + e.Message.ReplaceLineEndings(" ");
        }

        if (options.LevelsFolder is { } folder)
        {
            if (!Directory.Exists(folder))
            {
                return $"setting up the program: the levels folder {ErrorText.QuotePath(folder)} does not exist";
            }

            LevelCatalog.UseFolder(folder);
        }

        return null;
    }

    private static string InternalError(Exception? e) =>
        e is null ? ProgramName.ErrorPrefix + "internal error" : $"{ProgramName.ErrorPrefix}internal error: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}";
}
