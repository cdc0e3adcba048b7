/*
 * Passes the command line to ChainfallApp.Run, whose result becomes the exit code.
 */
namespace Chainfall;

internal static class Program
{
    private static int Main(string[] args) => ChainfallApp.Run(args, Host.CrashTestScript.WhenAsked(Environment.GetEnvironmentVariable));
}
