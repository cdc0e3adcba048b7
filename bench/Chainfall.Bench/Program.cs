/*
 * Sends exactly four arguments starting with --allocations to the sampled game run, and any other
 * command line to BenchmarkDotNet's switcher.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Chainfall.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["--allocations", string level, string bot, string games])
        {
            AllocationTypes.Run(level, bot, int.Parse(games, CultureInfo.InvariantCulture));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
