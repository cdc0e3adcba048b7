namespace Chainfall.Levels.Tests.Format;

/// <summary>Tests that register types change the process-wide registry, so they run one at a time: a test that
/// compares the registry before and after must not see another test's registration land in between.</summary>
[CollectionDefinition(Name)]
public sealed class TypeRegistryGroup
{
    public const string Name = "type registry";
}
