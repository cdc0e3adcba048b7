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
            if (parsed.Command is not { } command)
            {
                Console.Error.WriteLine(parsed.Error);
                return ExitCode.Usage;
            }

            return command.Run(Console.Out, Console.Error);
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

            // For the developer chasing it: the whole exception, on request only.
            if (Environment.GetEnvironmentVariable("CHAINFALL_STACK") == "1")
            {
                Console.Error.WriteLine(e);
            }

            return ExitCode.Internal;
        }
    }

    private static string InternalError(Exception? e) =>
        e is null ? "chainfall: internal error" : $"chainfall: internal error: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}";
}
