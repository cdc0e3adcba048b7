namespace Chainfall.Tests.App;

/// <summary>Tests that make another folder the program's levels for a moment: the catalog is the whole process's,
/// so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramLevels
{
    public const string Name = "program levels";
}
