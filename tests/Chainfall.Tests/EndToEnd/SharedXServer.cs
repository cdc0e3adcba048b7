namespace Chainfall.Tests.EndToEnd;

/// <summary>The window tests share one private X server and take turns on it.</summary>
[CollectionDefinition(Name)]
public sealed class SharedXServer : ICollectionFixture<XvfbFixture>
{
    public const string Name = "X server";
}
