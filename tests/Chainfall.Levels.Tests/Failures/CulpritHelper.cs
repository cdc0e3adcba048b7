namespace Chainfall.Levels.Tests.Failures;

/// <summary>Code of a level programmer's that no level file names.</summary>
public static class CulpritHelper
{
    public static int Count(int[] values) => values[3];
}
