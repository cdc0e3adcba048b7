using Chainfall.Cli;
using Chainfall.Host;

namespace Chainfall;

internal static class Program
{
    private static int Main(string[] args)
    {
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            Console.Error.WriteLine(InternalError(e.ExceptionObject as Exception));
            Environment.Exit(ExitCode.Internal);
        };

        try
        {
            var parsed = CommandLine.Parse(args);
            if (parsed.IsError)
            {
                Console.Error.WriteLine(parsed.Error);
                return ExitCode.Usage;
            }

            return parsed.Command switch
            {
                HelpCommand help => Help(help),
                PlayCommand play => DesktopHost.Run(play.Options, Console.Out, Console.Error),
                RunCommand run => HeadlessCommands.Run(run.Options, Console.Out, Console.Error),
                CheckCommand check => HeadlessCommands.Check(check.Levels, Console.Out, Console.Error),
                SoakCommand soak => HeadlessCommands.Soak(soak, Console.Out, Console.Error),
                LevelsCommand => HeadlessCommands.ListLevels(Console.Out),
                _ => throw new InvalidOperationException($"no runner for {parsed.Command}"),
            };
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("chainfall: " + e.Message);
            return ExitCode.Internal;
        }
#pragma warning disable CA1031 // The top of the program: whatever went wrong becomes one line, never a stack trace.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine(InternalError(e));
            return ExitCode.Internal;
        }
    }

    private static int Help(HelpCommand help)
    {
        Console.Out.Write(help.Text.ReplaceLineEndings("\n") + "\n");
        return ExitCode.Ok;
    }

    private static string InternalError(Exception? e) =>
        e is null ? "chainfall: internal error" : $"chainfall: internal error: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}";
}
